namespace Quarrix.Engine.Rendering;

/// <summary>
/// An SVG whose size is refused (negative, not a number, too large or too thin to be art); an
/// atlas shows <see cref="MissingArt"/> in its place. The message names the sprite and its file.
/// </summary>
public sealed class SvgSizeException : Exception
{
    public SvgSizeException()
    {
    }

    public SvgSizeException(string message)
        : base(message)
    {
    }

    public SvgSizeException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
