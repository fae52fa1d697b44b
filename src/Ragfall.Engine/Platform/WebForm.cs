using System.Globalization;

namespace Ragfall.Engine.Platform;

/// <summary>Form fields for a POST, sent URL-encoded as UTF-8 in the order they were added.</summary>
public sealed class WebForm
{
    private readonly List<KeyValuePair<string, string>> _fields = [];

    public WebForm AddField(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        _fields.Add(new(name, value));
        return this;
    }

    /// <summary>Adds an integer as its decimal text.</summary>
    public WebForm AddField(string name, int value) => AddField(name, value.ToString(CultureInfo.InvariantCulture));

    internal KeyValuePair<string, string>[] Snapshot() => [.. _fields];
}
