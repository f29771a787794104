namespace Corvanta.Dig;

/// <summary>
/// The combo a dig scores: its blocks' points rounded to the nearest whole number (a half goes to
/// the even neighbour), plus 3 for every block after the first.
/// </summary>
public static class DigCombo
{
    /// <summary>The combo for <paramref name="hitPoints"/> collected over <paramref name="numCombo"/> destroyed blocks.</summary>
    public static int Compute(double hitPoints, int numCombo)
        => (int)Math.Round(hitPoints, MidpointRounding.ToEven) + 3 * numCombo - 3;
}
