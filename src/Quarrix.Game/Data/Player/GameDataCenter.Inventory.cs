using Corvanta.Framework;
using System.Text.Json.Nodes;

namespace Corvanta.Data;

/// <summary>What the player owns and wears: pets and accessories, equipment slots, trial items, bomb levels, costumes and minerals.</summary>
public sealed partial class GameDataCenter
{
    /// <summary>Item equipped in slot 1.</summary>
    public const string SLOT1 = "slot1";

    /// <summary>Item equipped in slot 2.</summary>
    public const string SLOT2 = "slot2";

    /// <summary>Item equipped in slot 3.</summary>
    public const string SLOT3 = "slot3";

    /// <summary>Owned pets and accessories with their level.</summary>
    public const string _BUY_ITEMS = "buyItems";

    /// <summary>When each pet or accessory was last used.</summary>
    public const string _JSON_TIMESTAMPS = "json_timestamps";

    /// <summary>Items lent for a trial.</summary>
    public const string _TRIAL_ITEMS = "trial_items";

    /// <summary>Upgrade level of each bomb kind.</summary>
    public const string _BOMB_LEVELS = "bomb_levels";

    /// <summary>Costume worn.</summary>
    public const string COSTUME_CODE = "costume_code";

    /// <summary>Costumes owned.</summary>
    public const string _BUY_COSTUMES = "buy_costumes";

    /// <summary>Costumes whose card the player has seen.</summary>
    public const string _SHOW_COSTUME_LIST = "show_costume_list";

    /// <summary>Costumes unlocked by achievements.</summary>
    public const string _NUM_AUTO_OPEN_COSTUMES = "num_auto_open_costumes";

    /// <summary>Show the new-costume mark.</summary>
    public const string _IS_NEWMARK_COSTUME = "is_newmark_costume";

    /// <summary>Minerals collected and not yet spent.</summary>
    public const string _MINERALS = "minerals";

    private const int DefaultCostume = 2000;

    /// <summary>An item never used counts as used this long ago.</summary>
    private const double NeverUsedAgeSeconds = 3600;

    /// <summary>Whether to show the new-costume mark.</summary>
    public bool IsNewmarkCostume
    {
        get => GETBOOL(_IS_NEWMARK_COSTUME);
        set => jsonGameData[_IS_NEWMARK_COSTUME] = value;
    }

    /// <summary>Costumes unlocked by achievements; raising it sets the new-costume mark.</summary>
    public int NumAutoOpenCostumes
    {
        get => GetInt(_NUM_AUTO_OPEN_COSTUMES);
        set
        {
            if (value > NumAutoOpenCostumes)
            {
                IsNewmarkCostume = true;
            }

            SetInt(_NUM_AUTO_OPEN_COSTUMES, value);
        }
    }

    /// <summary>Equips item <paramref name="code"/> in slot 1 (0 empties it).</summary>
    public void SetEquipItemSlot1(int code) => SetInt(SLOT1, code);

    /// <summary>Equips item <paramref name="code"/> in slot 2 (0 empties it).</summary>
    public void SetEquipItemSlot2(int code) => SetInt(SLOT2, code);

    /// <summary>Equips item <paramref name="code"/> in slot 3 (0 empties it).</summary>
    public void SetEquipItemSlot3(int code) => SetInt(SLOT3, code);

    /// <summary>The item in slot 1, or 0.</summary>
    public int GetEquipItemSlot1() => GetInt(SLOT1);

    /// <summary>The item in slot 2, or 0.</summary>
    public int GetEquipItemSlot2() => GetInt(SLOT2);

    /// <summary>The item in slot 3, or 0.</summary>
    public int GetEquipItemSlot3() => GetInt(SLOT3);

    /// <summary>Empties all three slots.</summary>
    public void ResetAllItemSlots()
    {
        SetEquipItemSlot1(0);
        SetEquipItemSlot2(0);
        SetEquipItemSlot3(0);
    }

    /// <summary>The effect bits of the equipped items combined; a slot whose code has no record adds nothing.</summary>
    public PetInfo.EffectType GetEquipItemEffectBits() =>
        EffectOf(GetEquipItemSlot1()) | EffectOf(GetEquipItemSlot2()) | EffectOf(GetEquipItemSlot3());

    /// <summary>Records item <paramref name="code"/> as owned at <paramref name="level"/>.</summary>
    public void AddItem(int code, int level) => Items()[JsonFields.CodeKey(code)] = level;

    /// <summary>Whether the player owns item <paramref name="code"/>.</summary>
    public bool ContainItem(int code) => Items().ContainsKey(JsonFields.CodeKey(code));

    /// <summary>Records when item <paramref name="code"/> was last used (Unix seconds).</summary>
    public void SetTimestamp(int code, double seconds) => Timestamps()[JsonFields.CodeKey(code)] = seconds;

