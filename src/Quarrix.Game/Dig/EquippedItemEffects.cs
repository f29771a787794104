using Corvanta.Data;
namespace Corvanta.Dig;

/// <summary>The effects of the items the player has equipped, read from the player data at each question.</summary>
public sealed class EquippedItemEffects : IEquippedEffects
{
    public static readonly EquippedItemEffects Instance = new();

    private EquippedItemEffects()
    {
    }

    public bool CheckEffectType(PetInfo.EffectType effect) => PetInfoParser.Instance.CheckEffectType(effect);
}
