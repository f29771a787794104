/*
 * Works the options panel through its named buttons and checks each setting where it takes effect:
 * in GameSettings, in the panel's texts, in the audio system, on the screen or in a spawned
 * effect. Most tests go through OpenOptions, which starts the main screen and opens the panel, and
 * then press a tab before using its controls. Restart stands for a new launch and shows what was
 * stored. The last test and EffectBurstLayers look at flashes outside the panel.
 */
using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.World;
using Quarrix.Engine.Audio;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Ui;

namespace Quarrix.Game.Tests.World;

[Collection(GameProcessCollection.Name)]
public sealed class OptionPanelTests : WorldFixture
{
    private OptionPanel Options => Main.optionPanel!;

    /// <summary>
    /// Finds a page by its name, so the tests do not depend on the order of the tabs. An unknown
    /// name gives -1, which matches no page.
    /// </summary>
    private static int PageOf(string name) => Array.IndexOf(OptionPanel.PageNames, name);

    private void OpenOptions()
    {
        StartMain("S");
        Press("OptionButton");
        Host.Step();
        Assert.True(Options.gameObject.activeSelf);
    }

    [Fact]
    public void The_tabs_show_one_page_at_a_time_each_with_its_own_controls()
    {
        OpenOptions();
        Assert.Equal(0, Options.ShownPage);
        // One control stands for each page. activeInHierarchy also takes the parents into account,
        // so a control counts as hidden when only its page is switched off.
        Assert.True(Options.soundIcon!.gameObject.activeInHierarchy);
        Assert.False(Options.musicVolumeSlider!.gameObject.activeInHierarchy);

        Press("TabSOUND");
        Assert.Equal(PageOf("SOUND"), Options.ShownPage);
        Assert.True(Options.musicVolumeSlider.gameObject.activeInHierarchy);
        Assert.False(Options.soundIcon.gameObject.activeInHierarchy);

        Press("TabSCREEN");
        Assert.Equal(PageOf("SCREEN"), Options.ShownPage);
        Assert.False(Options.musicVolumeSlider.gameObject.activeInHierarchy);
        Assert.True(Options.fullScreenText!.gameObject.activeInHierarchy);

        Press("TabCREDITS");
        Assert.Equal(PageOf("CREDITS"), Options.ShownPage);
        Assert.False(Options.fullScreenText.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_volume_buttons_move_the_volume_a_step_reach_the_sound_at_once_and_stop_at_the_ends()
    {
        OpenOptions();
        Press("TabSOUND");
        // The audio system belongs to the running host's runtime, so this reads the volume that
        // the game's sound really uses.
        AudioSystem audio = AudioSystem.ForRuntime(Host.Runtime);
        float before = GameSettings.Instance.MusicVolume;

        Press("MusicVolumeDown");
        // The volumes are floats, so a step is compared to three decimals and not for exact
        // equality.
        Assert.Equal(before - OptionPanel.VolumeStep, GameSettings.Instance.MusicVolume, 3);
        Assert.Equal(GameSettings.Instance.MusicVolume, audio.MusicVolume, 3);
        Assert.Equal(OptionPanel.Percent(GameSettings.Instance.MusicVolume), Options.musicVolumeText!.text);
        Assert.Equal(GameSettings.Instance.MusicVolume, Options.musicVolumeSlider!.value, 3);

        // Fifteen presses are more than the way to the top needs; the surplus ones must leave the
        // volume at exactly 1.
        for (int i = 0; i < 15; i++)
        {
            Press("EffectsVolumeUp");
        }
        Assert.Equal(1f, GameSettings.Instance.EffectsVolume);
        Assert.Equal(1f, audio.EffectsVolume);
        Assert.Equal("100%", Options.effectsVolumeText!.text);
    }

    [Fact]
    public void A_dragged_slider_sets_its_volume()
    {
        OpenOptions();
        Press("TabSOUND");
        Slider slider = Options.effectsVolumeSlider!;

        // Setting the value takes the place of a pointer drag: the change must reach the setting
        // and the text without a button press.
        slider.value = 0.25f;

        Assert.Equal(0.25f, GameSettings.Instance.EffectsVolume, 3);
        Assert.Equal("25%", Options.effectsVolumeText!.text);
    }

    [Fact]
    public void The_screen_switches_turn_fullscreen_flashes_and_shake_on_and_off()
    {
        OpenOptions();
        Press("TabSCREEN");
        // The fullscreen state is static and outlives this test, so it is remembered here and put
        // back in the finally block even when an assertion fails.
        bool wasFull = Screen.fullScreen;
        try
        {
            Press("ToggleFullScreen");
            Assert.Equal(!wasFull, Screen.fullScreen);
            Assert.Equal(Screen.fullScreen ? "ON" : "OFF", Options.fullScreenText!.text);
        }
        finally
        {
            Screen.fullScreen = wasFull;
        }

        // Proves that the effect has a flash layer while the switch is off; without this the later
        // absence would mean nothing.
        Assert.Contains(EffectBurst.FlashSprite, EffectBurstLayers(RunEffects.ThorBomb));
        Press("ToggleReducedFlashing");
        Press("ToggleReducedShake");
        Assert.True(GameSettings.Instance.ReducedFlashing);
        Assert.True(GameSettings.Instance.ReducedShake);
        Assert.Equal("ON", Options.reducedShakeText!.text);
        // A new effect is spawned for this check, since the layers are read from a fresh instance
        // and not from the one made before the switch.
        Assert.DoesNotContain(EffectBurst.FlashSprite, EffectBurstLayers(RunEffects.ThorBomb));
    }

    [Fact]
    public void The_settings_are_kept_across_a_new_launch()
    {
        OpenOptions();
        Press("TabSOUND");
        Press("MusicVolumeDown");
        Press("MusicVolumeDown");
        Press("TabSCREEN");
        Press("ToggleReducedShake");
        // Taken before the restart, so the value read afterwards can only match if it was stored.
        float music = GameSettings.Instance.MusicVolume;

        Restart();

        Assert.Equal(music, GameSettings.Instance.MusicVolume, 3);
        Assert.True(GameSettings.Instance.ReducedShake);
        // Settings that were not touched must come back at their defaults, so storing one does not
        // disturb the others.
        Assert.False(GameSettings.Instance.ReducedFlashing);
        Assert.Equal(GameSettings.DefaultVolume, GameSettings.Instance.EffectsVolume, 3);
    }

    [Fact]
    public void After_a_new_launch_the_volumes_and_the_mute_still_reach_the_sound()
    {
        OpenOptions();
        Restart();
        StartMain("S");
        // Fetched after the restart, because the new launch has its own runtime and an earlier
        // audio system would no longer be the one in use.
        AudioSystem audio = AudioSystem.ForRuntime(Host.Runtime);
        Press("OptionButton");
        Host.Step();
        Press("TabSOUND");

        Press("EffectsVolumeDown");
        Corvanta.Services.AudioController.Instance.ToggleMute();

        Assert.Equal(GameSettings.Instance.EffectsVolume, audio.EffectsVolume, 3);
        // The line before only shows that setting and sound agree; this one also fixes the value,
        // one step below the default.
        Assert.Equal(GameSettings.DefaultVolume - OptionPanel.VolumeStep, audio.EffectsVolume, 3);
        Assert.True(audio.Muted);
    }

    [Theory]
    [InlineData(7f, 1f)]
    [InlineData(-3f, 0f)]
    public void A_stored_volume_out_of_range_reads_as_the_nearest_good_one(float stored, float read)
    {
        // Written straight to the stored preferences, past the GameSettings setter, so the range
        // has to be applied on reading: 7 becomes 1 and -3 becomes 0.
        EncryptedPrefs.SetFloat(GameSettings.MUSIC_VOLUME, stored);

        Assert.Equal(read, GameSettings.Instance.MusicVolume, 3);
    }

    [Fact]
    public void The_key_and_credit_pages_list_every_key_and_library()
    {
        OpenOptions();
        Press("TabKEYS");
        // Collects the texts of the labels below this page only, so a line shown on another page
        // would not count.
        var texts = Options.pages[PageOf("KEYS")].GetComponentsInChildren<Label>().Select(l => l.text).ToList();
        foreach ((string keys, string action) in Corvanta.Framework.KeyHelp.Lines)
        {
            Assert.Contains(keys, texts);
            Assert.Contains(action, texts);
        }
        Press("TabCREDITS");
        var credits = Options.pages[PageOf("CREDITS")].GetComponentsInChildren<Label>().Select(l => l.text).ToList();
        Assert.All(Credits.Libraries, library => Assert.Contains(library.Library, credits));
        Assert.Contains(credits, t => t.StartsWith("Ms-PL", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_world_s_unlock_flashes_unless_the_player_asked_for_fewer_flashes(bool reduced)
    {
        StartMain("S");
        // Set before Play, so the effect starts with the player's choice already in force.
        GameSettings.Instance.ReducedFlashing = reduced;
        Canvas canvas = UiFactory.CreateCanvas("testCanvas");
        WorldSelectCell cell = UiFactory.CreateElement(canvas, "worldCell").gameObject.AddComponent<WorldSelectCell>();

        WorldUnlockEffect effect = WorldUnlockEffect.Play(cell);
        float brightest = 0f;
        // A flash rises and fades, so its alpha is sampled over 90 frames and the highest value
        // kept; a single frame could miss the peak.
        for (int i = 0; i < 90; i++)
        {
            Host.Step();
            brightest = Math.Max(brightest, effect.flash!.alpha);
        }

        // Checks both cases at once: the peak must pass 0.5 with normal flashes and must stay at
        // or below 0.5 with reduced ones.
        Assert.Equal(!reduced, brightest > 0.5f);
    }

    // The layers a new effect of template would draw now.
    private static List<string?> EffectBurstLayers(string template)
    {
        Quarrix.Engine.Scenes.SceneObject effect = EffectBurst.Spawn(template, Microsoft.Xna.Framework.Vector3.Zero)!;
        return effect.GetComponentsInChildren<Quarrix.Engine.Rendering.SpriteRenderer>().Select(r => r.spriteName).ToList();
    }
}
