namespace Ragfall.Engine.Tests.Text;

/// <summary>The smallest pixel rectangle holding every inked pixel (inclusive bounds).</summary>
internal readonly record struct InkBox(int MinX, int MinY, int MaxX, int MaxY)
{
    public int Width => MaxX - MinX + 1;

    public int Height => MaxY - MinY + 1;

    public float CenterX => (MinX + MaxX) / 2f;

    public float CenterY => (MinY + MaxY) / 2f;
}
