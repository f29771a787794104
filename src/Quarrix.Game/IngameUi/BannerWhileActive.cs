using Quarrix.Engine.Scenes;

namespace Corvanta.IngameUi;

/// <summary>Shows big words in the middle of the HUD while its object is active (the run's success and failure objects).</summary>
public sealed class BannerWhileActive : Component
{
    private IngameHudView? hud;
    private string text = "";

    public void Set(IngameHudView view, string words)
    {
        hud = view;
        text = words;
    }

    protected override void OnEnable()
    {
        if (hud != null)
        {
            hud.bannerText = text;
            hud.bannerSubText = "";
        }
    }

    protected override void OnDisable()
    {
        if (hud != null && hud.bannerText == text)
        {
            hud.bannerText = "";
        }
    }
}
