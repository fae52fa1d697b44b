using Ragfall.Engine.Audio;

namespace Ragfall.Content.Effects;

/// <summary>The game's one sound bank, synthesised on first use and shared by everything after.</summary>
public static class GameSounds
{
    private static readonly Lazy<SoundBank> Shared = new(() => SoundBank.Create());

    public static SoundBank Bank => Shared.Value;
}
