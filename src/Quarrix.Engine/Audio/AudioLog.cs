namespace Quarrix.Engine.Audio;

/// <summary>Where the audio code writes its developer-log lines.</summary>
internal static class AudioLog
{
    public static void Warn(string message) => Console.Error.WriteLine($"[warn] audio: {message}");

    public static void Info(string message) => Console.Error.WriteLine($"[info] audio: {message}");
}
