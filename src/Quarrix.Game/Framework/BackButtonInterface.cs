namespace Corvanta.Framework;

/// <summary>A panel the device back key can close.</summary>
public interface BackButtonInterface
{
    /// <summary>What the back key does while this panel is on top.</summary>
    void BackAction();
}
