namespace Corvanta.Framework;

/// <summary>The kind of resource a caller asks for; lookups go by name alone, the kind records intent.</summary>
public enum CorvantaResourceType
{
    COSTUME_SPRITE = 0,
    COSTUME_PREFEBS = 1,
    PET_SPRITE = 2,
    PET_PREFEBS = 3,
    WORLDHIVE_SPRITE = 4,
    WORLDHIVE_PREFEBS = 5,
    COAL_SPRITE = 6,
    FLOWER_SPRITE = 7,
    FLOWER_PREFEBS = 8,
    HIVE_SPRITE = 9,
    IAP_SPRITE = 10,
    MINERAL_SPRITE = 11,
    COMMON_SPRITE = 12,
    COMMON_PREFEBS = 13,
    COMMON_ANIMATOR = 14,
}
