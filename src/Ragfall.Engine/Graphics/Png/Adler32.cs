using System.Runtime.CompilerServices;

namespace Ragfall.Engine.Graphics.Png;

/// <summary>The Adler-32 checksum that closes a zlib stream, with the combination of two runs' sums.</summary>
internal static class Adler32
{
    public const uint Initial = 1;
    private const uint Modulus = 65521;

    // The most bytes that can be summed before the second sum could overflow 32 bits.
    private const int MaxRun = 5552;

    /// <summary>Extends <paramref name="adler"/>, the checksum of the bytes so far (<see cref="Initial"/> for none).</summary>
    // Optimised at once: it runs seldom, on large inputs.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static uint Append(uint adler, ReadOnlySpan<byte> data)
    {
        var a = adler & 0xFFFF;
        var b = adler >> 16;
        while (!data.IsEmpty)
        {
            var run = data[..Math.Min(data.Length, MaxRun)];
            data = data[run.Length..];
            var i = 0;
            for (; i + 8 <= run.Length; i += 8)
            {
                a += run[i];
                b += a;
                a += run[i + 1];
                b += a;
                a += run[i + 2];
                b += a;
                a += run[i + 3];
                b += a;
                a += run[i + 4];
                b += a;
                a += run[i + 5];
                b += a;
                a += run[i + 6];
                b += a;
                a += run[i + 7];
                b += a;
            }

            for (; i < run.Length; i++)
            {
                a += run[i];
                b += a;
            }

            a %= Modulus;
            b %= Modulus;
        }

        return (b << 16) | a;
    }

    public static uint Compute(ReadOnlySpan<byte> data) => Append(Initial, data);

    /// <summary>The checksum of two runs one after the other, from each run's checksum and the second run's length.</summary>
    public static uint Combine(uint first, uint second, long secondLength)
    {
        var remainder = (uint)(secondLength % Modulus);
        var a1 = first & 0xFFFF;
        var b1 = first >> 16;
        var a2 = second & 0xFFFF;
        var b2 = second >> 16;

        // Joined, each byte of the second run also adds the first run's byte total (a1 - 1) to the second sum.
        var a = (a1 + a2 + Modulus - 1) % Modulus;
        var b = (ulong)remainder * a1 % Modulus;
        b = (b + b1 + b2 + Modulus - remainder) % Modulus;
        return ((uint)b << 16) | a;
    }
}
