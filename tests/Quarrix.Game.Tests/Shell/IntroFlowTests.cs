using Corvanta.Data;
using Corvanta.Shell;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;
using Quarrix.Game.Tests.IngameUi;

namespace Quarrix.Game.Tests.Shell;

/// <summary>
/// The intro's flow on the real intro scene, with small stand-ins for the world map and the run
/// whose background loads take a set number of frames.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class IntroFlowTests : ScreenTestBase
{
    /// <summary>Frames a stand-in scene's background load takes to reach 0.9.</summary>
    private const int LoadFrames = 12;

    /// <summary>Enough frames for any fade of the fader to play out.</summary>
    private const int FadeFrames = 40;

    private readonly List<string> built = [];

    public IntroFlowTests()
    {
        Screen.SetSize(540, 960);
        SceneManager scenes = Host.Runtime.Scenes;
        scenes.Register(new SceneDefinition(GameScenes.IntroName, GameScenes.IntroIndex, IntroSceneLayout.Build));
        scenes.Register(new SceneDefinition(GameScenes.MainName, GameScenes.MainIndex, _ => built.Add(GameScenes.MainName), SlowLoad));
        scenes.Register(new SceneDefinition(GameScenes.IngameName, GameScenes.IngameIndex, _ => built.Add(GameScenes.IngameName), SlowLoad));
    }

    private static IEnumerable<float> SlowLoad()
    {
        for (int i = 1; i <= LoadFrames; i++)
        {
            yield return i / (float)LoadFrames;
        }
    }

    private string ActiveScene => Host.Runtime.Scenes.activeScene.name;

    private IntroScene StartIntro()
    {
        Host.Runtime.Scenes.LoadScene(GameScenes.IntroIndex);
        Host.Step(2);
        return IntroScene.Current ?? throw new InvalidOperationException("the intro did not start");
    }

    private void TapScreen() => Host.Input.QueueTap(270, 480);

    private void ReadThePrologue(ProloguePanel prologue, List<int>? shownPages = null, List<string>? shownTexts = null)
    {
        for (int press = 0; press < ProloguePanel.PageCount; press++)
        {
            shownPages?.Add(prologue.ShownPage);
            shownTexts?.Add(prologue.contentText!.text);
            Press("nextButton");
            Host.Step();
        }
    }

    [Fact]
    public void A_first_launch_goes_title_then_prologue_then_the_tutorial_run_at_cell_190_not_the_map()
    {
        IntroScene intro = StartIntro();
        GameCenter session = GameCenter.Instance;
        Assert.Equal(GameCenter.GAMEMODE.INTRO, session.gameMode);
        Assert.Equal(IntroScene.TutorialStageIndex, session.currenGameStageNodeIndex);
        Assert.Equal(IntroScene.TutorialStageIndex, GameDataCenter.Instance.GetLastLandingIndex());
        Assert.Equal(IntroScene.TutorialMissionHeight, session.gameMissionHeight);
        Assert.True(session.bIngameFromIntro);
        Assert.False(intro.showPrologueButton!.activeSelf);

        Host.Step(LoadFrames + 2);
        TapScreen();
        Host.Step(2);
        Assert.NotNull(intro.Prologue);
        Assert.False(intro.rootUI!.activeSelf);
        Assert.Equal(1, Analytics.Count("UI_show_prologue"));

        ReadThePrologue(intro.Prologue!);
        Host.Step(FadeFrames);

        Assert.Equal(GameScenes.IngameName, ActiveScene);
        Assert.Equal([GameScenes.IngameName], built);
    }

    [Fact]
    public void A_later_launch_goes_from_the_title_straight_to_the_map_on_a_touch()
    {
        GameDataCenter.Instance.IsCompletePrologue = true;
        IntroScene intro = StartIntro();
        Assert.True(intro.showPrologueButton!.activeSelf);
        Assert.False(GameCenter.Instance.bIngameFromIntro);

        Host.Step(LoadFrames + 2);
        Assert.True(intro.bReady, $"progress {intro.asyncOperation!.progress}");
        TapScreen();
        Host.Step(2);
        Assert.True(intro.IsActivating);
        Host.Step(FadeFrames);

        Assert.Equal(GameScenes.MainName, ActiveScene);
        Assert.Equal([GameScenes.MainName], built);
    }

    [Fact]
    public void The_load_is_held_at_0_9_until_the_touch_and_an_early_touch_is_ignored()
    {
        GameDataCenter.Instance.IsCompletePrologue = true;
        IntroScene intro = StartIntro();
        Host.Step(3);
        SceneLoadOperation op = intro.asyncOperation!;
        Assert.InRange(op.progress, 0.01f, 0.89f);
        Assert.Equal(IntroScene.LoadingPercent(op.progress), intro.loadingText!.text);
        Assert.False(intro.touchStart!.activeSelf);
        TapScreen();
        Host.Step(FadeFrames);
        Assert.Equal(GameScenes.IntroName, ActiveScene);

        Host.Step(60 * 5);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.allowSceneActivation);
        Assert.True(intro.bReady);
        Assert.True(intro.touchStart.activeSelf);
        Assert.Equal("100%", intro.loadingText.text);
        Assert.Equal(GameScenes.IntroName, ActiveScene);

        TapScreen();
        Host.Step(FadeFrames);
        Assert.Equal(GameScenes.MainName, ActiveScene);
        Assert.True(op.isDone);
    }

    [Fact]
    public void Once_ready_the_loading_bar_makes_way_for_the_prompt()
    {
        GameDataCenter.Instance.IsCompletePrologue = true;
        IntroScene intro = StartIntro();
        Host.Step(3);
        Assert.True(intro.loadingGauge!.activeInHierarchy);
        Assert.True(intro.loadingText!.gameObject.activeInHierarchy);

        Host.Step(LoadFrames + 2);

        Assert.True(intro.touchStart!.activeInHierarchy);
        Assert.False(intro.loadingGauge.activeInHierarchy);
        Assert.False(intro.loadingText.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_back_key_on_the_title_asks_to_quit_and_only_OK_quits()
    {
        GameDataCenter.Instance.IsCompletePrologue = true;
        StartIntro();
        Host.Step(LoadFrames + 2);

        Back();
        Assert.True(Corvanta.Framework.AlertViewController.Instance.IsActive());
        Assert.Equal(IntroScene.QuitQuestion, Corvanta.Framework.AlertViewController.Instance.View.titleText!.text);
        Press("cancelButtonClicked");
        Host.Step();
        Assert.False(Application.IsQuitRequested);
        Assert.Equal(GameScenes.IntroName, ActiveScene);

        Back();
        Press("okButtonClicked");
        try
        {
            Assert.True(Application.IsQuitRequested);
            Assert.Equal(1, Analytics.Count("UI_QUIT"));
        }
        finally
        {
            Application.Reset();
        }
    }

    [Fact]
    public void The_back_key_in_the_prologue_skips_it_to_the_tutorial_run()
    {
        IntroScene intro = StartIntro();
        Host.Step(LoadFrames + 2);
        TapScreen();
        Host.Step(2);
        Assert.Equal(0, intro.Prologue!.ShownPage);

        Back();
        Host.Step(FadeFrames);

        Assert.True(intro.Prologue.IsFinished);
        Assert.True(GameDataCenter.Instance.IsCompletePrologue);
        Assert.False(Corvanta.Framework.AlertViewController.Instance.IsActive());
        Assert.Equal(GameScenes.IngameName, ActiveScene);
        Assert.Equal(1, Analytics.Count("UI_skip_prologue"));
    }

    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.456f, "45%")]
    [InlineData(0.899f, "89%")]
    public void The_loading_text_is_the_whole_per_cent_of_the_progress(float progress, string expected)
        => Assert.Equal(expected, IntroScene.LoadingPercent(progress));

    [Fact]
    public void The_prologue_shows_its_five_pages_in_order_and_saves_the_store_only_at_its_end()
    {
        IntroScene intro = StartIntro();
        Host.Step(LoadFrames + 2);
        TapScreen();
        Host.Step(2);
        ProloguePanel prologue = intro.Prologue!;
        var pages = new List<int>();
        var texts = new List<string>();

        for (int press = 0; press < ProloguePanel.PageCount - 1; press++)
        {
            pages.Add(prologue.ShownPage);
            texts.Add(prologue.contentText!.text);
            Assert.Equal(ProloguePanel.NextLabel, prologue.nextText!.text);
            Assert.Single(prologue.contentPrefebs, p => p.activeSelf);
            Press("nextButton");
            Host.Step();
        }
        pages.Add(prologue.ShownPage);
        texts.Add(prologue.contentText!.text);
        Assert.Equal([0, 1, 2, 3, 4], pages);
        Assert.Equal(ProloguePanel.StoryTexts, texts);
        Assert.True(prologue.contentPrefebs[4].activeSelf);
        Assert.Equal(ProloguePanel.StartLabel, prologue.nextText!.text);

        // Nothing reached the store before the last page's button.
        Assert.False(StoredPrologueFlag());
        Press("nextButton");
        Assert.True(StoredPrologueFlag());
        Assert.True(GameDataCenter.Instance.IsCompletePrologue);
        Restart();
        Assert.True(GameDataCenter.Instance.IsCompletePrologue);
        Assert.Equal(IntroScene.TutorialStageIndex, GameDataCenter.Instance.GetLastLandingIndex());
    }

    private static bool StoredPrologueFlag()
    {
        string stored = GameProperty.Instance.GetJsonGameData();
        return stored.Length > 0 && System.Text.Json.Nodes.JsonNode.Parse(stored)?["complete_prologue"]?.GetValue<bool>() == true;
    }

    [Fact]
    public void The_replay_button_shows_the_prologue_once_and_its_end_starts_the_map()
    {
        GameDataCenter.Instance.IsCompletePrologue = true;
        IntroScene intro = StartIntro();
        Host.Step(LoadFrames + 2);
        Press(IntroSceneLayout.PrologueButtonName);
        Host.Step();
        ProloguePanel first = intro.Prologue!;
        intro.ShowPrologue();
        Assert.Same(first, intro.Prologue);
        Assert.Single(Host.Runtime.Scenes.activeScene.RootObjects.SelectMany(r => r.GetComponentsInChildren<ProloguePanel>()));

        ReadThePrologue(first);
        Host.Step(FadeFrames);
        Assert.Equal(GameScenes.MainName, ActiveScene);
    }

    [Fact]
    public void A_prologue_finished_before_the_load_is_ready_starts_the_scene_once_it_is()
    {
        GameDataCenter.Instance.IsCompletePrologue = true;
        IntroScene intro = StartIntro();
        Press(IntroSceneLayout.PrologueButtonName);
        Host.Step();
        ReadThePrologue(intro.Prologue!);
        Assert.True(intro.asyncOperation!.progress < IntroScene.ReadyProgress);
        Assert.Equal(GameScenes.IntroName, ActiveScene);

        Host.Step(LoadFrames + FadeFrames);
        Assert.Equal(GameScenes.MainName, ActiveScene);
    }

    [Fact]
    public void The_intro_copies_the_ads_removed_flag_into_the_session()
    {
        GameDataCenter.Instance.IsRemoveAd = true;
        StartIntro();
        Assert.True(GameCenter.Instance.bRemoveAds);
    }
}
