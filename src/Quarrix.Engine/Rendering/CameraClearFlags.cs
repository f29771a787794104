namespace Quarrix.Engine.Rendering;

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fills the viewport with the background colour.</summary>
    SolidColor,

    /// <summary>Draws over what is already there (overlay cameras).</summary>
    Nothing,
}
