using Microsoft.Xna.Framework;
using SkiaSharp;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// The picture drawn in place of art that was refused: a magenta square crossed in black, a look
/// no real sprite has, so a tester sees at once which picture is missing.
/// </summary>
public static class MissingArt
{
    /// <summary>Side of the placeholder in design pixels.</summary>
    public const float Side = 64f;

    /// <summary>The placeholder's fill.</summary>
    public static readonly Color Fill = new(255, 0, 255);

    /// <summary>A placeholder picture that answers to <paramref name="name"/>.</summary>
    public static VectorPicture Create(string name)
    {
        var bounds = new SKRect(0f, 0f, Side, Side);
        using var recorder = new SKPictureRecorder();
        SKCanvas canvas = recorder.BeginRecording(bounds);
        using var fill = new SKPaint { Color = new SKColor(Fill.R, Fill.G, Fill.B), Style = SKPaintStyle.Fill };
        canvas.DrawRect(bounds, fill);
        using var ink = new SKPaint { Color = SKColors.Black, Style = SKPaintStyle.Stroke, StrokeWidth = 4f, IsAntialias = true };
        canvas.DrawRect(new SKRect(2f, 2f, Side - 2f, Side - 2f), ink);
        canvas.DrawLine(8f, 8f, Side - 8f, Side - 8f, ink);
        canvas.DrawLine(Side - 8f, 8f, 8f, Side - 8f, ink);
        return new VectorPicture(name, recorder.EndRecording(), bounds, new Vector2(0.5f, 0.5f), Vector4.Zero);
    }
}
