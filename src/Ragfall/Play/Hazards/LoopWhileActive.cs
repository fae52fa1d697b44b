using Ragfall.App;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>A sound that loops for as long as its object is active in play: a flame's roar.</summary>
public sealed class LoopWhileActive : Component
{
    public AudioSource? Source;

    protected override void OnFrame()
    {
        if (Source is null)
        {
            return;
        }

        var wanted = MainAppController.instance is { isEditor: false } && SoundEffects.On;
        if (wanted && !Source.IsPlaying)
        {
            Source.Loop = true;
            Source.Play();
        }
        else if (!wanted && Source.IsPlaying)
        {
            Source.Stop();
        }
    }

    protected override void OnDisabled() => Source?.Stop();
}
