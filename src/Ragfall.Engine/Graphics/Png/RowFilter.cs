using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ragfall.Engine.Graphics.Png;

/// <summary>
/// PNG row filters for 8-bit RGBA (four bytes per pixel). Every filter reads only raw pixels, so each
/// is computed a vector at a time; the first pixel of a row, which has no left neighbour, is done apart.
/// The loops are compiled optimised at once: pictures are encoded seldom, mostly before tiered
/// compilation would get round to them.
/// </summary>
internal static class RowFilter
{
    private const int Bpp = 4;

    /// <summary>
    /// Filters <paramref name="row"/> into <paramref name="output"/> (same length) and returns the PNG
    /// filter type used. <paramref name="above"/> is the raw row above, all zeros for the first row;
    /// <paramref name="scratch"/> (same length) is only used to try filters when choosing per row.
    /// </summary>
    public static byte Apply(PngFilterMode mode, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> output, Span<byte> scratch)
    {
        if (mode != PngFilterMode.Adaptive)
        {
            ApplyOne(mode, row, above, output);
            return (byte)mode;
        }

        return ApplyCheapest(row, above, output, scratch);
    }

    private static byte ApplyCheapest(ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> output, Span<byte> scratch)
    {
        var best = PngFilterMode.None;
        row.CopyTo(output);
        var bestCost = Cost(output);
        for (var mode = PngFilterMode.Sub; mode <= PngFilterMode.Paeth; mode++)
        {
            ApplyOne(mode, row, above, scratch);
            var cost = Cost(scratch);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = mode;
                scratch.CopyTo(output);
            }
        }

