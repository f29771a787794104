using System.Buffers.Binary;

namespace Quarrix.Engine.Audio.Synthesis;

/// <summary>Conversion between float samples (±1 full scale) and 16-bit signed PCM.</summary>
public static class Pcm16
{
    /// <summary>Converts to 16-bit samples; anything beyond full scale is clamped, not wrapped.</summary>
    public static short[] FromFloats(ReadOnlySpan<float> samples)
    {
        var result = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float clamped = Math.Clamp(samples[i], -1f, 1f);
            result[i] = (short)Math.Round(clamped * short.MaxValue);
        }
        return result;
    }

    /// <summary>Little-endian bytes, the layout audio devices expect for 16-bit PCM.</summary>
    public static byte[] ToBytes(ReadOnlySpan<short> samples)
    {
        var bytes = new byte[samples.Length * sizeof(short)];
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * sizeof(short)), samples[i]);
        }
        return bytes;
    }
}
