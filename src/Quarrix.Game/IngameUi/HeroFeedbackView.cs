using Corvanta.Heroes;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.IngameUi;

/// <summary>Shows the hero's short feedback ("good!!", "bad...", "Can't move...") over its head: it pops in, rises and fades.</summary>
public sealed class HeroFeedbackView : Component
{
    /// <summary>The run's HUD, which hands this panel the run it acts on.</summary>
    public IngamePanel? hud;


    /// <summary>World offset of the text from the hero's feet.</summary>
    public Vector3 offset = new(0f, 1.36f, 0f);

    public Label? feedback;

    protected override void LateUpdate()
    {
        if (feedback == null)
        {
            return;
        }
        Hero? hero = hud?.hero;
        if (hero?.oopsText is not { IsShowing: true } oops || Camera.main is not { } camera || feedback.rectTransform.canvas is not { } canvas)
        {
            feedback.text = "";
            return;
        }
        float age = oops.Age / HeroFeedbackText.ShowSeconds;
        feedback.text = oops.text;
        feedback.color = oops.color;
        feedback.alpha = age < 0.7f ? 1f : 1f - (age - 0.7f) / 0.3f;
        float pop = age < 0.15f ? 0.6f + 0.4f * age / 0.15f * 1.2f : 1f;
        feedback.transform.localScale = new Vector3(pop, pop, 1f);
        Vector3 screen = camera.WorldToScreenPoint(hero.transform.position + offset);
        feedback.rectTransform.anchorMin = Vector2.Zero;
        feedback.rectTransform.anchorMax = Vector2.Zero;
        feedback.rectTransform.anchoredPosition = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)) + new Vector2(0f, 66f + 24f * age);
    }
}
