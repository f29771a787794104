namespace Corvanta.World;

/// <summary>A world map file that is missing or cannot be read as a map: the message says which file and what is wrong.</summary>
public sealed class WorldMapFormatException : Exception
{
    public WorldMapFormatException(string message)
        : base(message)
    {
    }

    public WorldMapFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
