namespace Ragfall.Testing;

/// <summary>A request as it arrived at the test server, headers in the order sent.</summary>
internal sealed record RecordedRequest(string Method, string Target, IReadOnlyList<(string Name, string Value)> Headers, byte[] Body)
{
    public string? Header(string name) =>
        Headers.Where(h => string.Equals(h.Name, name, StringComparison.OrdinalIgnoreCase)).Select(h => h.Value).FirstOrDefault();

    /// <summary>The request as text: its first line, its headers and its body.</summary>
    public string Text =>
        $"{Method} {Target} HTTP/1.1\r\n{string.Concat(Headers.Select(h => $"{h.Name}: {h.Value}\r\n"))}\r\n{System.Text.Encoding.UTF8.GetString(Body)}";
}
