using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Png;
using Ragfall.Engine.Platform;

namespace Ragfall.Level;

/// <summary>What a save took from the scene: the document without its picture, and the picture's pixels (null without a camera).</summary>
internal sealed record LevelShot(LevelDocument Document, Texture? Picture)
{
    public byte[] Encode() => Picture is null ? [] : PngEncoder.Encode(Picture.Pixels, Picture.Width, Picture.Height);

    /// <summary>Encodes the picture and writes the whole file at once (the old one stays on failure); touches nothing of the scene, so any thread.</summary>
    public (byte[] Png, bool Saved) Write(string? path)
    {
        var png = Encode();
        var text = LevelJson.Write(Document with { Image = Convert.ToBase64String(png) });
        return (png, path is not null && AtomicFile.TryWriteAllText(path, text));
    }
}
