/*
 * Holds the game's tagline as one static Phrase carrying all its translations.
 */
namespace Ragfall.Content.Locale;

/// <summary>Every text of the interface in the ten languages, in one table.</summary>
public static partial class Texts
{
    /// <summary>
    /// Position decides the language: English, Russian, French, Spanish, German, Chinese,
    /// Portuguese, Turkish, Italian, Hindi; a new phrase must keep this order.
    /// </summary>
    public static readonly Phrase Tagline = new(
        "a ragdoll physics sandbox",
        "физическая песочница с тряпичной куклой",
        "un bac à sable physique avec une poupée de chiffon",
        "un sandbox de física con un muñeco de trapo",
        "ein Physik-Sandkasten mit Stoffpuppe",
        "布娃娃物理沙盒",
        "uma caixa de areia de física com um boneco de pano",
        "bez bebekli bir fizik kum havuzu",
        "una sandbox fisica con un pupazzo di pezza",
        "कपड़े की गुड़िया वाला भौतिकी सैंडबॉक्स");
}
