namespace Quarrix.Engine.Animation;

/// <summary>Transform properties a track can drive without a custom setter.</summary>
public enum TrackProperty
{
    LocalPositionX,
    LocalPositionY,

    /// <summary>Degrees about the screen axis.</summary>
    LocalRotation,
    LocalScaleX,
    LocalScaleY,

    /// <summary>X and Y scale together.</summary>
    LocalScale,

    /// <summary>The object's active switch: on when the value is at least 0.5 (use stepped keys).</summary>
    Active,
}
