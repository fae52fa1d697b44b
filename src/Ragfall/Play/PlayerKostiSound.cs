using Ragfall.Engine.Audio;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>One of the figure's voices, the bone crack: plays one of its clips at the physics step after a request.</summary>
public sealed class PlayerKostiSound : Component
{
    public static bool isAh;

    public AudioClip[] audios = [];

    public AudioSource? aud;

    protected override void OnPhysicsStep() => isAh = VoicePlayer.Serve(isAh, audios, aud);
}
