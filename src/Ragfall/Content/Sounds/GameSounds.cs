using Ragfall.Engine.Audio;
using Ragfall.Engine.Platform;

namespace Ragfall.Content.Sounds;

/// <summary>
/// The game's one sound bank, synthesised once per process on a worker thread as the game starts
/// and shared by every scene after. The menu takes it when it is ready (a click asked for before
/// is silent); a level being built waits for it.
/// </summary>
public static class GameSounds
{
    public const int Seed = 7;
    public const string Cry = "cry";
    public const string Crack = "crack";
    public const string Thud = "thud";
    public const string Explosion = "explosion";
    public const string EngineLoop = "engine_loop";
    public const string Click = "click";
    public const string Coin = "coin";
    public const string WinJingle = "win_jingle";
    public const string ReelTick = "reel_tick";
    public const string SawWhine = "saw_whine";
    public const string BladeWhir = "blade_whir";
    public const string Whoosh = "whoosh";
    public const string FlameRoar = "flame_roar";
    public const string GunShot = "gun_shot";
    public const string DartRelease = "dart_release";
    public const string ArrowRelease = "arrow_release";
    public const string Impact = "impact";
    public const string Crash = "crash";
    public const string BreakApart = "break_apart";
    public const string CoinTick = "coin_tick";
    public const string MenuMusic = "music_menu";
    public const string PlayMusic = "music_play";

    /// <summary>Firing rate of the engine loop at pitch 1, in Hz; the loop holds whole firing cycles.</summary>
    public const float EngineFiringRate = 40f;

    private static readonly Lazy<Task<SoundBank>> Making = new(Make);

    /// <summary>Starts making the bank, if that has not begun.</summary>
    public static void Prepare() => _ = Making.Value;

    /// <summary>The bank, or null while it is being made (or if making it failed).</summary>
    public static SoundBank? Ready => Making.Value is { IsCompletedSuccessfully: true } done ? done.Result : null;

    /// <summary>The bank, waiting for it if it is still being made.</summary>
    public static SoundBank Bank => Making.Value.GetAwaiter().GetResult();

    /// <summary>Synthesises every sound of the game (mono, 44.1 kHz); the same seed always gives the same samples.</summary>
    public static SoundBank Create(int seed = Seed) => SoundBank.Create(GameSoundRecipes.All, seed);

    private static Task<SoundBank> Make()
    {
        var task = Task.Run(() => Create());
        task.ContinueWith(t => Log.Error("the game's sounds could not be made", t.Exception!), TaskContinuationOptions.OnlyOnFaulted);
        return task;
    }
}
