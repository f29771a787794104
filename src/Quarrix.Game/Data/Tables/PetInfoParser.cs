using static Corvanta.Data.TableColumn;

namespace Corvanta.Data;

/// <summary>The pet and accessory table ("petInfo"), split into pets and accessories with an effect.</summary>
public sealed class PetInfoParser : TableParser<PetInfoParser>
{
    /// <summary>Pets by code, in file order.</summary>
    public OrderedDictionary<int, PetInfo> petInfos { get; } = [];

    /// <summary>Accessories that grant an effect, by code, in file order.</summary>
    public OrderedDictionary<int, PetInfo> accessaryInfos { get; } = [];

    /// <summary>The columns of "petInfo"; at least 1 record (the shop and the trial offers need at least one pet).</summary>
    public override TableSchema Schema { get; } = new(
        "petInfo",
        minRows: 1,
        Int("code"), Member("parts"), Member("effectType"), Float("effectValue"), Text("title"),
        Text("desc"), Int("buyPriceCoin"), Int("buyPriceDaimond"), Int("usePriceCoin"),
        Int("usePriceDaimond"), Int("cooltime"), Text("prefebs"), Text("thumbnail"), Text("buffIcon"));

    /// <summary>The pet or accessory <paramref name="code"/>, or null.</summary>
    public PetInfo? GetPetInfo(int code) =>
        petInfos.GetValueOrDefault(code) ?? accessaryInfos.GetValueOrDefault(code);

    /// <summary>Whether the player's equipped items carry any bit of <paramref name="effect"/>.</summary>
    public bool CheckEffectType(PetInfo.EffectType effect) =>
        (effect & GameDataCenter.Instance.GetEquipItemEffectBits()) != 0;

    /// <inheritdoc/>
    protected override void ReadRow(TableRow row)
    {
        var info = new PetInfo
        {
            code = row.Int(0),
            parts = row.EnumName<PetInfo.PARTS>(1),
            effectType = row.EnumName<PetInfo.EffectType>(2),
            effectValue = row.Float(3),
            title = row.Text(4),
            desc = row.Text(5),
            buyPriceCoin = row.Int(6),
            buyPriceDaimond = row.Int(7),
            usePriceCoin = row.Int(8),
            usePriceDaimond = row.Int(9),
            cooltime = row.Int(10),
            prefebs = row.Text(11),
            thumbnail = row.Text(12),
            buffIcon = row.Text(13),
        };

        if (info.parts == PetInfo.PARTS.PET)
        {
            AddUnique(petInfos, info.code, info, row);
        }
        else if (info.parts != PetInfo.PARTS.NONE && info.effectType != PetInfo.EffectType.ACTIVE_NOT_DETERMINE)
        {
            AddUnique(accessaryInfos, info.code, info, row);
        }
    }
}
