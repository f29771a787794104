namespace Quarrix.Engine.Text;

/// <summary>Measures text for layout: the advance width of a string in one weight, and the line height.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(string text, bool bold);

    float LineHeight { get; }
}
