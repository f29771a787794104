using Corvanta.Data;
using Corvanta.Shell;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;

namespace Corvanta.Automation;

/// <summary>
/// The bots of <c>--autoplay</c> and of the console's "autoplay": while they play, the scene on
/// screen and every scene loaded after it get their bot (the title and prologue, the map, the
/// run and its end panels); when they stop, the bots of the scene on screen go.
/// </summary>
public static class Bots
{
    private static EngineRuntime? watched;

    /// <summary>How the run bot stands in for a person (reaction time, misplays); none by default.</summary>
    public static HumanModel Human { get; set; } = HumanModel.None;

    /// <summary>Whether the bots play.</summary>
    public static bool Playing => IngameScene.autoplay;

    /// <summary>Hands the taps of <paramref name="runtime"/>'s scenes to the bots (<paramref name="on"/>) or takes them back.</summary>
    public static void Play(EngineRuntime runtime, bool on)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // The scenes read this too: a run the bot plays skips the how-to-play overlay it cannot read.
        IngameScene.autoplay = on;
        if (watched != runtime)
        {
            watched = runtime;
            runtime.Scenes.sceneLoaded += OnSceneLoaded;
        }
        AttachToSceneOnScreen(on);
    }

    private static void OnSceneLoaded(Scene scene)
    {
        if (IngameScene.autoplay && EngineRuntime.HasCurrent && EngineRuntime.Current == watched)
        {
            AttachToSceneOnScreen(true);
        }
    }

    private static void AttachToSceneOnScreen(bool on)
    {
        RuntimeSceneObjects registry = RuntimeSceneObjects.Instance;
        if (registry.hiveSelecter is { } selecter)
        {
            Toggle<RunAutoplay>(selecter, on);
        }
        if (registry.ingamePanel is { } panel)
        {
            EndPanelAutoplay? endBot = panel.GetComponent<EndPanelAutoplay>();
            if (on && endBot == null)
            {
                panel.gameObject.AddComponent<EndPanelAutoplay>().hud = panel;
            }
            else if (!on)
            {
                endBot?.DestroyComponent();
            }
        }
        if (GameCenter.Instance.gameMode == GameCenter.GAMEMODE.MAIN && registry.mainPanel is { IsDestroyed: false } main)
        {
            Toggle<MapAutoplay>(main, on);
        }
        if (IntroScene.Current is { IsDestroyed: false } intro)
        {
            Toggle<IntroAutoplay>(intro, on);
        }
    }

    // Puts the bot T on the object of host (on) or takes it away (off).
    private static void Toggle<T>(Component host, bool on) where T : Component, new()
    {
        T? bot = host.GetComponent<T>();
        if (on && bot == null)
        {
            host.gameObject.AddComponent<T>();
        }
        else if (!on)
        {
            bot?.DestroyComponent();
        }
    }
}
