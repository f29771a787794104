using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Heroes;
using Corvanta.IngameUi;
using Corvanta.Meta;
using Corvanta.Shell;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Quarrix.Game.Tests.IngameUi;

/// <summary>A whole run scene with its screens in the headless host, started for a player who has done the tutorial.</summary>
public abstract class RunScreenFixture : ScreenTestBase
{
    protected RunScreenFixture()
    {
    }

    protected RunScreenFixture(Quarrix.Engine.Audio.IAudioBackend audioDevice)
        : base(audioDevice)
    {
    }

    protected LevelController Level { get; private set; } = null!;

    protected IngamePanel Hud { get; private set; } = null!;

    protected Hero Hero { get; private set; } = null!;

    /// <summary>
    /// Whether the runs of this fixture stop at the pre-run item panel; otherwise the player
    /// presses its start button as the run comes up, as every returning player must.
    /// </summary>
    protected bool KeepItemPanel { get; set; }

    /// <summary>The run's pre-run item panel.</summary>
    protected InstantItemPanel ItemPanel { get; private set; } = null!;

    /// <summary>Loads the run scene for a mission of <paramref name="depth"/> and runs its first frames.</summary>
    protected void StartRun(int depth = 10, bool tutorialDone = true)
    {
        GameDataCenter.Instance.IsCompleteTutorial = tutorialDone;
        GameCenter.Instance.gameMissionHeight = depth;
        Host.Runtime.Scenes.Register(new SceneDefinition(IngameScene.Name, IngameScene.BuildIndex, IngameScene.Build));
        ReloadRun();
    }

    /// <summary>Loads the run scene again (a retry: a fresh hive, controller and HUD).</summary>
    protected void ReloadRun()
    {
        Host.Runtime.Scenes.LoadScene(IngameScene.Name);
        Host.Step(2);
        RuntimeSceneObjects registry = RuntimeSceneObjects.Instance;
        Level = registry.levelController!;
        Hud = registry.ingamePanel!;
        Hero = registry.hero!;
        ItemPanel = registry.instantItemPanel!;
        if (ItemPanel.isShown && !KeepItemPanel)
        {
            ItemPanel.StartGame();
            Host.Step();
        }
    }

    /// <summary>Lets the clock run out.</summary>
    protected void TimeOut()
    {
        Level.lifeTime = 0.02f;
        Host.Step(3);
    }

    /// <summary>A time-out and the stop panel's animation, up to the continue offer.</summary>
    protected void TimeOutToContinueOffer()
    {
        TimeOut();
        Host.StepSeconds(GuiStopProxy.AnimationSeconds + 0.1f);
        Assert.True(Hud.continuePanel!.gameObject.activeSelf);
    }

    protected static float TimeScale => Clock.TimeScale;
}
