using Corvanta.Framework;
using Quarrix.Engine.Diagnostics;

namespace Corvanta.Data;

/// <summary>
/// Brings game-data documents of older versions up to date. There is one step: players whose
/// document predates migrations receive 100 diamonds as an update gift once they confirm the
/// gift dialog. Until they confirm nothing changes, so the dialog comes back at the next start of
/// the main screen.
/// </summary>
public sealed class MigrationCenter : Singleton<MigrationCenter>
{
    /// <summary>The last migration this version applies (same as <see cref="GameDataCenter.CURRENT_MIGRATION_NUMBER"/>).</summary>
    public const int CURRENT_MIGRATION_NUMBER = GameDataCenter.CURRENT_MIGRATION_NUMBER;

    /// <summary>The text of the gift dialog.</summary>
    public const string GiftText = "Congratulation. You received <color=aqua> 100 Gems</color> as an update gift.";

    /// <summary>Diamonds of the update gift.</summary>
    public const int GiftDiamonds = 100;

    /// <summary>
    /// Shows the alert dialog with a text and the action its confirm button runs; set by the
    /// dialog's owner at start-up.
    /// </summary>
    public static Action<string, Action>? showAlert
    {
        get => showAlertHook.Value;
        set => showAlertHook.Value = value;
    }

    private static readonly ServicesValue<Action<string, Action>?> showAlertHook = new();
    private static readonly ServicesValue<Action<int>?> reportMigrationHook = new();

    /// <summary>
    /// Sends the analytics event "migration" (category SYSTEM) with the integer parameter
    /// "migrationNumber"; set by the analytics service at start-up.
    /// </summary>
    public static Action<int>? reportMigration
    {
        get => reportMigrationHook.Value;
        set => reportMigrationHook.Value = value;
    }

    /// <summary>Offers the update gift when the document predates migrations; called when the main screen starts.</summary>
    public void DoMigrate()
    {
        if (GameDataCenter.Instance.GetMigrationNumber() != 0)
        {
            return;
        }

        if (showAlert is null)
        {
            Log.Warn("migration pending, but no alert dialog is available to offer the gift");
            return;
        }

        showAlert(GiftText, ConfirmGift);
    }

    private static void ConfirmGift()
    {
        GameDataCenter player = GameDataCenter.Instance;
        // A dialog confirmed twice (or a second dialog) must not pay twice.
        if (player.GetMigrationNumber() != 0)
        {
            return;
        }

        player.Diamond = Saturating.Add(player.Diamond, GiftDiamonds);
        player.SetMigrationNumber(CURRENT_MIGRATION_NUMBER);
        GameProperty.Instance.SaveJsonGameData();
        reportMigration?.Invoke(CURRENT_MIGRATION_NUMBER);
    }
}
