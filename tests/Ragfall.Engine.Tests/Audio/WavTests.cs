/*
 * Checks that Wav.Decode gives back what Wav.Encode wrote, reads several sample encodings and
 * refuses malformed files with an InvalidDataException that names them. Build writes small files
 * by hand, so decoding is also tested apart from the encoder. Its parameters let a test ask for
 * other format codes, bit depths and channel counts, or for an extra chunk.
 */
using System.Buffers.Binary;
using System.Text;
using Ragfall.Engine.Audio;

namespace Ragfall.Engine.Tests.Audio;

public class WavTests
{
    /// <summary>
    /// 16-bit samples are rounded to steps of 1/32767, so half a step is the largest error allowed;
    /// floats must come back exactly.
    /// </summary>
    [Theory]
    [InlineData(WavSampleFormat.Float32, 1, 0f)]
    [InlineData(WavSampleFormat.Float32, 2, 0f)]
    [InlineData(WavSampleFormat.Pcm16, 1, 0.5f / 32767)]
    [InlineData(WavSampleFormat.Pcm16, 2, 0.5f / 32767)]
    public void A_clip_survives_a_round_trip(WavSampleFormat format, int channels, float tolerance)
    {
        // The added 1 and -1 try both ends of the range, and the 2002 samples still divide evenly
        // into 1001 stereo frames.
        var samples = Enumerable.Range(0, 2000).Select(i => MathF.Sin(i * 0.37f) * 0.9f).Append(1f).Append(-1f).ToArray();
        var clip = AudioClip.FromSamples("sine", samples, 22050, channels);

        var back = Wav.Decode("back", Wav.Encode(clip, format));

        Assert.Equal((22050, channels, clip.FrameCount), (back.SampleRate, back.Channels, back.FrameCount));
        Assert.Equal(clip.Length, back.Length, 6);
        for (var i = 0; i < samples.Length; i++)
        {
            Assert.True(MathF.Abs(samples[i] - back.Samples[i]) <= tolerance, $"sample {i}: {samples[i]} came back as {back.Samples[i]}");
        }
    }

    /// <summary>
    /// Each row holds full scale, zero and negative full scale, little-endian. 8-bit samples are
    /// unsigned around 128, so 255 and 1 lie 127 steps either side; dividing by 128 would give
    /// 0.992 and fail.
    /// </summary>
    [Theory]
    [InlineData(1, 8, new byte[] { 255, 128, 1 })]
    [InlineData(1, 16, new byte[] { 0xFF, 0x7F, 0, 0, 0x01, 0x80 })]
    [InlineData(1, 24, new byte[] { 0xFF, 0xFF, 0x7F, 0, 0, 0, 0x01, 0, 0x80 })]
    [InlineData(1, 32, new byte[] { 0xFF, 0xFF, 0xFF, 0x7F, 0, 0, 0, 0, 0x01, 0, 0, 0x80 })]
    [InlineData(3, 32, new byte[] { 0, 0, 0x80, 0x3F, 0, 0, 0, 0, 0, 0, 0x80, 0xBF })]
    [InlineData(0xFFFE, 16, new byte[] { 0xFF, 0x7F, 0, 0, 0x01, 0x80 })]
    public void Integer_float_and_extensible_encodings_read_as_full_scale(int formatCode, int bits, byte[] data)
    {
        var clip = Wav.Decode("x", Build(formatCode, bits, data));

        Assert.Equal(3, clip.FrameCount);
        Assert.Equal(1f, clip.Samples[0], 3);
        Assert.Equal(0f, clip.Samples[1], 3);
        Assert.Equal(-1f, clip.Samples[2], 3);
    }

    [Fact]
    public void Unknown_chunks_are_skipped_and_a_stated_length_past_the_end_is_cut()
    {
        var wav = Build(1, 16, [0xFF, 0x7F, 0, 0], extraChunk: true);

        // A streaming writer's length: more data stated than there is.
        BinaryPrimitives.WriteUInt32LittleEndian(wav.AsSpan(wav.Length - 8), 0xFFFFFFFF);
        // The overwritten field is the data chunk's length, followed by the last 4 bytes of the
        // file. Those 4 bytes are the two frames expected.
        var clip = Wav.Decode("streamed", wav);
        Assert.Equal(2, clip.FrameCount);
        Assert.Equal(1f, clip.Samples[0], 3);
    }

    /// <summary>
    /// The cut at 36 keeps the 12-byte RIFF header and the 24-byte format chunk, and drops the data
    /// chunk's header.
    /// </summary>
    public static TheoryData<string, byte[]> Malformed => new()
    {
        { "not RIFF", Encoding.ASCII.GetBytes("RIFX\0\0\0\0WAVE") },
        { "empty", [] },
        { "no data chunk", Build(1, 16, [])[..36] },
        { "data before format", [.. "RIFF\0\0\0\0WAVEdata\u0002\0\0\0\0\0"u8] },
        { "compressed", Build(2, 4, [0, 0]) },
        { "12-bit", Build(1, 12, [0, 0]) },
        { "three channels", Build(1, 16, [0, 0, 0, 0, 0, 0], channels: 3) },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_file_is_refused_with_its_name(string why, byte[] wav)
    {
        var e = Assert.Throws<InvalidDataException>(() => Wav.Decode("bad.wav", wav));
        Assert.Contains("bad.wav", e.Message, StringComparison.Ordinal);
        _ = why;
    }

    /// <summary>A one-frame-per-sample WAV file around the given data bytes.</summary>
    private static byte[] Build(int formatCode, int bits, byte[] data, int channels = 1, bool extraChunk = false)
    {
        var extensible = formatCode == 0xFFFE;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF length stays 0, so these tests also need Decode to read on regardless of it.
        w.Write(0u);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        // The 40 bytes are the 16 common ones, a 2-byte extension size and the 22 bytes it counts.
        // In those, the real format code, 1 for PCM, opens the 16-byte identifier at the end.
        w.Write(extensible ? 40u : 16u);
        w.Write((ushort)formatCode);
        w.Write((ushort)channels);
        w.Write(8000u);
        w.Write((uint)(8000 * channels * bits / 8));
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        if (extensible)
        {
            w.Write((ushort)22);
            w.Write((ushort)bits);
            w.Write(0u);
            w.Write((ushort)1);
            w.Write(new byte[14]);
        }

        if (extraChunk)
        {
            w.Write("LIST"u8);
            // RIFF pads a chunk of odd length to an even one, hence 4 bytes after a length of 3. A
            // reader that skipped 3 would look for the data chunk one byte early.
            w.Write(3u);
            w.Write(new byte[4]);
        }

        w.Write("data"u8);
        w.Write((uint)data.Length);
        w.Write(data);
        return stream.ToArray();
    }
}
