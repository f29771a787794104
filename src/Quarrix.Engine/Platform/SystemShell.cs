namespace Quarrix.Engine.Platform;

/// <summary>The system shell the game uses: a recording one until a host sets the desktop's.</summary>
public static class SystemShell
{
    /// <summary>The shell answering now.</summary>
    public static ISystemShell Current { get; set; } = new RecordingSystemShell();
}
