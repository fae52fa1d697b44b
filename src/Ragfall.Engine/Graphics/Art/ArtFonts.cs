using Ragfall.Engine.Platform;
using SkiaSharp;

namespace Ragfall.Engine.Graphics.Art;

/// <summary>
/// The bold face that drawn lettering uses: the shipped Noto Sans Bold when it is beside the
/// program, else the system's Noto Sans or bold sans-serif.
/// </summary>
public static class ArtFonts
{
    /// <summary>Where a shipped bold font is looked for, relative to the program's folder, first match wins.</summary>
    public static IReadOnlyList<string> BoldFiles { get; } =
    [
        Path.Combine("Fonts", "NotoSans-Bold.ttf"),
        Path.Combine("Text", "Fonts", "NotoSans-Bold.ttf"),
    ];

    private static readonly Lazy<SKTypeface> LazyBold = new(ResolveBold);

    public static SKTypeface Bold => LazyBold.Value;

    private static SKTypeface ResolveBold()
    {
        foreach (var file in BoldFiles)
        {
            var path = Path.Combine(AppContext.BaseDirectory, file);
            if (File.Exists(path) && SKTypeface.FromFile(path) is { } shipped)
            {
                return shipped;
            }
        }

        var system = SKTypeface.FromFamilyName("Noto Sans", SKFontStyle.Bold);
        if (system is null || !system.FamilyName.Contains("Noto", StringComparison.OrdinalIgnoreCase))
        {
            system = SKTypeface.FromFamilyName("sans-serif", SKFontStyle.Bold) ?? SKTypeface.Default;
            Log.Info($"art lettering uses the system face {system.FamilyName}; no shipped bold font was found");
        }

        return system;
    }
}
