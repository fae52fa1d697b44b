/*
 * Pairs each sound's name with the function that synthesises it, as the list GameSounds.Create
 * hands to SoundBank.Create along with the seed. Entries hold delegates, so building the list
 * makes no samples; a recipe takes a Random and returns its samples when it is run. The names are
 * the keys used for lookup later: SoundSource.Add fetches a clip by its full name, so a name here
 * must match what callers ask for.
 */
using Ragfall.Engine.Audio;

namespace Ragfall.Content.Sounds;

/// <summary>
/// Every sound of the game, made in code: a new sound is one line here (its name and recipe) and
/// its recipe in the file of its kind. Variants of one kind are numbered from 1 ("cry_1", ...).
/// </summary>
public static class GameSoundRecipes
{
    /// <summary>
    /// Numbered entries share the stem of a GameSounds constant, such as Click for click_1 to
    /// click_3, and pass different numbers to one generator: click_1 stays at 1800 Hz, click_2
    /// glides up from 700 to 1000, click_3 falls from 900 to 600. The cries have a method each
    /// instead. A recipe that needs no such arguments is named directly, without a lambda.
    /// </summary>
    public static IReadOnlyList<SoundRecipe> All { get; } =
    [
        new("cry_1", CrySounds.CryAh),
        new("cry_2", CrySounds.CryOuch),
        new("cry_3", CrySounds.CryUh),
        new("cry_4", CrySounds.CryScream),
        new("cry_5", CrySounds.CryOw),
        new("crack_1", r => HitSounds.BoneCrack(r, crackles: 5, body: 1400, length: 0.2f)),
        new("crack_2", r => HitSounds.BoneCrack(r, crackles: 8, body: 1800, length: 0.24f)),
        new("crack_3", r => HitSounds.BoneCrack(r, crackles: 3, body: 1100, length: 0.16f)),
        new("crack_4", r => HitSounds.BoneCrack(r, crackles: 11, body: 2200, length: 0.28f)),
        new("thud_1", r => HitSounds.BruiseThud(r, from: 220, to: 90, decay: 0.06f, noise: 0.5f, noiseCut: 550)),
        new("thud_2", r => HitSounds.BruiseThud(r, from: 180, to: 75, decay: 0.08f, noise: 0.4f, noiseCut: 450)),
        new("thud_3", r => HitSounds.BruiseThud(r, from: 260, to: 110, decay: 0.045f, noise: 0.6f, noiseCut: 700)),
        new("thud_4", r => HitSounds.BruiseThud(r, from: 160, to: 70, decay: 0.1f, noise: 0.45f, noiseCut: 400)),
        new(GameSounds.Explosion, BlastSound.Blast),
        new(GameSounds.EngineLoop, EngineSound.Engine),
        new("click_1", r => InterfaceSounds.Blip(r, from: 1800, to: 1800, decay: 0.009f, length: 0.05f)),
        new("click_2", r => InterfaceSounds.Blip(r, from: 700, to: 1000, decay: 0.02f, length: 0.08f)),
        new("click_3", r => InterfaceSounds.Blip(r, from: 900, to: 600, decay: 0.015f, length: 0.07f)),
        new(GameSounds.Coin, InterfaceSounds.CoinChime),
        new(GameSounds.WinJingle, InterfaceSounds.Jingle),
        new(GameSounds.ReelTick, InterfaceSounds.Tick),
        new(GameSounds.SawWhine, HazardSounds.SawWhine),
        new(GameSounds.BladeWhir, HazardSounds.BladeWhir),
        new(GameSounds.Whoosh, HazardSounds.Whoosh),
        new(GameSounds.FlameRoar, HazardSounds.FlameRoar),
        new(GameSounds.GunShot, HazardSounds.GunShot),
        new(GameSounds.DartRelease, HazardSounds.DartRelease),
        new(GameSounds.ArrowRelease, HazardSounds.ArrowRelease),
        new(GameSounds.Impact, HazardSounds.Impact),
        new(GameSounds.Crash, HazardSounds.Crash),
        new(GameSounds.BreakApart, HazardSounds.BreakApart),
        new(GameSounds.CoinTick, HazardSounds.CoinTick),
        new(GameSounds.MenuMusic, MusicSounds.Menu),
        new(GameSounds.PlayMusic, MusicSounds.Play),
    ];
}
