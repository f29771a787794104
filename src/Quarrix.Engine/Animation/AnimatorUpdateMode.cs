namespace Quarrix.Engine.Animation;

/// <summary>Which clock an animator plays by.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled time: stops while the game's time scale is 0.</summary>
    Normal,

    /// <summary>Real time: plays on while the game is paused.</summary>
    UnscaledTime,
}
