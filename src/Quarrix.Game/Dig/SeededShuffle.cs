using Quarrix.Engine;

namespace Corvanta.Dig;

/// <summary>
/// Fisher–Yates shuffle drawn from the shared <see cref="GameRandom"/>, so that bomb areas and
/// random cell picks replay the same under the same seed.
/// </summary>
public static class SeededShuffle
{
    /// <summary>Puts the elements of <paramref name="list"/> in a uniformly random order, in place.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (int n = list.Count; n > 1; n--)
        {
            int k = GameRandom.Range(0, n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }
}
