namespace Quarrix.Engine.Ui;

/// <summary>How a canvas sizes its virtual pixels against the screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>One virtual pixel is one screen pixel.</summary>
    ConstantPixelSize,

    /// <summary>Scales the reference resolution to the screen, matching its width, height or a blend (<see cref="Canvas.matchWidthOrHeight"/>).</summary>
    ScaleWithScreenSize,
}
