using System.Runtime.InteropServices;

namespace Ragfall.Engine.Graphics;

/// <summary>
/// Which square cells of a texture are clear (nothing a filtered sample there could pick up),
/// so a large quad can leave them out: on a software GL a clear pixel costs as much as any other.
/// </summary>
internal sealed class TextureCoverage
{
    public const int Cell = 16;

    /// <summary>Alpha of an RGBA pixel read as a little-endian word.</summary>
    private const uint AlphaMask = 0xFF000000;

    private readonly bool[] _clear;

    private TextureCoverage(int columns, int rows)
    {
        Columns = columns;
        Rows = rows;
        _clear = new bool[columns * rows];
    }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>Whether any cell is clear.</summary>
    public bool HasClear { get; private set; }

    /// <summary>Whether every texel is fully opaque.</summary>
    public bool Opaque { get; private set; }

    public bool IsClear(int column, int row) => _clear[(row * Columns) + column];

    /// <summary>
    /// Reads the alpha of RGBA pixels in one pass. A cell counts as clear only when it and the eight
    /// around it hold nothing visible, which covers the ring of texels a filtered sample reaches.
    /// </summary>
    public static TextureCoverage Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var coverage = new TextureCoverage((width + Cell - 1) / Cell, (height + Cell - 1) / Cell);
        var visible = new bool[coverage._clear.Length];
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba[..(width * height * 4)]);
        var all = AlphaMask;
        for (var y = 0; y < height; y++)
        {
            var line = pixels.Slice(y * width, width);
            var cells = (y / Cell) * coverage.Columns;
            for (var column = 0; column < coverage.Columns; column++)
            {
                var any = 0u;
                foreach (var pixel in line.Slice(column * Cell, Math.Min(Cell, width - (column * Cell))))
                {
                    any |= pixel;
                    all &= pixel;
                }

                visible[cells + column] |= (any & AlphaMask) != 0;
            }
        }

        for (var row = 0; row < coverage.Rows; row++)
        {
            for (var column = 0; column < coverage.Columns; column++)
            {
                var clear = !Near(visible, coverage.Columns, coverage.Rows, column, row);
                coverage._clear[(row * coverage.Columns) + column] = clear;
                coverage.HasClear |= clear;
            }
        }

        coverage.Opaque = (all & AlphaMask) == AlphaMask;
        return coverage;
    }

    private static bool Near(bool[] visible, int columns, int rows, int column, int row)
    {
        for (var r = Math.Max(0, row - 1); r <= Math.Min(rows - 1, row + 1); r++)
        {
            for (var c = Math.Max(0, column - 1); c <= Math.Min(columns - 1, column + 1); c++)
            {
                if (visible[(r * columns) + c])
                {
                    return true;
                }
            }
        }

        return false;
    }
}
