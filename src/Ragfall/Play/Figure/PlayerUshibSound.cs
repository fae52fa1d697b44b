using Ragfall.Engine.Audio;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>One of the figure's voices, the bruise thud: plays one of its clips at the physics step after a request.</summary>
public sealed class PlayerUshibSound : Component
{
    private static readonly LoopLocal<bool> Requested = new();

    /// <summary>Whether the voice is asked for at the next physics step (per loop).</summary>
    public static bool isAh { get => Requested.Value; set => Requested.Value = value; }

    public AudioClip[] audios = [];

    public AudioSource? aud;

    protected override void OnPhysicsStep() => isAh = VoicePlayer.Serve(isAh, audios, aud);
}
