namespace Ragfall.Engine.Audio;

/// <summary>One playback of a clip on a device; the default value is no voice.</summary>
public readonly record struct AudioVoice(int Id)
{
    public static AudioVoice None => default;

    public bool IsNone => Id == 0;
}
