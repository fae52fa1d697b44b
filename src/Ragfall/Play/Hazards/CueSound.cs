using Ragfall.Engine.Audio;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>The sound of a thing coming into being: a shot, a release, an impact, played once as it is made.</summary>
public sealed class CueSound : Component
{
    public AudioSource? Source;

    protected override void OnStart() => SoundEffects.Play(Source);
}
