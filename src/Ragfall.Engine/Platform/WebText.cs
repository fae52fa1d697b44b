using System.Text;

namespace Ragfall.Engine.Platform;

/// <summary>Response bodies as text.</summary>
internal static class WebText
{
    // A byte-order mark is an encoding marker, not text; fixed-word answers compare without it.
    public static string Decode(byte[] body)
    {
        var span = body.AsSpan();
        return Encoding.UTF8.GetString(span.StartsWith("\uFEFF"u8) ? span[3..] : span);
    }
}
