namespace Corvanta.Framework;

/// <summary>The fixed names posted on the <see cref="NotificationCenter"/>; each equals its own identifier.</summary>
public static class NotificationNames
{
    /// <summary>The coin count changed outside a run; the main screen refreshes its currencies.</summary>
    public const string NotificationChangeCoin = "NotificationChangeCoin";

    /// <summary>New-item marks may have changed; screens with marks recompute them.</summary>
    public const string NotificationNewMarkChange = "NotificationNewMarkChange";

    /// <summary>A new costume was discovered.</summary>
    public const string NotificationDiscoverNewCostume = "NotificationDiscoverNewCostume";

    /// <summary>A mine's gold or coins were collected.</summary>
    public const string NotificationChangeMineCollect = "NotificationChangeMineCollect";

    /// <summary>A mine level was bought.</summary>
    public const string NotificationChangeMineLevel = "NotificationChangeMineLevel";

    /// <summary>A pet was recharged by an advertisement; data "code" holds the pet code.</summary>
    public const string NotificationChargePetByAds = "NotificationChargePetByAds";

    /// <summary>The new-world effect unlocked a world.</summary>
    public const string NotificationUnlockWorldSelectCell = "NotificationUnlockWorldSelectCell";
}
