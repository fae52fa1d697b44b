namespace Ragfall.Content.Locale;

/// <summary>
/// One text of the interface in its ten languages, in the order of the language codes: English,
/// Russian, French, Spanish, German, Chinese, Portuguese, Turkish, Italian, Hindi.
/// </summary>
public sealed record Phrase(string En, string Ru, string Fr, string Es, string De, string Zh, string Pt, string Tr, string It, string Hi)
{
    public IEnumerable<string> All => [En, Ru, Fr, Es, De, Zh, Pt, Tr, It, Hi];

    /// <summary>The text for a language code; English for 0 and anything unknown.</summary>
    public string For(int code) => code switch
    {
        2 => Ru,
        3 => Fr,
        4 => Es,
        5 => De,
        6 => Zh,
        7 => Pt,
        8 => Tr,
        9 => It,
        10 => Hi,
        _ => En,
    };
}
