namespace Corvanta.Shell;

/// <summary>
/// The game cannot start on this machine (no font, no writable data folder, broken content); the
/// message says why and what to do.
/// </summary>
public sealed class GameStartException : Exception
{
    public GameStartException()
    {
    }

    public GameStartException(string message)
        : base(message)
    {
    }

    public GameStartException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
