/*
 * Checks the one-time update gift that MigrationCenter offers to players whose saved document
 * predates it. The alert and the report are replaced by recorders, so a test decides whether and
 * when the dialog is confirmed. Restart then shows what reached the save.
 */
using Corvanta.Data;

namespace Quarrix.Game.Tests.Data;

[Collection(GameProcessCollection.Name)]
public sealed class MigrationCenterTests : DataTestBase
{
    /// <summary>
    /// Keeps the confirm callback with the text, so a test can press it once, twice or not at all.
    /// </summary>
    private readonly List<(string Text, Action Confirm)> dialogs = [];
    private readonly List<int> reported = [];

    public MigrationCenterTests()
    {
        // These hooks are static, so the constructor, which xUnit runs for each test, points them
        // at the current test's lists.
        MigrationCenter.showAlert = (text, confirm) => dialogs.Add((text, confirm));
        MigrationCenter.reportMigration = reported.Add;
    }

    [Fact]
    public void A_new_player_never_sees_the_gift()
    {
        MigrationCenter.Instance.DoMigrate();

        Assert.Empty(dialogs);
        Assert.Equal(50, GameDataCenter.Instance.Diamond);
    }

    [Fact]
    public void An_old_document_is_offered_the_gift_once_and_confirming_pays_once_and_saves()
    {
        // This text has no migration number, which is what makes it count as old.
        EncryptedPrefs.SetString(GameProperty.JSON_GAME_DATA, "{\"level\": 1, \"daimond\": 7}");

        MigrationCenter.Instance.DoMigrate();
        (string text, Action confirm) = Assert.Single(dialogs);
        Assert.Equal("Congratulation. You received <color=aqua> 100 Gems</color> as an update gift.", text);
        Assert.Equal(7, GameDataCenter.Instance.Diamond);

        confirm();
        // The second press must add nothing: 7 + 100 = 107, not 207.
        confirm();

        Assert.Equal(107, GameDataCenter.Instance.Diamond);
        Assert.Equal(1, GameDataCenter.Instance.GetMigrationNumber());
        Assert.Equal([1], reported);
        // No save is requested here, so the gift survives only if confirming saved it.
        Restart();
        Assert.Equal(107, GameDataCenter.Instance.Diamond);
        Assert.Equal(1, GameDataCenter.Instance.GetMigrationNumber());
        MigrationCenter.Instance.DoMigrate();
        Assert.Single(dialogs);
    }

    [Fact]
    public void Quitting_with_the_dialog_open_gives_nothing_and_offers_it_again()
    {
        EncryptedPrefs.SetString(GameProperty.JSON_GAME_DATA, "{\"level\": 1, \"daimond\": 7}");
        MigrationCenter.Instance.DoMigrate();

        // Even an explicit save must not mark the gift as given while the dialog is unanswered.
        GameProperty.Instance.SaveAll();
        Restart();
        MigrationCenter.Instance.DoMigrate();

        // The list belongs to the test and outlives Restart, so it holds one dialog from each
        // DoMigrate call.
        Assert.Equal(2, dialogs.Count);
        Assert.Equal(7, GameDataCenter.Instance.Diamond);
        Assert.Empty(reported);
    }
}
