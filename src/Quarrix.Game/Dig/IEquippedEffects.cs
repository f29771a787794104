using Corvanta.Data;
namespace Corvanta.Dig;

/// <summary>Answers whether the player's equipped pets and items grant an effect.</summary>
public interface IEquippedEffects
{
    /// <summary>True when <paramref name="effect"/> shares a bit with the equipped items' effect bits.</summary>
    bool CheckEffectType(PetInfo.EffectType effect);
}
