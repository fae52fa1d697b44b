using System.Numerics;

namespace Ragfall.Engine.Graphics.Art;

/// <summary>
/// Gives fully transparent pixels next to visible ones the colour of their neighbours. With
/// straight alpha the GPU filters colour and alpha apart, so transparent black around a light
/// shape would otherwise bleed in as a dark fringe when the sprite is scaled.
/// </summary>
public static class AlphaBleed
{
    /// <summary>Straight-alpha RGBA from premultiplied RGBA, bled by <paramref name="passes"/> pixels.</summary>
    public static byte[] FromPremultiplied(ReadOnlySpan<byte> premultiplied, int width, int height, int passes = 2)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = premultiplied[i + 3];
            if (a == 0)
            {
                continue;
            }

            rgba[i + 3] = a;
            if (a == 255)
            {
                rgba[i] = premultiplied[i];
                rgba[i + 1] = premultiplied[i + 1];
                rgba[i + 2] = premultiplied[i + 2];
                continue;
            }

            rgba[i] = (byte)Math.Min(255, ((premultiplied[i] * 255) + (a / 2)) / a);
            rgba[i + 1] = (byte)Math.Min(255, ((premultiplied[i + 1] * 255) + (a / 2)) / a);
            rgba[i + 2] = (byte)Math.Min(255, ((premultiplied[i + 2] * 255) + (a / 2)) / a);
        }

        Apply(rgba, width, height, passes);
        return rgba;
    }

    /// <summary>Bleeds straight-alpha RGBA in place.</summary>
    public static void Apply(byte[] rgba, int width, int height, int passes = 2)
    {
        // The mask has a ring of zeros around the picture, which saves bounds checks.
        var stride = width + 2;
        var known = new byte[stride * (height + 2)];
        for (var y = 0; y < height; y++)
        {
            var row = ((y + 1) * stride) + 1;
            var src = y * width * 4;
            for (var x = 0; x < width; x++)
            {
                known[row + x] = rgba[src + (x * 4) + 3] == 0 ? (byte)0 : (byte)1;
            }
        }

        var across = new byte[known.Length];
        var near = new byte[known.Length];
        for (var pass = 0; pass < passes; pass++)
        {
            Dilate(known, across, near, stride);
            for (var y = 0; y < height; y++)
            {
                var row = ((y + 1) * stride) + 1;
                for (var x = 0; x < width; x++)
                {
                    var k = row + x;
                    if (near[k] > known[k])
                    {
                        Blend(rgba, known, width, x, y, k, stride);
                    }
                }
            }

            Or(known, near);
        }
    }

    /// <summary>near = known grown by one pixel in every direction (8-neighbourhood).</summary>
    private static void Dilate(byte[] known, byte[] across, byte[] near, int stride)
    {
        var n = known.Length;
        across[0] = across[n - 1] = 0;
        Or3(known.AsSpan(0, n - 2), known.AsSpan(1, n - 2), known.AsSpan(2, n - 2), across.AsSpan(1, n - 2));
        near.AsSpan(0, stride).Clear();
        near.AsSpan(n - stride).Clear();
        Or3(across.AsSpan(0, n - (2 * stride)), across.AsSpan(stride, n - (2 * stride)), across.AsSpan(2 * stride, n - (2 * stride)), near.AsSpan(stride, n - (2 * stride)));
    }

    private static void Or3(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, ReadOnlySpan<byte> c, Span<byte> into)
    {
        var i = 0;
        var size = Vector<byte>.Count;
        for (; i <= a.Length - size; i += size)
        {
            (new Vector<byte>(a[i..]) | new Vector<byte>(b[i..]) | new Vector<byte>(c[i..])).CopyTo(into[i..]);
        }

        for (; i < a.Length; i++)
        {
            into[i] = (byte)(a[i] | b[i] | c[i]);
        }
    }

    private static void Or(byte[] target, byte[] with)
    {
        var t = target.AsSpan();
        var w = with.AsSpan();
        var i = 0;
        var size = Vector<byte>.Count;
        for (; i <= t.Length - size; i += size)
        {
            (new Vector<byte>(t[i..]) | new Vector<byte>(w[i..])).CopyTo(t[i..]);
        }

        for (; i < t.Length; i++)
        {
            t[i] |= w[i];
        }
    }

    /// <summary>Sets the pixel's colour to the mean of its known neighbours.</summary>
    private static void Blend(byte[] rgba, byte[] known, int width, int x, int y, int k, int stride)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (known[k + (dy * stride) + dx] == 0)
                {
                    continue;
                }

                var j = (((y + dy) * width) + x + dx) * 4;
                r += rgba[j];
                g += rgba[j + 1];
                b += rgba[j + 2];
                n++;
            }
        }

        var i = ((y * width) + x) * 4;
        rgba[i] = (byte)(r / n);
        rgba[i + 1] = (byte)(g / n);
        rgba[i + 2] = (byte)(b / n);
    }
}
