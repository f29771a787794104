using Microsoft.Xna.Framework;

namespace Corvanta.Dig;

/// <summary>
/// What the dig asks of the walker that digs (the run's hero): where it stands and what it digs,
/// walking and digging on a tap, holding one queued tap while it swings, and the moments of the
/// run it shows (the target balloon, a trap's stun, the end of the run).
/// </summary>
public interface IDigger
{
    /// <summary>The cell below the walker's feet.</summary>
    int landingNodeIndex { get; }

    /// <summary>The block it walks to or swings at.</summary>
    int targetDigIndex { get; }

    /// <summary>True while it swings.</summary>
    bool bDiging { get; }

    /// <summary>True while it walks a path that ends in no dig; taps wait for it.</summary>
    bool bMovingOnMain { get; }

    /// <summary>The one tap held while it swings (−1 for none); a later tap replaces it.</summary>
    int queueClickIndex { get; set; }

    /// <summary>Drops fly to it on their own (the magnet).</summary>
    bool bMagnetic { get; }

    /// <summary>Its blocks take one swing less (the glove).</summary>
    bool HasPowerupGlove { get; }

    /// <summary>Where drops fly to.</summary>
    Vector3 Position { get; }

    /// <summary>Walks to the empty cell <paramref name="targetIndex"/>.</summary>
    void Move(int targetIndex);

    /// <summary>Walks next to the block <paramref name="targetIndex"/> and digs it.</summary>
    void MoveAndDig(int targetIndex);

    /// <summary>Shows the balloon of the new target kind.</summary>
    void RefreshTargetHUD(string ballonName);

    /// <summary>A treasure box's trap went off under it.</summary>
    void PlayFireBomb();

    /// <summary>The run is over: its run-only marks go.</summary>
    void OnEndGame();

    void PlayMissionSuccess();

    void PlayMissionFail();
}
