using System.Buffers;
using System.IO.Pipelines;
using System.Text;

namespace Ragfall.LevelServer.Scripts;

/// <summary>
/// Reads a form-encoded upload as it arrives, decoding the "level" field straight into its UTF-8 bytes: the level
/// is held once, not as the encoded body, a decoded string and its bytes again.
/// </summary>
public sealed class UrlEncodedUpload
{
    public const string LevelField = "level";

    /// <summary>The longest other field, in decoded bytes; names, status and key are far shorter.</summary>
    public const int MaxFieldBytes = 8 * 1024;

    private readonly Dictionary<string, string> _fields = new(StringComparer.Ordinal);

    private UrlEncodedUpload(byte[] level) => Level = level;

    /// <summary>The level field's bytes exactly as the client encoded them.</summary>
    public byte[] Level { get; }

    /// <summary>A field other than the level, or "" when the form has none of that name.</summary>
    public string this[string name] => _fields.GetValueOrDefault(name, "");

    public static bool IsUrlEncoded(HttpRequest request) =>
        request.ContentType?.StartsWith("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase) == true;

    /// <summary>
    /// The form; null when it is malformed, or with TooLarge when the level is over <paramref name="maxLevelBytes"/>.
    /// A refused body is read to its end (the transport limit bounds it), so that the client sees the answer.
    /// </summary>
    public static async Task<(UrlEncodedUpload? Form, bool TooLarge)> ReadAsync(PipeReader body, long? length, long maxLevelBytes, CancellationToken ct)
    {
        var parser = new Parser(maxLevelBytes, (int)Math.Clamp(length ?? 0, 0, maxLevelBytes));
        while (true)
        {
            var read = await body.ReadAsync(ct);
            foreach (var segment in read.Buffer)
            {
                if (!parser.Feed(segment.Span))
                {
                    body.AdvanceTo(read.Buffer.End);
                    await DrainAsync(body, read.IsCompleted, ct);
                    return (null, parser.TooLarge);
                }
            }

            body.AdvanceTo(read.Buffer.End);
            if (read.IsCompleted)
            {
                return parser.Finish() ? (parser.Result(), false) : (null, false);
            }
        }
    }

    private static async Task DrainAsync(PipeReader body, bool completed, CancellationToken ct)
    {
        while (!completed)
        {
            var read = await body.ReadAsync(ct);
            body.AdvanceTo(read.Buffer.End);
            completed = read.IsCompleted;
        }
    }

    private sealed class Parser(long maxLevelBytes, int expectedBytes)
    {
        private static readonly SearchValues<byte> Specials = SearchValues.Create("&=%+"u8);

        // Sized from the body's length, which the decoded level never exceeds, so that it is not copied as it grows.
        private readonly ArrayBufferWriter<byte> _level = new(Math.Max(256, expectedBytes));
        private readonly ArrayBufferWriter<byte> _small = new();
        private readonly Dictionary<string, string> _fields = new(StringComparer.Ordinal);
        private string? _key;
        private bool _inLevel;
        private bool _levelSeen;
        private int _hex = -1;
        private int _high;

        public bool TooLarge { get; private set; }

        public bool Feed(ReadOnlySpan<byte> bytes)
        {
            while (bytes.Length > 0)
            {
                var plain = _hex >= 0 ? 0 : bytes.IndexOfAny(Specials);
                if (plain < 0)
                {
                    plain = bytes.Length;
                }

                if (plain == 0)
                {
                    if (!Take(bytes[0]))
                    {
                        return false;
                    }

                    bytes = bytes[1..];
                    continue;
                }

                if (!Put(bytes[..plain]))
                {
                    return false;
                }

                bytes = bytes[plain..];
            }

            return true;
        }

        public bool Finish() => _hex < 0 && EndPair();

        public UrlEncodedUpload Result()
        {
            var upload = new UrlEncodedUpload(_level.WrittenSpan.ToArray());
            foreach (var (k, v) in _fields)
            {
                upload._fields[k] = v;
            }

            return upload;
        }

        private bool Take(byte b)
        {
            if (_hex >= 0)
            {
                return TakeHex(b);
            }

            switch (b)
            {
                case (byte)'&':
                    return EndPair();
                case (byte)'=' when _key is null:
                    _key = Encoding.UTF8.GetString(_small.WrittenSpan);
                    _small.ResetWrittenCount();
                    _inLevel = _key == LevelField && !_levelSeen;
                    _levelSeen |= _inLevel;
                    return true;
                case (byte)'%':
                    _hex = 0;
                    return true;
                case (byte)'+':
                    return Put(" "u8);
                default:
                    return Put([b]);
            }
        }

        private bool TakeHex(byte b)
        {
            var digit = HexValue(b);
            if (digit < 0)
            {
                return false;
            }

            if (_hex == 0)
            {
                _high = digit;
                _hex = 1;
                return true;
            }

            _hex = -1;
            return Put([(byte)((_high << 4) | digit)]);
        }

        private bool Put(ReadOnlySpan<byte> bytes)
        {
            var target = _inLevel ? _level : _small;
            var limit = _inLevel ? maxLevelBytes : MaxFieldBytes;
            if (target.WrittenCount + bytes.Length > limit)
            {
                TooLarge = _inLevel;
                return false;
            }

            target.Write(bytes);
            return true;
        }

        private bool EndPair()
        {
            if (_key is not null && !_inLevel)
            {
                _fields.TryAdd(_key, Encoding.UTF8.GetString(_small.WrittenSpan));
            }

            _key = null;
            _inLevel = false;
            _small.ResetWrittenCount();
            return true;
        }

        private static int HexValue(byte b) => b switch
        {
            >= (byte)'0' and <= (byte)'9' => b - '0',
            >= (byte)'a' and <= (byte)'f' => b - 'a' + 10,
            >= (byte)'A' and <= (byte)'F' => b - 'A' + 10,
            _ => -1,
        };
    }
}
