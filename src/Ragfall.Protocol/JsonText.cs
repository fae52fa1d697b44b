using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Ragfall.Protocol;

/// <summary>
/// Whether JSON text is text at all: every name and string must decode to Unicode, with no broken
/// UTF-8 and no lone surrogate escape ("\ud800"). The JSON library parses such text but throws only
/// when a value is read, so readers check the whole text once before they read anything from it.
/// </summary>
public static class JsonText
{
    /// <summary>The deepest nesting a level or settings file may have.</summary>
    public const int MaxDepth = 64;

    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Why the text is not readable JSON, or null when it is.</summary>
    public static string? FindFault(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = MaxDepth });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName))
                {
                    continue;
                }

                if (!reader.ValueIsEscaped)
                {
                    if (!Utf8.IsValid(reader.ValueSpan))
                    {
                        return $"the text at byte {reader.TokenStartIndex} is not valid UTF-8";
                    }

                    continue;
                }

                // Unescaping is the only way to find a lone surrogate escape; it throws on one.
                _ = reader.GetString();
            }
        }
        catch (JsonException e)
        {
            return $"not JSON: {e.Message}";
        }
        catch (InvalidOperationException)
        {
            return $"the text at byte {reader.TokenStartIndex} is not valid Unicode";
        }

        return null;
    }

    /// <summary>The UTF-8 bytes of a string, or null when it holds a lone surrogate.</summary>
    public static byte[]? ToUtf8(string text)
    {
        try
        {
            return Strict.GetBytes(text);
        }
        catch (EncoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>A text cut to at most <paramref name="max"/> characters for a log line or a tool's output.</summary>
    public static string Shorten(string? text, int max = 120)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        if (text.Length <= max)
        {
            return text;
        }

        var cut = char.IsHighSurrogate(text[max - 1]) ? max - 1 : max;
        return string.Concat(text.AsSpan(0, cut), "…");
    }
}
