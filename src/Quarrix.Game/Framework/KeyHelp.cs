namespace Corvanta.Framework;

/// <summary>What each key does at a desktop keyboard, as the options' key page and a run's first instructions show it.</summary>
public static class KeyHelp
{
    /// <summary>One line per key or group of keys: the keys, then what they do.</summary>
    public static readonly (string Keys, string Action)[] Lines =
    [
        ("Mouse", "Tap: click. Drag to look around"),
        ("Q W E", "Aim at the block up-left, up, up-right"),
        ("A S D", "Aim at the block down-left, down, down-right"),
        ("Enter / Space", "Walk to or dig the block aimed at"),
        ("P", "Pause the run"),
        ("M", "Mute or unmute"),
        ("Esc / Backspace", "Back"),
        ("F11 / Alt+Enter", "Fullscreen or window"),
    ];

    /// <summary>The line the first run's instructions show under their banner.</summary>
    public const string RunHint = "Keys: Q W E / A S D aim, Enter digs, P pauses, M mutes";
}
