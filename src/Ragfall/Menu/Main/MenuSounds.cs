using Ragfall.Content.Sounds;
using Ragfall.Engine.Audio;

namespace Ragfall.Content.Menu;

/// <summary>The menu's sounds from the game's sound bank: a click asked for before the bank is ready is silent rather than a stalled frame.</summary>
public static class MenuSounds
{
    private static readonly AudioClip[] None = [];

    private static AudioClip[]? _clicks;

    /// <summary>The bank, or null while it is being made (or if making it failed).</summary>
    public static SoundBank? Bank => GameSounds.Ready;

    /// <summary>"click_1", "click_2", ...; empty until the bank is ready.</summary>
    public static AudioClip[] Clicks => _clicks ?? (_clicks = Bank?.Variants(GameSounds.Click)) ?? None;

    public static AudioClip? Clip(string name) => Bank is { } bank && bank.TryGet(name, out var clip) ? clip : null;
}
