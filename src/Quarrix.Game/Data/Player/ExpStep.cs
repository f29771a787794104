namespace Corvanta.Data;

/// <summary>The player's level and the fill of the level gauge (0 to 1) after one step of a run's experience.</summary>
public readonly record struct ExpStep(int Level, float Progress);
