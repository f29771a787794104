using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Meta;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.World;

/// <summary>The main screen's exit panel, opened by the back key: quit the game, go back to the map, or follow one of the maker's links.</summary>
public sealed class ExitPanel : BackButtonSupportPanel
{
    /// <summary>The hero the view looks at again when the panel closes. Handed in by the main screen's builder.</summary>
    public MapHeroWalker? mapHero;

    /// <summary>The panel that shows "Connecting..." while a link opens. Handed in by the builder.</summary>
    public InformPanel? informPanel;

    /// <summary>Leaves the game.</summary>
    public void ExitGame()
    {
        GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "QUIT");
        GameProperty.Instance.SaveAll();
        Application.Quit();
    }

    /// <summary>Opens one of the maker's links.</summary>
    public void OpenLink(PromotionLinks.Link link) => PromotionLinks.Open(link, "ep", informPanel);

    /// <summary>The back key or the cancel button: close the panel and look at the hero again.</summary>
    public override void BackAction()
    {
        Hide();
        mapHero?.MakeToCenterWithoutSound();
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>Builds the panel on <paramref name="canvas"/>, hidden.</summary>
    public static ExitPanel Create(Component canvas)
    {
        ExitPanel? self = null;
        (RectTransform root, Panel window) = MapUi.Window(canvas, "exitPanel", new Vector2(440f, 420f), "QUIT?", () => self?.BackAction());
        ExitPanel panel = root.gameObject.AddComponent<ExitPanel>();
        self = panel;
        Label text = MapUi.Text(window, "Text", "Your progress is saved.", UiStyle.BodySize);
        text.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -76f), new Vector2(380f, 50f));
        PromotionLinks.Row(window, 22f, 76f, panel.OpenLink);
        Button stay = MapUi.Button(window, "BackAction", "STAY", ButtonStyle.Primary, new Vector2(170f, 68f), panel.BackAction);
        stay.rectTransform.AnchorAt(new Vector2(0f, 0f), new Vector2(32f, 30f), new Vector2(170f, 68f));
        Button quit = MapUi.Button(window, "ExitGame", "QUIT", ButtonStyle.Danger, new Vector2(170f, 68f), panel.ExitGame);
        quit.rectTransform.AnchorAt(new Vector2(1f, 0f), new Vector2(-32f, 30f), new Vector2(170f, 68f));
        root.gameObject.SetActive(false);
        return panel;
    }
}
