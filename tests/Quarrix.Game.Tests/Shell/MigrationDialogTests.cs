/*
 * Puts an old save document in the encrypted preferences, runs the migration and follows the
 * result through the alert dialog, the player's diamonds and the captured analytics events. The
 * constructor installs the dialog before any test calls DoMigrate, and the tests step the host
 * before they look at the alert. The second test is the counterpart: with no old document stored,
 * the same call must leave the screen and the analytics untouched.
 */
using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Shell;
using Quarrix.Game.Tests.IngameUi;

namespace Quarrix.Game.Tests.Shell;

/// <summary>The update gift of an old save, offered through the real alert dialog and reported to analytics.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class MigrationDialogTests : ScreenTestBase
{
    private const string OldDocument = "{\"level\": 1, \"daimond\": 7}";

    public MigrationDialogTests() => MigrationDialog.Install();

    [Fact]
    public void An_old_save_gets_the_gift_dialog_and_its_ok_pays_once_saves_and_reports_the_migration()
    {
        EncryptedPrefs.SetString(GameProperty.JSON_GAME_DATA, OldDocument);
        MigrationCenter.Instance.DoMigrate();
        Host.Step();

        AlertView dialog = AlertViewController.Instance.View;
        Assert.True(AlertViewController.Instance.IsActive());
        Assert.Equal(MigrationCenter.GiftText, dialog.titleText!.text);
        // The 7 comes from the old document; the gift is not yet paid while the dialog is open.
        // The OK press adds 100, giving 107.
        Assert.Equal(7, GameDataCenter.Instance.Diamond);

        Press("okButtonClicked");
        Host.Step();
        Assert.False(AlertViewController.Instance.IsActive());
        Assert.Equal(107, GameDataCenter.Instance.Diamond);
        Assert.Equal(["migrationNumber=1"], Analytics.ParametersOf("SYSTEM_migration"));

        // Migrating again, both in the running session and after a restart, must neither pay nor
        // report a second time.
        MigrationCenter.Instance.DoMigrate();
        Restart();
        MigrationCenter.Instance.DoMigrate();
        Host.Step();
        Assert.False(AlertViewController.Instance.IsActive());
        Assert.Equal(107, GameDataCenter.Instance.Diamond);
        Assert.Equal(1, GameDataCenter.Instance.GetMigrationNumber());
        Assert.Equal(1, Analytics.Count("SYSTEM_migration"));
    }

    [Fact]
    public void A_new_save_never_shows_the_dialog()
    {
        MigrationCenter.Instance.DoMigrate();
        Host.Step();
        Assert.False(AlertViewController.Instance.IsActive());
        Assert.Equal(0, Analytics.Count("SYSTEM_migration"));
    }
}
