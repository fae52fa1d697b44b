using System.Buffers;
using System.Text;
using Ragfall.Engine.Platform;
using SkiaSharp;

namespace Ragfall.Engine.Text;

/// <summary>
/// The fonts text is set in: the shipped Latin/Cyrillic/Greek face, then Devanagari, then
/// Simplified Chinese, then the system's own. Shipped faces load on first need.
/// </summary>
internal sealed class FontChain
{
    private const string ResourcePrefix = "Ragfall.Engine.Text.Fonts.";
    private readonly Lazy<FontFace>[] _regular;
    private readonly Lazy<FontFace>[] _bold;
    private readonly Lazy<SystemFonts> _system = new(() => new SystemFonts(SKFontManager.Default));

    private FontChain()
    {
        var cjk = Shipped("NotoSansCJKsc-Regular.otf", false);
        _regular = [Shipped("NotoSans-Regular.ttf", false), Shipped("NotoSansDevanagari-Regular.ttf", false), cjk];

        // No bold Chinese is shipped; the regular one is emboldened where bold is asked for.
        _bold = [Shipped("NotoSans-Bold.ttf", true), Shipped("NotoSansDevanagari-Bold.ttf", true), cjk];
    }

    public static FontChain Shared { get; } = new();

    /// <summary>The face of Latin text, and of the missing-glyph mark.</summary>
    public FontFace Primary(bool bold) => (bold ? _bold : _regular)[0].Value;

    /// <summary>The shipped faces in the order they are tried.</summary>
    public IEnumerable<FontFace> Shipped(bool bold) => (bold ? _bold : _regular).Select(f => f.Value);

    /// <summary>
    /// The face for a grapheme: <paramref name="preferred"/> if it draws all of it, else the first
    /// shipped face that draws every character of it (invisible joiners and selectors aside), else
    /// the first that draws its first character, else a system face, else null.
    /// </summary>
    public FontFace? Find(ReadOnlySpan<char> grapheme, bool bold, FontFace? preferred = null)
    {
        if (preferred is not null && HasAll(preferred, grapheme))
        {
            return preferred;
        }

        var chain = bold ? _bold : _regular;
        foreach (var face in chain)
        {
            if (HasAll(face.Value, grapheme))
            {
                return face.Value;
            }
        }

        if (Rune.DecodeFromUtf16(grapheme, out var first, out _) != OperationStatus.Done)
        {
            return null;
        }

        foreach (var face in chain)
        {
            if (face.Value.Has(first.Value))
            {
                return face.Value;
            }
        }

        return _system.Value.Find(first.Value, bold);
    }

    /// <summary>Characters the shaper hides, which no font needs to have.</summary>
    private static bool IsIgnorable(int c) =>
        c is 0x00AD or 0x034F or 0x061C or 0x115F or 0x1160 or 0x17B4 or 0x17B5 or 0x180E or 0x3164 or 0xFEFF or 0xFFA0
        || (c >= 0x180B && c <= 0x180F)
        || (c >= 0x200B && c <= 0x200F)
        || (c >= 0x202A && c <= 0x202E)
        || (c >= 0x2060 && c <= 0x206F)
        || (c >= 0xFE00 && c <= 0xFE0F)
        || (c >= 0xFFF0 && c <= 0xFFF8)
        || (c >= 0x1BCA0 && c <= 0x1BCA3)
        || (c >= 0x1D173 && c <= 0x1D17A)
        || (c >= 0xE0000 && c <= 0xE0FFF);

    private static bool HasAll(FontFace face, ReadOnlySpan<char> grapheme)
    {
        foreach (var rune in grapheme.EnumerateRunes())
        {
            if (!IsIgnorable(rune.Value) && !face.Has(rune.Value))
            {
                return false;
            }
        }

        return true;
    }

    private static Lazy<FontFace> Shipped(string file, bool bold) => new(() => Load(file, bold));

    private static FontFace Load(string file, bool bold)
    {
        using var stream = typeof(FontChain).Assembly.GetManifestResourceStream(ResourcePrefix + file);
        if (stream is null)
        {
            Log.Error($"the font {file} is not inside the engine; its text falls back to the system's default face");
            return new FontFace(SKTypeface.Default, file + " (missing)", bold);
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        using var data = SKData.CreateCopy(bytes);
        var typeface = SKTypeface.FromData(data);
        if (typeface is null)
        {
            Log.Error($"the font {file} could not be read; its text falls back to the system's default face");
            return new FontFace(SKTypeface.Default, file + " (unreadable)", bold);
        }

        return new FontFace(typeface, Path.GetFileNameWithoutExtension(file), bold);
    }
}
