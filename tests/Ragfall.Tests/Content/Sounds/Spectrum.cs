/*
 * Measures where a clip's energy lies by frequency. The constructor windows the samples, pads them
 * with zeros, transforms them once in place and keeps the power of each bin from zero to half the
 * sample rate. The centroid and the shares are then summed from that array on every read, with bin
 * k standing for k times the bin width. A silent or empty clip has no total power, so these ratios
 * come out as NaN.
 */
using System.Numerics;

namespace Ragfall.Tests.Content.Sounds;

/// <summary>Where a clip's energy lies: its power spectrum through one windowed FFT of the whole clip.</summary>
public sealed class Spectrum
{
    private readonly double[] _power;
    private readonly double _binHz;

    public Spectrum(ReadOnlySpan<float> samples, int sampleRate)
    {
        // Fft halves its input down to pairs, so the size must be a power of two: 1000 samples
        // give 1024 bins, the last 24 left at zero.
        var n = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(samples.Length, 2));
        var bins = new Complex[n];
        for (var i = 0; i < samples.Length; i++)
        {
            // The window fades both ends to zero, so the clip's cut edges don't spread energy over
            // other bins; the inner Max keeps a single sample from dividing by zero.
            var hann = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / Math.Max(samples.Length - 1, 1)));
            bins[i] = samples[i] * hann;
        }

        Fft(bins);
        // Real input gives a mirrored upper half, so 1024 bins hold only 513 distinct powers.
        _power = new double[(n / 2) + 1];
        for (var k = 0; k < _power.Length; k++)
        {
            _power[k] = bins[k].Magnitude * bins[k].Magnitude;
        }

        _binHz = (double)sampleRate / n;
    }

    public double Centroid => Enumerable.Range(0, _power.Length).Sum(k => k * _binHz * _power[k]) / _power.Sum();

    public double ShareBelow(double hz) => Enumerable.Range(0, _power.Length).Where(k => k * _binHz < hz).Sum(k => _power[k]) / _power.Sum();

    public double ShareAbove(double hz) => 1 - ShareBelow(hz);

    private static void Fft(Complex[] a)
    {
        var n = a.Length;
        // Puts the elements in bit-reversed order, with j counting in reverse. For n = 8, 1 swaps
        // with 4 and 3 with 6; the test i < j swaps each pair once.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (a[i], a[j]) = (a[j], a[i]);
            }
        }

        // Joins neighbouring transforms of half the length into one of the full length, doubling
        // until a single transform covers the array.
        for (var length = 2; length <= n; length <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / length);
            for (var start = 0; start < n; start += length)
            {
                var wk = Complex.One;
                for (var k = 0; k < length / 2; k++)
                {
                    var even = a[start + k];
                    var odd = a[start + k + (length / 2)] * wk;
                    a[start + k] = even + odd;
                    a[start + k + (length / 2)] = even - odd;
                    wk *= w;
                }
            }
        }
    }
}
