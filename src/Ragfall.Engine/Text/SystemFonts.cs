using System.Collections.Concurrent;
using Ragfall.Engine.Platform;
using SkiaSharp;

namespace Ragfall.Engine.Text;

/// <summary>
/// The system's own fonts, for characters the shipped fonts lack (names players type in
/// scripts the game does not ship). Asks Skia's font manager first; where it cannot match by
/// character, looks through every family it lists. Lives as long as the process, and so do the
/// typefaces it finds.
/// </summary>
internal sealed class SystemFonts
{
    private readonly ConcurrentDictionary<(int CodePoint, bool Bold), FontFace?> _byCodePoint = new();
    private readonly Dictionary<(string Family, int Weight, SKFontStyleSlant Slant), FontFace> _faces = [];
    private readonly Lock _gate = new();
    private readonly SKFontManager _manager;
    private List<SKTypeface>? _scan;

    public SystemFonts(SKFontManager manager) => _manager = manager;

    /// <summary>A system face that draws the character, or null when none does.</summary>
    public FontFace? Find(int codePoint, bool bold)
    {
        if (_byCodePoint.TryGetValue((codePoint, bold), out var known))
        {
            return known;
        }

        lock (_gate)
        {
            if (!_byCodePoint.TryGetValue((codePoint, bold), out known))
            {
                known = Match(codePoint, bold);
                _byCodePoint[(codePoint, bold)] = known;
            }

            return known;
        }
    }

    private static int Preference(string family) =>
        family.Contains("Sans", StringComparison.OrdinalIgnoreCase) ? 0
        : family.Contains("Serif", StringComparison.OrdinalIgnoreCase) || family.Contains("Mono", StringComparison.OrdinalIgnoreCase) ? 2
        : 1;

    private FontFace? Match(int codePoint, bool bold)
    {
        var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        var matched = _manager.MatchCharacter(null, style, null, codePoint);
        if (matched is not null && matched.ContainsGlyph(codePoint))
        {
            return FaceOf(matched);
        }

        foreach (var typeface in Scan())
        {
            if (!typeface.ContainsGlyph(codePoint))
            {
                continue;
            }

            var styled = bold ? _manager.MatchFamily(typeface.FamilyName, style) : null;
            return FaceOf(styled is not null && styled.ContainsGlyph(codePoint) ? styled : typeface);
        }

        Log.Warn($"no font has the character U+{codePoint:X4}; it is drawn as the missing-glyph mark");
        return null;
    }

    private FontFace FaceOf(SKTypeface typeface)
    {
        var key = (typeface.FamilyName, typeface.FontWeight, typeface.FontSlant);
        if (_faces.TryGetValue(key, out var face))
        {
            return face;
        }

        face = new FontFace(typeface, $"{typeface.FamilyName} (system)", typeface.FontWeight >= (int)SKFontStyleWeight.SemiBold);
        _faces[key] = face;
        Log.Info($"text: the system font {typeface.FamilyName} draws characters the shipped fonts lack");
        return face;
    }

    private List<SKTypeface> Scan()
    {
        if (_scan is not null)
        {
            return _scan;
        }

        _scan = [];
        foreach (var family in _manager.GetFontFamilies().OrderBy(Preference).ThenBy(f => f, StringComparer.Ordinal))
        {
            if (_manager.MatchFamily(family, SKFontStyle.Normal) is { } typeface)
            {
                _scan.Add(typeface);
            }
        }

        return _scan;
    }
}
