/*
 * Tests a run as played on a desktop: pause and mute keys, sounds panned by column, coin text that
 * fits its space, the shake setting and the tiled background. Each test calls StartRun first,
 * apart from settings the run should begin with, then acts through a key or a direct call and
 * reads the HUD, audio or scene. The recording audio device given to the base class is also kept
 * here, so its list of placed sounds can be inspected.
 */
using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Services;
using Corvanta.Shell;
using Quarrix.Engine.Audio;
using Quarrix.Engine.Input;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;

namespace Quarrix.Game.Tests.IngameUi;

[Collection(GameProcessCollection.Name)]
public sealed class DesktopRunTests : RunScreenFixture
{
    private readonly CountingAudioDevice device;

    /// <summary>
    /// Chains to the private constructor so that one device instance reaches both the base class
    /// and the field; the test runner needs this parameterless one.
    /// </summary>
    public DesktopRunTests()
        : this(new CountingAudioDevice())
    {
    }

    private DesktopRunTests(CountingAudioDevice device)
        : base(device) => this.device = device;

    private void Key(GameKey key)
    {
        // The key is only queued here; the single step that follows is what lets the game read it.
        Host.Input.QueueKey(key);
        Host.Step();
    }

    [Fact]
    public void The_pause_key_opens_the_pause_panel_and_closes_it_again()
    {
        StartRun();

        Key(GameKey.Pause);
        Assert.True(Hud.pausePanel!.gameObject.activeSelf);
        // An open pause panel also stops game time, and closing it must bring the scale back to 1.
        Assert.Equal(0f, TimeScale);

        Key(GameKey.Pause);
        Assert.False(Hud.pausePanel.gameObject.activeSelf);
        Assert.Equal(1f, TimeScale);
    }

    [Fact]
    public void The_pause_key_leaves_a_run_that_is_over_alone()
    {
        StartRun();
        // Set before the key is pressed: with the run over, the same key must not open the panel.
        GameCenter.Instance.isGameOver = true;

        Key(GameKey.Pause);

        Assert.False(Hud.pausePanel!.gameObject.activeSelf);
    }

    [Fact]
    public void The_mute_key_silences_everything_says_so_and_is_kept()
    {
        StartRun();
        AudioSystem audio = AudioSystem.ForRuntime(Host.Runtime);

        Key(GameKey.Mute);
        // Three things have to agree after the key: the stored setting, the audio system of this
        // host and the latest message to the player.
        Assert.True(GameSettings.Instance.Muted);
        Assert.True(audio.Muted);
        Assert.Equal(AudioController.MutedText, Informs[^1]);

        Key(GameKey.Mute);
        Assert.False(audio.Muted);
        Assert.False(GameSettings.Instance.Muted);
        Assert.Equal(AudioController.UnmutedText, Informs[^1]);
    }

    [Fact]
    public void A_block_s_sound_comes_from_its_side_of_the_screen()
    {
        StartRun();
        HiveMaker hive = RuntimeSceneObjects.Instance.hiveMaker!;
        // Uses the row where the hero landed, so the three positions differ in column alone.
        int row = hive.Size.Row(Hero.landingNodeIndex);

        float PanOf(int column)
        {
            RunSounds.PlayAt(RunSounds.HiveHit, hive.hiveNodes[hive.Size.IndexOf(column, row)].transform.position);
            // The newest entry belongs to the sound just played. Pan runs from -1 on the left to 1
            // on the right.
            return device.Placed[^1].Pan;
        }

        Assert.InRange(PanOf(0), -1f, -0.3f);
        Assert.InRange(PanOf(hive.Size.Columns - 1), 0.3f, 1f);
        // The middle column may be slightly off centre, hence the tolerance.
        Assert.InRange(PanOf(hive.Size.Columns / 2), -0.15f, 0.15f);
    }

    [Fact]
    public void A_long_coin_count_keeps_to_its_room_on_the_HUD()
    {
        StartRun();
        Quarrix.Engine.Ui.Label coins = Hud.coinTextLabel!;
        // The size before any long number, used to show both that the text shrinks and that it
        // returns exactly to this size.
        float full = coins.fontSize;

        Hero.collectedCoin = 123456789;
        Hud.RefreshCoinAndDiamondText();

        Assert.Equal(Hud.coinText, coins.text);
        Assert.True(coins.fontSize < full);
        // Shrinking alone is not enough; the text at its new size must fit the width of its box.
        Assert.True(coins.preferredWidth <= coins.rectTransform.sizeDelta.X, $"'{coins.text}' needs {coins.preferredWidth} of {coins.rectTransform.sizeDelta.X}");

        Hero.collectedCoin = 12;
        Hud.RefreshCoinAndDiamondText();
        Assert.Equal(full, coins.fontSize);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_blast_shakes_the_view_unless_the_player_asked_for_no_shake(bool reducedShake)
    {
        // Set before StartRun so that the run begins with the setting already in force.
        GameSettings.Instance.ReducedShake = reducedShake;
        StartRun();
        Camera camera = Camera.main!;

        RunEffects.Shake(0.3f);
        float widest = 0f;
        for (int i = 0; i < 10; i++)
        {
            Host.Step();
            // Keeps the largest sideways offset over ten frames, because a shake can pass through
            // the centre in any single one.
            widest = Math.Max(widest, Math.Abs(camera.transform.position.X));
        }

        // Covers both cases: with reduced shake off the view must move by more than 0.01 units,
        // with it on it must not.
        Assert.Equal(!reducedShake, widest > 0.01f);
    }

    [Fact]
    public void The_dirt_behind_the_field_has_no_gap_between_its_tiles()
    {
        // A depth of 60 needs several tiles stacked up, which gives neighbours to compare.
        StartRun(depth: 60);
        SceneObject backgrounds = Host.Runtime.Scenes.FindObject("Backgrounds")!;
        // Takes the background of the run's episode, or that of the player's world type if the run
        // has no episode set.
        string centre = (GameCenter.Instance.episodeInfo ?? EpisodeInfoParser.Instance.GetEpisodeInfo(GameDataCenter.Instance.WorldType)).background;
        // Keeps only the centre tiles and sorts them from top to bottom, so that neighbours in the
        // list are neighbours on screen.
        var tiles = Enumerable.Range(0, backgrounds.transform.childCount)
            .Select(i => backgrounds.transform.GetChild(i).gameObject.GetComponent<SpriteRenderer>()!)
            .Where(r => r.spriteName == centre)
            .OrderByDescending(r => r.transform.position.Y)
            .ToList();
        Assert.True(tiles.Count >= 3, $"{tiles.Count} centre tiles");

        // The dirt tile is 720 art pixels high, 128 to a unit: each tile must start before the one above ends.
        const float TileHeight = 720f / 128f;
        for (int i = 1; i < tiles.Count; i++)
        {
            float spacing = tiles[i - 1].transform.position.Y - tiles[i].transform.position.Y;
            // A tile is 720 / 128 = 5.625 units high, so the spacing may be at most about 5.617:
            // tiles must overlap by one art pixel or more, since merely touching could let a seam
            // show.
            Assert.True(spacing <= TileHeight - 1f / 128f, $"tile {i} is {spacing} below the one above, {spacing - TileHeight} units open");
        }
    }
}