        return (byte)best;
    }

    private static void ApplyOne(PngFilterMode mode, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> output)
    {
        switch (mode)
        {
            case PngFilterMode.Sub:
                Sub(row, output);
                break;
            case PngFilterMode.Up:
                Up(row, above, output);
                break;
            case PngFilterMode.Average:
                Average(row, above, output);
                break;
            case PngFilterMode.Paeth:
                Paeth(row, above, output);
                break;
            default:
                row.CopyTo(output);
                break;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Sub(ReadOnlySpan<byte> row, Span<byte> output)
    {
        var head = Math.Min(Bpp, row.Length);
        row[..head].CopyTo(output);
        ref var r = ref MemoryMarshal.GetReference(row);
        ref var o = ref MemoryMarshal.GetReference(output);
        var i = head;
        for (; i + Vector<byte>.Count <= row.Length; i += Vector<byte>.Count)
        {
            (Load(ref r, i) - Load(ref r, i - Bpp)).StoreUnsafe(ref o, (nuint)i);
        }

        for (; i < row.Length; i++)
        {
            output[i] = (byte)(row[i] - row[i - Bpp]);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Up(ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> output)
    {
        ref var r = ref MemoryMarshal.GetReference(row);
        ref var u = ref MemoryMarshal.GetReference(above);
        ref var o = ref MemoryMarshal.GetReference(output);
        var i = 0;
        for (; i + Vector<byte>.Count <= row.Length; i += Vector<byte>.Count)
        {
            (Load(ref r, i) - Load(ref u, i)).StoreUnsafe(ref o, (nuint)i);
        }

        for (; i < row.Length; i++)
        {
            output[i] = (byte)(row[i] - above[i]);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Average(ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> output)
    {
        var head = Math.Min(Bpp, row.Length);
        for (var i = 0; i < head; i++)
        {
            output[i] = (byte)(row[i] - (above[i] >> 1));
        }

        ref var r = ref MemoryMarshal.GetReference(row);
        ref var u = ref MemoryMarshal.GetReference(above);
        ref var o = ref MemoryMarshal.GetReference(output);
        var j = head;
        for (; j + Vector<byte>.Count <= row.Length; j += Vector<byte>.Count)
        {
            var left = Load(ref r, j - Bpp);
            var up = Load(ref u, j);

            // The floor of the mean without widening: the shared bits plus half the differing ones.
            var mean = (left & up) + Vector.ShiftRightLogical(left ^ up, 1);
            (Load(ref r, j) - mean).StoreUnsafe(ref o, (nuint)j);
        }

        for (; j < row.Length; j++)
        {
            output[j] = (byte)(row[j] - ((row[j - Bpp] + above[j]) >> 1));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Paeth(ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> output)
    {
        // Without a left neighbour the predictor is always the byte above.
        var head = Math.Min(Bpp, row.Length);
        for (var i = 0; i < head; i++)
        {
            output[i] = (byte)(row[i] - above[i]);
        }

        ref var r = ref MemoryMarshal.GetReference(row);
        ref var u = ref MemoryMarshal.GetReference(above);
        ref var o = ref MemoryMarshal.GetReference(output);
        var j = head;
        for (; j + Vector<byte>.Count <= row.Length; j += Vector<byte>.Count)
        {
            var predictor = PaethPredictor(Load(ref r, j - Bpp), Load(ref u, j), Load(ref u, j - Bpp));
            (Load(ref r, j) - predictor).StoreUnsafe(ref o, (nuint)j);
        }

        for (; j < row.Length; j++)
        {
            output[j] = (byte)(row[j] - PaethPredictor(row[j - Bpp], above[j], above[j - Bpp]));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<byte> PaethPredictor(Vector<byte> left, Vector<byte> up, Vector<byte> upLeft)
    {
        Vector.Widen(left, out var aLow, out var aHigh);
        Vector.Widen(up, out var bLow, out var bHigh);
        Vector.Widen(upLeft, out var cLow, out var cHigh);
        var pickLeftLow = PaethMasks(aLow, bLow, cLow, out var pickUpLow);
        var pickLeftHigh = PaethMasks(aHigh, bHigh, cHigh, out var pickUpHigh);
        var pickLeft = Vector.Narrow(pickLeftLow, pickLeftHigh);
        var pickUp = Vector.Narrow(pickUpLow, pickUpHigh);
        return Vector.ConditionalSelect(pickLeft, left, Vector.ConditionalSelect(pickUp, up, upLeft));
    }

    // All-ones lanes where the predictor is the left byte, and (else) where it is the byte above.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<ushort> PaethMasks(Vector<ushort> a, Vector<ushort> b, Vector<ushort> c, out Vector<ushort> pickUp)
    {
        var toUp = Vector.AsVectorInt16(b) - Vector.AsVectorInt16(c);
        var toLeft = Vector.AsVectorInt16(a) - Vector.AsVectorInt16(c);
        var pa = Vector.Abs(toUp);
        var pb = Vector.Abs(toLeft);
        var pc = Vector.Abs(toUp + toLeft);
        var pickLeft = Vector.LessThanOrEqual(pa, pb) & Vector.LessThanOrEqual(pa, pc);
        pickUp = Vector.AsVectorUInt16(Vector.LessThanOrEqual(pb, pc));
        return Vector.AsVectorUInt16(pickLeft);
    }

    private static byte PaethPredictor(byte a, byte b, byte c)
    {
        var pa = Math.Abs(b - c);
        var pb = Math.Abs(a - c);
        var pc = Math.Abs(a + b - c - c);
        if (pa <= pb && pa <= pc)
        {
            return a;
        }

        return pb <= pc ? b : c;
    }

    // Sum of the bytes' magnitudes read as signed: the usual estimate of how well a filtered row deflates.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static long Cost(ReadOnlySpan<byte> filtered)
    {
        ref var f = ref MemoryMarshal.GetReference(filtered);
        long total = 0;
        var i = 0;
        while (i + Vector<byte>.Count <= filtered.Length)
        {
            // Each 16-bit lane gains at most 256 a step; flush before 255 steps could overflow it.
            var sums = Vector<ushort>.Zero;
            for (var steps = 0; steps < 255 && i + Vector<byte>.Count <= filtered.Length; steps++, i += Vector<byte>.Count)
            {
                var v = Load(ref f, i);
                Vector.Widen(Vector.Min(v, Vector<byte>.Zero - v), out var low, out var high);
                sums += low + high;
            }

            Vector.Widen(sums, out var wideLow, out var wideHigh);
            total += Vector.Sum(wideLow + wideHigh);
        }

        for (; i < filtered.Length; i++)
        {
            total += Math.Min(filtered[i], 256 - filtered[i]);
        }

        return total;
    }

    // Callers keep start + Vector<byte>.Count within the span the reference points into.
    private static Vector<byte> Load(ref byte origin, int start) => Vector.LoadUnsafe(ref origin, (nuint)start);
}
