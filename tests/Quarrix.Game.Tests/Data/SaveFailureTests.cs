/*
 * Drives the save methods of GameProperty while the store cannot be written, either through a
 * fault set with Store.SimulateWriteFault or through a directory standing where the store file
 * belongs. The tests change the player in memory, save, and compare the messages collected in
 * informs and the log lines with what memory and the store hold. The constructor subscribes to the
 * static Util.informTextShown and puts a floating message on screen, since a failure counts as
 * told only when one is there to show it. Tests that use their own folder must call
 * EncryptedPrefs.UseDataDirectory before they first read GameDataCenter.Instance.
 */
using Corvanta;
using Corvanta.Data;
using Corvanta.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Storage;
using Quarrix.Engine.Ui;

namespace Quarrix.Game.Tests.Data;

/// <summary>
/// Saves that cannot reach the disk: the game plays on from memory, tries again at each save
/// point and tells the player once, in the floating message of the screen on show.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class SaveFailureTests : DataTestBase
{
    /// <summary>
    /// Filled by the informTextShown handler. xUnit builds a new instance for each test case, so
    /// counts start from zero.
    /// </summary>
    private readonly List<string> informs = [];
    /// <summary>
    /// Only a path at this point: the tests that need the folder create it themselves.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quarrix-unsaved-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// As a field initializer, this runs before the base class constructor, so the host is already
    /// up when DataTestBase sets up its part.
    /// </summary>
    private readonly HeadlessHost host = GameHost.Start(1);

    public SaveFailureTests()
    {
        // The event is static and outlives this instance, so Dispose has to remove the handler or
        // later tests would still feed this list.
        Util.informTextShown += informs.Add;
        ShowFloatingText();
    }

    public override void Dispose()
    {
        // A delegate made again from the same list and method compares equal to the one added, so
        // this removes it.
        Util.informTextShown -= informs.Add;
        host.Dispose();
        base.Dispose();
        try
        {
            // For a folder that was not made this throws DirectoryNotFoundException, which derives
            // from IOException and is caught below.
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder, or one never made, is harmless.
        }
    }

    /// <summary>
    /// The save of 1,000 coins before the fault gives the store a known state. Two failing full
    /// saves and one failing small entry follow, yet only one message is expected; memory ends at
    /// 3,000 while the store still reads 1,000.
    /// </summary>
    [Theory]
    [InlineData(StoreFault.DiskFull, "Your progress can't be saved: the disk is full.")]
    [InlineData(StoreFault.ReadOnly, "Your progress can't be saved: the save folder is read-only.")]
    [InlineData(StoreFault.Unavailable, "Your progress can't be saved: the save file can't be opened.")]
    [InlineData(StoreFault.WriteFailed, "Your progress can't be saved: writing the save file failed.")]
    public void A_failing_save_tells_the_player_why_once_and_play_goes_on_from_memory(StoreFault fault, string told)
    {
        GameDataCenter player = GameDataCenter.Instance;
        player.Coin = 1_000;
        GameProperty.Instance.SaveAll();
        Store.SimulateWriteFault(fault);

        player.Coin = 2_000;
        GameProperty.Instance.SaveAll();
        player.Coin = 3_000;
        GameProperty.Instance.SaveAll();
        GameProperty.Instance.SetBestHitCombo(9);

        Assert.Equal([told], informs);
        Assert.Equal(3_000, player.Coin);
        Assert.Equal(1_000, SavedPlayer().Coin);
        Assert.Contains(Logs.Lines, line => line.StartsWith("[error] saving all documents failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// The message is tied to a run of failures, not to the session: a save that succeeds makes the
    /// next failure news again.
    /// </summary>
    [Fact]
    public void The_next_save_point_after_the_fault_clears_writes_what_memory_holds_and_a_new_failure_is_told_again()
    {
        GameDataCenter player = GameDataCenter.Instance;
        Store.SimulateWriteFault(StoreFault.DiskFull);
        player.Coin = 2_000;
        GameProperty.Instance.SaveAll();

        Store.SimulateWriteFault(StoreFault.None);
        // Only Diamond changes after the fault clears, yet the 2,000 coins set during the fault
        // must reach the store too, because a save writes the whole state and not just the latest
        // change.
        player.Diamond = 77;
        GameProperty.Instance.SaveAll();
        Assert.Equal(2_000, SavedPlayer().Coin);
        Assert.Equal(77, SavedPlayer().Diamond);
        Assert.Single(informs);

        Store.SimulateWriteFault(StoreFault.DiskFull);
        GameProperty.Instance.SaveAll();
        GameProperty.Instance.SaveAll();

        // One message for the first run of failures and one for the second; the second save of
        // each run and the successful save between them add none.
        Assert.Equal(2, informs.Count);
    }

    /// <summary>
    /// A failure that could only be logged does not use up the single telling. informTextShown is
    /// raised all the same, so both saves without a floating message add to informs, the first save
    /// after it returns adds the third entry, and the last save is silent: 2 + 1 + 0 = 3.
    /// </summary>
    [Fact]
    public void A_failure_on_a_screen_without_the_floating_message_is_told_at_the_next_failing_save_on_one_that_has_it()
    {
        GameDataCenter player = GameDataCenter.Instance;
        Store.SimulateWriteFault(StoreFault.DiskFull);
        Quarrix.Engine.Scenes.SceneObject.Destroy(InformText.current!.gameObject);
        // One frame is stepped after Destroy before InformText.current is expected to be null.
        host.Step();
        Assert.Null(InformText.current);

        GameProperty.Instance.SaveAll();
        GameProperty.Instance.SaveAll();
        Assert.Equal(2, Logs.Lines.Count(line => line.StartsWith("[info] inform text (no floating text in this scene): Your progress can't be saved", StringComparison.Ordinal)));

        ShowFloatingText();
        GameProperty.Instance.SaveAll();
        GameProperty.Instance.SaveAll();

        Assert.Equal(3, informs.Count);
        Assert.Equal(2, Logs.Lines.Count(line => line.StartsWith("[info] inform text (no floating text", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Only a failed save of the player's documents is told as lost progress. These two writes fail
    /// under the same fault but leave just an error line naming what was being saved.
    /// </summary>
    [Fact]
    public void A_failing_write_of_the_configuration_or_a_small_entry_is_logged_and_not_told_as_lost_progress()
    {
        _ = GameDataCenter.Instance;
        Store.SimulateWriteFault(StoreFault.DiskFull);

        GameProperty.Instance.SaveJsonGameConfig("{\"version\": 1}");
        GameProperty.Instance.SetBestHitCombo(12);

        Assert.Empty(informs);
        Assert.Contains(Logs.Lines, line => line.StartsWith("[error] saving configuration failed", StringComparison.Ordinal));
        Assert.Contains(Logs.Lines, line => line.StartsWith("[error] saving best_hit_combo failed", StringComparison.Ordinal));
    }

    [Fact]
    public void With_a_directory_where_the_store_belongs_play_goes_on_and_the_store_is_made_once_it_is_gone()
    {
        string storePath = Path.Combine(folder, KeyValueStore.FileName);
        // A directory with the store's file name keeps the file from being opened, which gives a
        // real failure instead of a simulated one.
        Directory.CreateDirectory(storePath);
        EncryptedPrefs.UseDataDirectory(folder);
        GameDataCenter player = GameDataCenter.Instance;
        player.Coin = 4_321;

        GameProperty.Instance.SaveAll();
        GameProperty.Instance.SaveAll();
        Assert.Equal(["Your progress can't be saved: the save file can't be opened."], informs);
        Assert.Equal(4_321, player.Coin);
        Assert.True(Directory.Exists(storePath));

        // A non-recursive delete throws on a directory with content, so this step also needs the
        // failed saves to have left nothing inside.
        Directory.Delete(storePath);
        player.Coin = 5_432;
        GameProperty.Instance.SaveAll();

        Assert.True(File.Exists(storePath));
        // After the restart the data directory has to be chosen again before Instance is read;
        // 5,432 then shows that the value came from the file and not from memory.
        Restart();
        EncryptedPrefs.UseDataDirectory(folder);
        Assert.Equal(5_432, GameDataCenter.Instance.Coin);
        Assert.Single(informs);
    }

    /// <summary>
    /// The session starts while the store is out of reach, so it plays on new data. When the file
    /// returns with a game in it, saving over it would destroy that game, so saves are refused and
    /// the reason is logged once for the two attempts.
    /// </summary>
    [Fact]
    public void A_store_file_that_comes_back_holding_a_game_this_session_never_read_is_left_untouched()
    {
        Directory.CreateDirectory(folder);
        // The block closes the store before its file is moved away.
        using (KeyValueStore earlier = KeyValueStore.Open(folder))
        {
            earlier.SetString(GameProperty.JSON_GAME_DATA, "the earlier game");
        }

        string storePath = Path.Combine(folder, KeyValueStore.FileName);
        string hidden = storePath + ".hidden";
        File.Move(storePath, hidden);
        Directory.CreateDirectory(storePath);
        EncryptedPrefs.UseDataDirectory(folder);
        GameDataCenter.Instance.Coin = 9;
        GameProperty.Instance.SaveAll();

        Directory.Delete(storePath);
        File.Move(hidden, storePath);
        GameProperty.Instance.SaveAll();
        GameProperty.Instance.SaveAll();

        using KeyValueStore after = KeyValueStore.Open(folder);
        Assert.Equal("the earlier game", after.GetString(GameProperty.JSON_GAME_DATA));
        Assert.Single(Logs.Lines, line => line.Contains("holds a game this session did not load", StringComparison.Ordinal));
    }

    private static void ShowFloatingText() => InformText.Create(UiFactory.CreateCanvas("MainCanvas"));
}
