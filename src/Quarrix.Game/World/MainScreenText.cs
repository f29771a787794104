using Quarrix.Engine.Ui;

namespace Corvanta.World;

/// <summary>How the main screen's parts write their texts: numbers in plain decimal, and nothing for a label the screen lacks.</summary>
public static class MainScreenText
{
    /// <summary><paramref name="value"/> in plain decimal, whatever the culture.</summary>
    public static string Plain(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Writes <paramref name="text"/> into <paramref name="label"/> when there is one.</summary>
    public static void Set(Label? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }
}
