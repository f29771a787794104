namespace Corvanta.Shell;

/// <summary>
/// The game's three scenes by name and build index: the intro (title screen) first, then the
/// world map "Main" and the run "ingame".
/// </summary>
public static class GameScenes
{
    public const string IntroName = "Intro";

    public const int IntroIndex = 0;

    public const string MainName = "Main";

    public const int MainIndex = 1;

    public const string IngameName = "ingame";

    public const int IngameIndex = 2;
}
