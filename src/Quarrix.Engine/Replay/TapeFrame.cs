namespace Quarrix.Engine.Replay;

/// <summary>What a recording holds for one frame: its length when it changed, the inputs fed before it, the clock readings and the game's events in it.</summary>
internal sealed class TapeFrame(long frame)
{
    public long Frame { get; } = frame;

    public float? Delta { get; set; }

    public List<TapeInput> Inputs { get; } = [];

    public List<(int Channel, double Value)> Clocks { get; } = [];

    public List<(string Kind, string Payload)> Events { get; } = [];

    public bool IsEmpty => Delta is null && Inputs.Count == 0 && Clocks.Count == 0 && Events.Count == 0;
}
