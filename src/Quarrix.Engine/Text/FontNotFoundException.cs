namespace Quarrix.Engine.Text;

/// <summary>Raised when the machine has no font the game can draw text with; the message says what to install.</summary>
public sealed class FontNotFoundException : Exception
{
    public FontNotFoundException()
    {
    }

    public FontNotFoundException(string message)
        : base(message)
    {
    }

    public FontNotFoundException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
