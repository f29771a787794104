using Corvanta.Data;
using Corvanta.Framework;
namespace Corvanta.Shell;

/// <summary>
/// Connects the save-data migration to the interface: its gift is offered in the alert dialog,
/// and the confirmed migration is reported as the analytics event "migration" (category SYSTEM)
/// with the integer parameter "migrationNumber".
/// </summary>
public static class MigrationDialog
{
    /// <summary>The analytics action of a confirmed migration.</summary>
    public const string EventAction = "migration";

    /// <summary>Its parameter: the migration number reached.</summary>
    public const string NumberParameter = "migrationNumber";

    /// <summary>Sets the migration's hooks; done at start-up.</summary>
    public static void Install()
    {
        MigrationCenter.showAlert = (text, confirm) => AlertViewController.Instance.Show(text, confirm);
        MigrationCenter.reportMigration = number =>
            GACenter.Instance.LogEventWithValue(GACenter.CATEGORY.SYSTEM, EventAction, NumberParameter, number);
    }
}
