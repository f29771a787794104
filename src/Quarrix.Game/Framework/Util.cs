using Corvanta.Framework;
using Quarrix.Engine;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using System.Globalization;

namespace Corvanta;

/// <summary>
/// Small helpers used all over the game: Unix time conversions, number formatting, layers, the
/// floating message, the text-lookup placeholder and a list shuffle. The helpers that read the
/// game's session, configuration and settings are in the data layer's part of this class.
/// </summary>
public static partial class Util
{
    /// <summary>Seconds in a day.</summary>
    public const int SecondsPerDay = 86400;

    /// <summary>
    /// The random byte source of <see cref="Shuffle{T}"/>: bytes of the shared seeded generator, so
    /// that bomb areas and random cell picks replay the same under one seed; replaceable in tests.
    /// </summary>
    internal static Func<byte> shuffleByteSource
    {
        get => shuffleBytes.Value;
        set => shuffleBytes.Value = value;
    }

    private static readonly ServicesValue<Func<byte>> shuffleBytes = new(static () => SharedGeneratorByte);
    private static readonly ServicesValue<Action<string>?> informTextListeners = new();

    /// <summary>One uniform byte from the shared generator.</summary>
    internal static byte SharedGeneratorByte() => (byte)GameRandom.Range(0, 256);

    /// <summary>The moment <paramref name="seconds"/> after 1970-01-01 00:00:00 UTC (fractions kept), in the device's local time.</summary>
    public static DateTime UnixTimeStampToLocalDateTime(double seconds) =>
        DateTime.UnixEpoch.AddTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond)).ToLocalTime();

    /// <summary>Whole seconds from 1970-01-01 00:00:00 UTC to <paramref name="dateTime"/>, truncated toward zero.</summary>
    public static long ToUnixTimestamp(DateTime dateTime) =>
        (dateTime.ToUniversalTime() - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerSecond;

    /// <summary>The device clock's current Unix time in whole seconds.</summary>
    public static long ToUnixTimestampAtNow() => ToUnixTimestamp(Clock.DeviceUtcNow);

    /// <summary>86400, the seconds in a day.</summary>
    public static int TotalDaySeconds() => SecondsPerDay;

    /// <summary><paramref name="value"/> with the locale's thousands separators and no decimals ("N0").</summary>
    public static string ToFormattedThousands(long value) => value.ToString("N0", CultureInfo.CurrentCulture);

    /// <summary><paramref name="value"/> rounded and shown with the locale's thousands separators ("N0").</summary>
    public static string ToFormattedThousands(double value) => value.ToString("N0", CultureInfo.CurrentCulture);

    /// <summary>
    /// Sets the render layer of <paramref name="target"/> and, when <paramref name="includeChildren"/>
    /// is true, of every descendant, inactive ones included.
    /// </summary>
    public static void SetLayer(SceneObject target, int layer, bool includeChildren)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.layer = layer;
        if (!includeChildren)
        {
            return;
        }
        foreach (Transform child in target.transform.Children)
        {
            SetLayer(child.gameObject, layer, true);
        }
    }

    /// <summary>Raised with every floating message shown (the automation console reports the last one).</summary>
    public static event Action<string>? informTextShown
    {
        add => informTextListeners.Value += value;
        remove => informTextListeners.Value -= value;
    }

    /// <summary>Shows <paramref name="text"/> (colour tags allowed) in the current scene's floating message.</summary>
    public static void ShowInformText(string text)
    {
        informTextListeners.Value?.Invoke(text);
        if (InformText.current is { } inform)
        {
            inform.ShowText(text);
        }
        else
        {
            Log.Info($"inform text (no floating text in this scene): {text}");
        }
    }

    /// <summary>Returns <paramref name="key"/> unchanged: the place where a text lookup would go.</summary>
    public static string TEMPSTRING(string key) => key;

    /// <summary>
    /// Shuffles <paramref name="list"/> in place (Fisher–Yates), each position drawn from the
    /// shuffle byte source with rejection so every order is equally likely. Lists longer
    /// than 255 elements draw four bytes per position instead of one.
    /// </summary>
    public static void Shuffle<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        int n = list.Count;
        while (n > 1)
        {
            int k = n <= byte.MaxValue ? DrawBelowFromByte(n) : DrawBelowFromWord(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    private static int DrawBelowFromByte(int n)
    {
        int limit = byte.MaxValue - (byte.MaxValue % n);
        int b;
        do
        {
            b = shuffleByteSource();
        }
        while (b >= limit);
        return b % n;
    }

    private static int DrawBelowFromWord(int n)
    {
        uint limit = uint.MaxValue - (uint.MaxValue % (uint)n);
        uint word;
        do
        {
            word = (uint)shuffleByteSource() | ((uint)shuffleByteSource() << 8) | ((uint)shuffleByteSource() << 16) | ((uint)shuffleByteSource() << 24);
        }
        while (word >= limit);
        return (int)(word % (uint)n);
    }
}
