namespace Corvanta.Dig;

/// <summary>Hears of every row emptied during a run; the run controller tracks the depth reached and the win.</summary>
public interface IDigDepthTracker
{
    /// <summary>A cell of row <paramref name="val"/> was emptied.</summary>
    void SetMaxiumDigHeight(int val);
}
