/*
 * Turns clips into WAV bytes and back, little-endian throughout. Encode works out the exact file
 * size first, then fills one array in order through Writer. Decode walks the chunks of the input:
 * ReadFormat checks the format chunk and yields a Format, and the first data chunk after it goes
 * to ReadSamples, which converts the values through ReadSample and ends the walk. Chunks with
 * other tags are skipped. Decoded samples are floats in -1..1, whatever the file's own sample
 * type.
 */
using System.Buffers.Binary;

namespace Ragfall.Engine.Audio;

/// <summary>Reads and writes RIFF WAVE files: PCM 8, 16, 24, 32 bit and float 32, 64 bit; one or two channels.</summary>
public static class Wav
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;

    /// <summary>The bytes of a WAV file holding the clip.</summary>
    public static byte[] Encode(AudioClip clip, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var isFloat = format == WavSampleFormat.Float32;
        var bytesPerSample = isFloat ? 4 : 2;
        var samples = clip.Samples;
        var dataBytes = samples.Length * bytesPerSample;
        var fmtBytes = isFloat ? 18 : 16;
        var factBytes = isFloat ? 12 : 0;
        // Must match what is written below byte for byte, as the array does not grow. 100 mono
        // 16-bit samples give 12 + 8 + 16 + 0 + 8 + 200 = 244 bytes; as floats they give 12 + 8 +
        // 18 + 12 + 8 + 400 = 458.
        var total = 12 + 8 + fmtBytes + factBytes + 8 + dataBytes;
        var bytes = new byte[total];
        var w = new Writer(bytes);
        w.Tag("RIFF"u8);
        w.U32((uint)(total - 8));
        w.Tag("WAVE"u8);
        w.Tag("fmt "u8);
        w.U32((uint)fmtBytes);
        w.U16(isFloat ? FormatFloat : FormatPcm);
        w.U16(clip.Channels);
        w.U32((uint)clip.SampleRate);
        w.U32((uint)(clip.SampleRate * clip.Channels * bytesPerSample));
        w.U16(clip.Channels * bytesPerSample);
        w.U16(bytesPerSample * 8);
        if (isFloat)
        {
            // Float files carry an extension size and a fact chunk; strict readers want both.
            w.U16(0);
            w.Tag("fact"u8);
            w.U32(4);
            w.U32((uint)clip.FrameCount);
        }

        w.Tag("data"u8);
        w.U32((uint)dataBytes);
        foreach (var s in samples)
        {
            if (isFloat)
            {
                w.F32(s);
            }
            else
            {
                // ToPcm16 clamps to -1..1, while the float branch writes the value as it is. The
                // cast keeps the bit pattern: -1 becomes -32767, written as 0x8001.
                w.U16((ushort)Pcm.ToPcm16(s));
            }
        }

        return bytes;
    }

    /// <summary>A clip from WAV bytes; malformed or unsupported files throw <see cref="InvalidDataException"/>.</summary>
    public static AudioClip Decode(string name, ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !IsTag(wav, 0, "RIFF"u8) || !IsTag(wav, 8, "WAVE"u8))
        {
            throw new InvalidDataException($"'{name}' is not a RIFF WAVE file");
        }

        Format? format = null;
        var pos = 12;
        while (pos + 8 <= wav.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(wav[(pos + 4)..]);
            var body = pos + 8;
            var available = wav.Length - body;
            if (IsTag(wav, pos, "fmt "u8))
            {
                format = ReadFormat(name, wav.Slice(body, (int)Math.Min(size, (uint)available)));
            }
            else if (IsTag(wav, pos, "data"u8))
            {
                if (format is null)
                {
                    throw new InvalidDataException($"'{name}' has its data before its format");
                }

                // Streamed files may state a longer data chunk than they hold; take what is there.
                var length = (int)Math.Min(size, (uint)available);
                return ReadSamples(name, format.Value, wav.Slice(body, length));
            }

            // Chunks are padded to an even length, so a size of 5 moves on by 6. The cap keeps the
            // position within the input, and the 8 header bytes make sure that the loop advances.
            pos = body + (int)Math.Min(size + (size & 1), (uint)available);
        }

        throw new InvalidDataException($"'{name}' has no {(format is null ? "format" : "data")} chunk");
    }

    private static Format ReadFormat(string name, ReadOnlySpan<byte> chunk)
    {
        if (chunk.Length < 16)
        {
            throw new InvalidDataException($"'{name}' has a format chunk of {chunk.Length} bytes");
        }

        var tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        // The two bytes read here end at byte 26. A shorter extensible chunk keeps its tag and is
        // refused by the test below.
        if (tag == FormatExtensible && chunk.Length >= 26)
        {
            // The sub-format's first two bytes are the plain format code.
            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        }

        var supported = (tag == FormatPcm && bits is 8 or 16 or 24 or 32) || (tag == FormatFloat && bits is 32 or 64);
        if (!supported)
        {
            throw new InvalidDataException($"'{name}' uses format code {tag} with {bits}-bit samples, which is not supported");
        }

        if (channels is not (1 or 2))
        {
            throw new InvalidDataException($"'{name}' has {channels} channels; only mono and stereo are supported");
        }

        if (rate is < AudioClip.MinSampleRate or > AudioClip.MaxSampleRate)
        {
            throw new InvalidDataException($"'{name}' has a sample rate of {rate} Hz");
        }

        return new Format(tag == FormatFloat, channels, (int)rate, bits / 8);
    }

    private static AudioClip ReadSamples(string name, Format format, ReadOnlySpan<byte> data)
    {
        var frameBytes = format.BytesPerSample * format.Channels;
        // Divides first, so an incomplete last frame is dropped: 10 bytes of 16-bit stereo hold 2
        // whole frames, hence 4 samples, and 2 bytes are left over.
        var count = data.Length / frameBytes * format.Channels;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var s = ReadSample(format, data.Slice(i * format.BytesPerSample, format.BytesPerSample));
            // Integer samples need the clamp too, as full negative scale can land just below -1:
            // an 8-bit 0 gives -128 / 127. NaN and infinity become silence.
            samples[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }

        return AudioClip.Adopt(name, samples, format.SampleRate, format.Channels);
    }

    private static float ReadSample(Format format, ReadOnlySpan<byte> b)
    {
        if (format.IsFloat)
        {
            return format.BytesPerSample == 4
                ? BinaryPrimitives.ReadSingleLittleEndian(b)
                : (float)BinaryPrimitives.ReadDoubleLittleEndian(b);
        }

        // 8-bit samples are unsigned around 128. The 24-bit case puts the sign in the top bit of
        // an int and shifts it back down, so the bytes FF FF FF become -1 before scaling. 32-bit
        // values are divided as double, since a float cannot hold 2147483647 exactly.
        return format.BytesPerSample switch
        {
            1 => (b[0] - 128) / 127f,
            2 => Pcm.ToFloat(BinaryPrimitives.ReadInt16LittleEndian(b)),
            3 => (((b[2] << 24) | (b[1] << 16) | (b[0] << 8)) >> 8) / 8388607f,
            _ => (float)(BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483647.0),
        };
    }

    private static bool IsTag(ReadOnlySpan<byte> bytes, int at, ReadOnlySpan<byte> tag) =>
        at + 4 <= bytes.Length && bytes.Slice(at, 4).SequenceEqual(tag);

    private readonly record struct Format(bool IsFloat, int Channels, int SampleRate, int BytesPerSample);

    /// <summary>
    /// Writes fields one after another into a span owned by the caller. The position lives in the
    /// struct, so a copy would advance on its own; running past the end throws.
    /// </summary>
    private ref struct Writer(Span<byte> bytes)
    {
        private readonly Span<byte> _bytes = bytes;
        private int _pos;

        public void Tag(ReadOnlySpan<byte> tag)
        {
            // Copies the whole tag but moves on by 4, so a tag must have exactly four bytes, like
            // "fmt " with its space.
            tag.CopyTo(_bytes[_pos..]);
            _pos += 4;
        }

        public void U16(int value)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(_bytes[_pos..], (ushort)value);
            _pos += 2;
        }

        public void U32(uint value)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(_bytes[_pos..], value);
            _pos += 4;
        }

        public void F32(float value)
        {
            BinaryPrimitives.WriteSingleLittleEndian(_bytes[_pos..], value);
            _pos += 4;
        }
    }
}
