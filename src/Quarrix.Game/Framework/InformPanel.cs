using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;
using System.Collections;

namespace Corvanta.Framework;

/// <summary>
/// A short message in a small window ("Connecting...", "loading game....") that hides itself
/// after a number of real seconds, also while the game's time stands still.
/// </summary>
public sealed class InformPanel : Component
{
    public Label? informText;

    /// <summary>Seconds the current message stays.</summary>
    public float appearTime;

    private Routine? hideRoutine;

    /// <summary>Builds the panel, hidden, over the whole of <paramref name="parent"/>.</summary>
    public static InformPanel Create(Component parent)
    {
        InformPanel panel = PanelLook.Modal<InformPanel>(parent, "informPanel", new Vector2(400f, 140f), out Panel window);
        panel.informText = PanelLook.Text(window, "informText", "", new Vector2(360f, 110f), 0f, UiStyle.BodySize + 2f, bold: true);
        return panel;
    }

    /// <summary>Raised with every text an inform panel shows (the automation console reports the last).</summary>
    public static event Action<string>? TextShown;

    /// <summary>Shows <paramref name="text"/> for <paramref name="theTime"/> real seconds.</summary>
    public void Show(string text, float theTime)
    {
        TextShown?.Invoke(text);
        if (informText != null)
        {
            informText.text = text;
        }
        appearTime = theTime;
        gameObject.SetActive(true);
        StopCoroutine(hideRoutine);
        hideRoutine = StartCoroutine(HideAfter(theTime));
    }

    private IEnumerator HideAfter(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        hideRoutine = null;
        gameObject.SetActive(false);
    }
}
