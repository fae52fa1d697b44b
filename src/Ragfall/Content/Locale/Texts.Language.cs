namespace Ragfall.Content.Locale;

public static partial class Texts
{
    /// <summary>
    /// Language chooser: one button per language, each in its own language, in the order of the
    /// language codes 1 to 10. Not phrases: a language's name reads the same whatever is chosen.
    /// </summary>
    public static IReadOnlyList<string> LanguageNames { get; } =
        ["English", "Русский", "Français", "Español", "Deutsch", "简体中文", "Português", "Türkçe", "Italiano", "हिन्दी"];

    /// <summary>Language chooser: title.</summary>
    public static readonly Phrase LanguageTitle = new(
        "Choose your language",
        "Выберите язык",
        "Choisissez votre langue",
        "Elige tu idioma",
        "Wähle deine Sprache",
        "选择语言",
        "Escolha seu idioma",
        "Dilini seç",
        "Scegli la lingua",
        "अपनी भाषा चुनें");
}
