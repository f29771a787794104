/*
 * Checks the experience count on the result panel of a won run: its length, final texts, sounds
 * and saved outcome. A counting audio device records the names of the clips played, and a restart
 * shows what reached the store.
 */
using Corvanta.Data;
using Corvanta.IngameUi;

namespace Quarrix.Game.Tests.IngameUi;

[Collection(GameProcessCollection.Name)]
public sealed class ResultExperienceTests : RunScreenFixture
{
    private readonly CountingAudioDevice device;

    public ResultExperienceTests()
        : this(new CountingAudioDevice())
    {
    }

    /// <summary>
    /// The base constructor needs the device, so one instance is passed through here and kept for
    /// the assertions.
    /// </summary>
    private ResultExperienceTests(CountingAudioDevice device)
        : base(device) => this.device = device;

    private ResultPanel Result => Hud.resultPanel!;

    private void ShowResult()
    {
        GameCenter.Instance.currenGameStageNodeIndex = 17;
        Level.ClearGame();
        Host.Step();
    }

    [Fact]
    public void The_experience_count_ends_at_300_plays_the_level_up_sound_for_each_level_and_is_saved()
    {
        // Written before the run starts. 300 experience passes 60 and 150 but not 5000, so two
        // level-ups lead to level 3 and two fanfares.
        Content.Write("Tables/expInfo.csv", "level,exp,absoluteExp\n0,0,0\n1,60,60\n2,150,90\n3,5000,4850");
        StartRun();
        GameDataCenter.Instance.SetDidLevelup(false);
        device.Plays.Clear();

        ShowResult();
        Assert.True(Result.IsCountingExp);
        Host.StepSeconds(RunPayout.ClearExpSteps * ResultPanel.ExpStepSeconds + 0.2f);

        Assert.False(Result.IsCountingExp);
        Assert.Equal("EXP +300", Result.expText!.text);
        Assert.Equal("LV3", Result.levelText!.text);
        Assert.Equal(2, device.Plays.Count(clip => clip == "fanfare"));
        Assert.Equal(1, device.Plays.Count(clip => clip == "scoring"));
        Assert.True(GameDataCenter.Instance.GetDidLevelup());

        Restart();
        Assert.Equal(300, GameDataCenter.Instance.Exp);
        Assert.Equal(3, GameDataCenter.Instance.Level);
    }
}