    /// <summary>
    /// When item <paramref name="code"/> was last used. An item never used is first recorded as
    /// used an hour before the present, so it is ready. The present is the server clock, which the
    /// recharge timer measures against too: a device clock set wrong cannot lock a new item.
    /// </summary>
    public double GetTimestamp(int code)
    {
        JsonObject timestamps = Timestamps();
        string key = JsonFields.CodeKey(code);
        if (JsonFields.TryGetNumber(timestamps[key], out double seconds))
        {
            return seconds;
        }

        double backdated = ServerClock.CurrentTimestamp - NeverUsedAgeSeconds;
        timestamps[key] = backdated;
        return backdated;
    }

    /// <summary>Lends item <paramref name="code"/> for a trial (the same code may be lent more than once).</summary>
    public void AddTrialItem(int code) => TrialItems().Add(code);

    /// <summary>Whether item <paramref name="code"/> is lent for a trial.</summary>
    public bool ContainTrailItem(int code) => JsonFields.ContainsNumber(TrialItems(), code);

    /// <summary>Takes back one loan of item <paramref name="code"/>.</summary>
    public void RemoveTrailItem(int code)
    {
        JsonArray items = TrialItems();
        int index = JsonFields.IndexOfNumber(items, code);
        if (index >= 0)
        {
            items.RemoveAt(index);
        }
    }

    /// <summary>The items lent for a trial.</summary>
    public JsonArray GetTrialItems() => TrialItems();

    /// <summary>Stores the upgrade level of bomb <paramref name="code"/>.</summary>
    public void SetBombLevel(int code, int level) => BombLevels()[JsonFields.CodeKey(code)] = level;

    /// <summary>The upgrade level of bomb <paramref name="code"/>; 1 when never upgraded.</summary>
    public int GetBombLevel(int code) =>
        BombLevels()[JsonFields.CodeKey(code)] is { } level ? JsonFields.ToInt(level) : 1;

    /// <summary>The costume worn.</summary>
    public int GetCostumeCode() => GetInt(COSTUME_CODE);

    /// <summary>Wears costume <paramref name="code"/>.</summary>
    public void SetCostumeCode(int code) => SetInt(COSTUME_CODE, code);

    /// <summary>Records costume <paramref name="code"/> as owned (once).</summary>
    public void AddBuyCostume(int code) => AddOnce(_BUY_COSTUMES, code);

    /// <summary>Whether the player owns costume <paramref name="code"/>.</summary>
    public bool ContainBuyCostume(int code) => JsonFields.ContainsNumber(JsonFields.GetOrCreateArray(jsonGameData, _BUY_COSTUMES), code);

    /// <summary>Records that the card of costume <paramref name="code"/> has been seen (once).</summary>
    public void AddShowCostumeList(int code) => AddOnce(_SHOW_COSTUME_LIST, code);

    /// <summary>Whether the card of costume <paramref name="code"/> has been seen.</summary>
    public bool ContainShowCostumeList(int code) => JsonFields.ContainsNumber(JsonFields.GetOrCreateArray(jsonGameData, _SHOW_COSTUME_LIST), code);

    /// <summary>Counts one more mineral <paramref name="code"/> collected.</summary>
    public void AddMineral(int code) => SetMineralCount(code, Saturating.Add(GetMineralCount(code), 1));

    /// <summary>How many of mineral <paramref name="code"/> the player holds.</summary>
    public int GetMineralCount(int code) => JsonFields.ToInt(Minerals()[JsonFields.CodeKey(code)]);

    /// <summary>Stores how many of mineral <paramref name="code"/> the player holds.</summary>
    public void SetMineralCount(int code, int value) => Minerals()[JsonFields.CodeKey(code)] = value;

    private static PetInfo.EffectType EffectOf(int code) =>
        code > 0 && PetInfoParser.Instance.GetPetInfo(code) is { } info ? info.effectType : PetInfo.EffectType.ACTIVE_NOT_DETERMINE;

    private void AddOnce(string key, int code)
    {
        JsonArray codes = JsonFields.GetOrCreateArray(jsonGameData, key);
        if (!JsonFields.ContainsNumber(codes, code))
        {
            codes.Add(code);
        }
    }

    private JsonObject Items() => JsonFields.GetOrCreateObject(jsonGameData, _BUY_ITEMS);

    private JsonObject Timestamps() => JsonFields.GetOrCreateObject(jsonGameData, _JSON_TIMESTAMPS);

    private JsonArray TrialItems() => JsonFields.GetOrCreateArray(jsonGameData, _TRIAL_ITEMS);

    private JsonObject BombLevels() => JsonFields.GetOrCreateObject(jsonGameData, _BOMB_LEVELS);

    private JsonObject Minerals() => JsonFields.GetOrCreateObject(jsonGameData, _MINERALS);
}
