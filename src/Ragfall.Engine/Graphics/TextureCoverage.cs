namespace Ragfall.Engine.Graphics;

/// <summary>
/// Which square cells of a texture are clear (nothing a filtered sample there could pick up),
/// so a large quad can leave them out: on a software GL a clear pixel costs as much as any other.
/// </summary>
internal sealed class TextureCoverage
{
    public const int Cell = 16;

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

    /// <summary>Reads the alpha of RGBA pixels; a cell counts as clear only when its texels and the ring of texels around it are.</summary>
    public static TextureCoverage Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var coverage = new TextureCoverage((width + Cell - 1) / Cell, (height + Cell - 1) / Cell);
        var opaque = true;
        for (var row = 0; row < coverage.Rows; row++)
        {
            for (var column = 0; column < coverage.Columns; column++)
            {
                var (clear, solid) = Scan(rgba, width, height, column, row);
                coverage._clear[(row * coverage.Columns) + column] = clear;
                coverage.HasClear |= clear;
                opaque &= solid;
            }
        }

        coverage.Opaque = opaque;
        return coverage;
    }

    private static (bool Clear, bool Opaque) Scan(ReadOnlySpan<byte> rgba, int width, int height, int column, int row)
    {
        var x0 = Math.Max(0, (column * Cell) - 1);
        var x1 = Math.Min(width, ((column + 1) * Cell) + 1);
        var y0 = Math.Max(0, (row * Cell) - 1);
        var y1 = Math.Min(height, ((row + 1) * Cell) + 1);
        var clear = true;
        var opaque = true;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var alpha = rgba[(((y * width) + x) * 4) + 3];
                clear &= alpha == 0;
                opaque &= alpha == 255;
            }
        }

        return (clear, opaque);
    }
}
