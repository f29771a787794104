namespace Quarrix.Engine.Audio;

/// <summary>
/// Keeps the sum of everything sounding below full scale, so the mix never clips. Each effect that
/// starts is admitted at a gain that fits what is already sounding: the peaks of the effects still
/// playing and the level of the music add up to at most <see cref="Headroom"/>. A burst of bombs
/// therefore plays its first blasts at their own level and the later ones softer, instead of all
/// of them together overdriving the output. The sum of peaks is an upper bound of the mixed
/// signal, so the bound holds whatever the sounds' shapes.
/// </summary>
public sealed class MixLimiter
{
    /// <summary>The largest sum of levels let through, a little under full scale.</summary>
    public const float Headroom = 0.99f;

    /// <summary>Below this gain an effect is not worth playing: it is skipped.</summary>
    public const float InaudibleGain = 0.05f;

    private readonly List<(double End, float Level)> sounding = [];

    /// <summary>The summed peak level of the effects still sounding at <paramref name="now"/>.</summary>
    public float SoundingLevel(double now)
    {
        float sum = 0f;
        for (int i = sounding.Count - 1; i >= 0; i--)
        {
            if (sounding[i].End <= now)
            {
                sounding.RemoveAt(i);
                continue;
            }
            sum += sounding[i].Level;
        }
        return sum;
    }

    /// <summary>
    /// The gain (0 to 1) an effect of <paramref name="peak"/> level (its loudest sample times its
    /// volume) and <paramref name="seconds"/> length starting at <paramref name="now"/> plays at,
    /// with <paramref name="sustained"/> held by the music; 0 when there is no room left for it.
    /// The effect counts as sounding until it ends.
    /// </summary>
    public float Admit(double now, float peak, double seconds, float sustained)
    {
        if (peak <= 0f)
        {
            return 1f;
        }
        float room = Headroom - sustained - SoundingLevel(now);
        float gain = Math.Clamp(room / peak, 0f, 1f);
        if (gain < InaudibleGain)
        {
            return 0f;
        }
        sounding.Add((now + seconds, peak * gain));
        return gain;
    }

    /// <summary>Forgets every effect (the output was reset).</summary>
    public void Clear() => sounding.Clear();
}
