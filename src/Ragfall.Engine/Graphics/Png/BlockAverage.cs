using System.Runtime.CompilerServices;

namespace Ragfall.Engine.Graphics.Png;

/// <summary>
/// Shrinks a straight-alpha RGBA picture fed one row at a time: each target pixel is the mean of the
/// block of source pixels that falls on it, colours weighted by their alpha so transparent pixels
/// lend no colour. Holds one row of sums, never the source picture.
/// </summary>
internal sealed class BlockAverage
{
    private readonly int _sourceHeight;
    private readonly int _width;
    private readonly int _height;
    private readonly int[] _column;
    private readonly long[] _sums;
    private readonly int[] _counts;
    private readonly byte[] _result;
    private int _row = -1;

    /// <param name="into">Where the result goes (width x height x 4 bytes; cleared first), else a new array.</param>
    public BlockAverage(int sourceWidth, int sourceHeight, int width, int height, byte[]? into = null)
    {
        _sourceHeight = sourceHeight;
        _width = width;
        _height = height;
        _column = new int[sourceWidth];
        for (var x = 0; x < sourceWidth; x++)
        {
            _column[x] = (int)((long)x * width / sourceWidth);
        }

        _sums = new long[width * 4];
        _counts = new int[width];
        if (into is null)
        {
            _result = new byte[width * height * 4];
        }
        else
        {
            Array.Clear(into);
            _result = into;
        }
    }

    /// <summary>The shrunk picture; complete once every source row was added.</summary>
    public byte[] Result
    {
        get
        {
            Flush();
            return _result;
        }
    }

    // Optimised at once: a list's pictures are all shrunk before tiered compilation would get round to it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddRow(int y, ReadOnlySpan<byte> rgba)
    {
        var target = (int)((long)y * _height / _sourceHeight);
        if (target != _row)
        {
            Flush();
            _row = target;
        }

        for (var x = 0; x < _column.Length; x++)
        {
            var i = x * 4;
            var alpha = rgba[i + 3];
            var t = _column[x];
            _sums[t * 4] += rgba[i] * alpha;
            _sums[(t * 4) + 1] += rgba[i + 1] * alpha;
            _sums[(t * 4) + 2] += rgba[i + 2] * alpha;
            _sums[(t * 4) + 3] += alpha;
            _counts[t]++;
        }
    }

    private void Flush()
    {
        if (_row < 0)
        {
            return;
        }

        var output = _row * _width * 4;
        for (var t = 0; t < _width; t++)
        {
            var alpha = _sums[(t * 4) + 3];
            var count = _counts[t];
            if (count > 0 && alpha > 0)
            {
                _result[output + (t * 4)] = (byte)((_sums[t * 4] + (alpha / 2)) / alpha);
                _result[output + (t * 4) + 1] = (byte)((_sums[(t * 4) + 1] + (alpha / 2)) / alpha);
                _result[output + (t * 4) + 2] = (byte)((_sums[(t * 4) + 2] + (alpha / 2)) / alpha);
                _result[output + (t * 4) + 3] = (byte)((alpha + (count / 2)) / count);
            }
        }

        Array.Clear(_sums);
        Array.Clear(_counts);
        _row = -1;
    }
}
