namespace Ragfall.Engine.Audio;

/// <summary>Conversions between float samples and integer PCM, symmetric so that a round trip loses at most half a step.</summary>
internal static class Pcm
{
    public static float ToFloat(short s) => Math.Max(s / 32767f, -1f);

    public static short ToPcm16(float s) => (short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f);
}
