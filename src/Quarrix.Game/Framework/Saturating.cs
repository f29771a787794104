namespace Corvanta.Framework;

/// <summary>
/// Integer arithmetic for amounts the player holds (coins, gems, apples, minerals, experience,
/// counters): a sum or product past the integer range stops at its end instead of wrapping to the
/// other sign.
/// </summary>
public static class Saturating
{
    /// <summary><paramref name="value"/> + <paramref name="amount"/>, held within the integer range.</summary>
    public static int Add(int value, long amount)
    {
        long sum = value + Math.Clamp(amount, int.MinValue * 2L, int.MaxValue * 2L);
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    /// <summary><paramref name="a"/> × <paramref name="b"/>, held within the integer range.</summary>
    public static int Multiply(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);
}
