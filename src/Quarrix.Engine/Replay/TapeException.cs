namespace Quarrix.Engine.Replay;

/// <summary>A recording that cannot be played: not a recording, damaged, or from another version.</summary>
public sealed class TapeException : Exception
{
    public TapeException()
    {
    }

    public TapeException(string message)
        : base(message)
    {
    }

    public TapeException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
