/*
 * Turns the timings of one measured run into a request rate and nearest-rank percentiles, with NaN
 * when the run has no timings.
 */
namespace Quarrix.LoadTest;

/// <summary>Request latencies of one measurement and what they add up to.</summary>
public sealed class Latencies(List<double> milliseconds, double seconds, int failures)
{
    public int Count => milliseconds.Count;

    public int Failures => failures;

    public double PerSecond => milliseconds.Count / seconds;

    public double Percentile(double share)
    {
        if (milliseconds.Count == 0)
        {
            return double.NaN;
        }

        milliseconds.Sort();
        // Ranks count from 1 and indexes from 0: 0.5 of 5 values gives ceil(2.5) = 3, so index 2.
        int index = (int)Math.Ceiling(share * milliseconds.Count) - 1;
        return milliseconds[Math.Clamp(index, 0, milliseconds.Count - 1)];
    }
}
