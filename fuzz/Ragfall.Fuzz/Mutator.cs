/*
 * Makes fuzz inputs by applying one to four random edits to a copy of a given input. Mutate works
 * on a list, and Edit changes it in place, so later edits act on the results of earlier ones. One
 * random generator drives each choice, so the same seed and the same sequence of calls give the
 * same mutants.
 */
using System.Text;

namespace Ragfall.Fuzz;

/// <summary>Small random edits of an input, with the tokens that broke readers before (escapes, quotes, huge numbers).</summary>
public sealed class Mutator(int seed)
{
    /// <summary>
    /// GetBytes yields only well-formed UTF-8, so broken sequences have to be listed as raw bytes.
    /// </summary>
    private static readonly byte[][] Tokens =
    [
        .. new[]
        {
            "\\ud800", "\\udfff", "\\ud83d\\ude00", "\\u0000", "\"", "\\", "{", "}", "[", "]", ",", ":", "null", "true",
            "1e999", "-0", "NaN", "4294967296", "\"Items\":[", "\"Name\":\"Spawner\"", "\"lvlName\":", "\r\n--abc",
            "Content-Disposition: form-data; name=\"level\"\r\n\r\n", "; charset=utf-7", "%ED%A0%80", "%", "&", "=",
        }.Select(Encoding.UTF8.GetBytes),
        [0xE5], [0xED, 0xA0, 0x80], [0xC0, 0xAF], [0xFF, 0xFE], [0xEF, 0xBB, 0xBF],
    ];

    private readonly Random _random = new(seed);

    public byte[] Mutate(byte[] input, IReadOnlyList<byte[]> corpus)
    {
        var bytes = new List<byte>(input);
        var edits = 1 + _random.Next(4);
        for (var i = 0; i < edits; i++)
        {
            Edit(bytes, corpus);
        }

        return [.. bytes];
    }

    private void Edit(List<byte> bytes, IReadOnlyList<byte[]> corpus)
    {
        // An empty list gets position 0, which insertion and a zero-length removal both accept.
        var at = bytes.Count == 0 ? 0 : _random.Next(bytes.Count);
        switch (_random.Next(7))
        {
            case 0 when bytes.Count > 0:
                // Flips a single bit: with a shift of 3, 0x41 becomes 0x49.
                bytes[at] ^= (byte)(1 << _random.Next(8));
                break;
            case 1 when bytes.Count > 0:
                bytes[at] = (byte)_random.Next(256);
                break;
            case 2 when bytes.Count > 0:
                bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + _random.Next(16)));
                break;
            case 3:
                bytes.InsertRange(at, Tokens[_random.Next(Tokens.Length)]);
                break;
            case 4 when bytes.Count > 0:
                var length = Math.Min(bytes.Count - at, 1 + _random.Next(64));
                // GetRange copies the run first, so inserting inside it is harmless.
                bytes.InsertRange(_random.Next(bytes.Count), bytes.GetRange(at, length));
                break;
            case 5 when corpus.Count > 0:
                var other = corpus[_random.Next(corpus.Count)];
                var from = other.Length == 0 ? 0 : _random.Next(other.Length);
                bytes.InsertRange(at, other.Skip(from).Take(1 + _random.Next(128)));
                break;
            default:
                // Cuts the tail from the position on, emptying the input at 0. Cases whose guard
                // fails land here too; on an empty list nothing changes.
                bytes.RemoveRange(at, bytes.Count - at);
                break;
        }
    }
}
