using Ragfall.Engine.Audio;
using Ragfall.Engine.Platform;

namespace Ragfall.Content.Menu;

/// <summary>
/// The menu's sounds from the engine's sound bank, made once per run on a worker thread: a click
/// asked for before they are ready is silent rather than a stalled frame.
/// </summary>
public static class MenuSounds
{
    private static readonly Lazy<Task<SoundBank>> Making = new(Make);

    private static AudioClip[]? _clicks;

    private static readonly AudioClip[] None = [];

    /// <summary>Starts making the sounds, if that has not begun.</summary>
    public static void Prepare() => _ = Making.Value;

    /// <summary>The bank, or null while it is being made (or if making it failed).</summary>
    public static SoundBank? Bank => Making.Value is { IsCompletedSuccessfully: true } done ? done.Result : null;

    /// <summary>"click_1", "click_2", ...; empty until the bank is ready.</summary>
    public static AudioClip[] Clicks => _clicks ?? (_clicks = Bank?.Variants(SoundBank.Click)) ?? None;

    public static AudioClip? Clip(string name) => Bank is { } bank && bank.TryGet(name, out var clip) ? clip : null;

    private static Task<SoundBank> Make()
    {
        var task = Task.Run(() => SoundBank.Create());
        task.ContinueWith(t => Log.Error("the menu's sounds could not be made", t.Exception!), TaskContinuationOptions.OnlyOnFaulted);
        return task;
    }
}
