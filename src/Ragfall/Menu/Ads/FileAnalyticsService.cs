/*
 * Collects analytics events as JSON lines in memory and appends them to a file in batches.
 * LogEvent turns an event into text, adds it to the buffer and calls Flush once the bound is
 * reached; callers may also flush earlier. The lock covers only the buffer, so serialising and
 * disk writes happen outside it. Events not yet flushed exist only in memory.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Ragfall.Engine.Platform;

namespace Ragfall.Menu.Ads;

/// <summary>
/// Analytics kept on the device: events are buffered and appended as JSON lines to a file when
/// flushed, or when the buffer passes its bound.
/// </summary>
public sealed class FileAnalyticsService(string path, string key, int bound = 64) : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly List<string> _buffer = [];
    private readonly Lock _gate = new();

    public string Path { get; } = path;

    public int Buffered
    {
        get
        {
            lock (_gate)
            {
                return _buffer.Count;
            }
        }
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        var line = Line(name, parameters);
        bool full;
        lock (_gate)
        {
            _buffer.Add(line);
            // With the default bound the 64th event triggers the flush. Two threads may both see a
            // full buffer; the one that finds it already emptied returns without writing.
            full = _buffer.Count >= bound;
        }

        if (full)
        {
            Flush();
        }
    }

    public void Flush()
    {
        string text;
        lock (_gate)
        {
            if (_buffer.Count == 0)
            {
                return;
            }

            text = string.Concat(_buffer.Select(l => l + "\n"));
            // Emptied before the write, so no other flush takes the same lines. If the write fails
            // they are dropped with a warning, not retried.
            _buffer.Clear();
        }

        try
        {
            // The encoding omits the byte order mark, which would otherwise precede the first JSON
            // line of a new file.
            File.AppendAllText(Path, text, new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"analytics could not be written to {Path}: {e.Message}");
        }
    }

    private string Line(string name, IReadOnlyDictionary<string, object> parameters)
    {
        using var stream = new MemoryStream();
        // The writer has its own block because disposing it pushes its pending output into the
        // stream, which must happen before ToArray.
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("key", key);
            json.WriteString("event", name);
            json.WriteStartObject("parameters");
            foreach (var (k, v) in parameters)
            {
                WriteValue(json, k, v);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object value)
    {
        switch (value)
        {
            case int i:
                json.WriteNumber(key, i);
                break;
            case long l:
                json.WriteNumber(key, l);
                break;
            // JSON has no number for NaN or infinity and the writer throws on them, so they fall
            // through to the default case and become strings such as "NaN".
            case double d when double.IsFinite(d):
                json.WriteNumber(key, d);
                break;
            case float f when float.IsFinite(f):
                json.WriteNumber(key, f);
                break;
            case bool b:
                json.WriteBoolean(key, b);
                break;
            default:
                // Other types become culture-independent text, and null becomes an empty string.
                json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
