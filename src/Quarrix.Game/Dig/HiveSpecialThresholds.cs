using Corvanta.Data;
namespace Corvanta.Dig;

/// <summary>
/// The rolls (0 to 999) above which a cell becomes a bomb or a treasure box, tested in the order
/// round, cross, down, zam, random, box. The bomb pets lower them: each special kind takes 20 of the
/// 1000 values, 40 when its pet is equipped.
/// </summary>
public readonly record struct HiveSpecialThresholds(int Round, int Cross, int Down, int Zam, int Random, int TreasureBox)
{
    public static HiveSpecialThresholds For(PetInfo.EffectType effects)
    {
        int round = effects.HasFlag(PetInfo.EffectType.MORE_CIRCLE_BOMB) ? 960 : 980;
        int cross = round - (effects.HasFlag(PetInfo.EffectType.MORE_CROSS_BOMB) ? 40 : 20);
        int down = cross - (effects.HasFlag(PetInfo.EffectType.MORE_DOWN_BOMB) ? 40 : 20);
        return new HiveSpecialThresholds(round, cross, down, down - 20, down - 40, down - 60);
    }
}
