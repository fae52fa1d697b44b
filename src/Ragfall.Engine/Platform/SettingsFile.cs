using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Ragfall.Engine.Loop;

namespace Ragfall.Engine.Platform;

/// <summary>
/// The settings store of one game: integer and string values by key, kept in one JSON file.
/// Reads and writes happen on the frame thread and touch only memory; a frame that changed
/// anything hands a snapshot to a background writer when it finishes, and quitting writes the
/// latest values before it returns. The file is replaced atomically, so a crash leaves the
/// previous settings readable; a file that cannot be read is moved aside and the game starts
/// from defaults.
/// </summary>
public sealed class SettingsFile
{
    public const string DefaultFileName = "settings.json";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Dictionary<string, SettingValue> _values;
    private readonly SettingsWriter _writer;
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly Utf8JsonWriter _json;
    private bool _quitting;

    private SettingsFile(string path, Dictionary<string, SettingValue> values)
    {
        Path = path;
        _values = values;
        _writer = new SettingsWriter(path);
        _json = new Utf8JsonWriter(_buffer, WriterOptions);
    }

    public string Path { get; }

    /// <summary>True when a value changed since the last snapshot went to the writer.</summary>
    public bool IsDirty { get; private set; }

    public int Count => _values.Count;

    /// <summary>Reads the file at <paramref name="path"/>; a missing file means defaults, a broken one is moved aside.</summary>
    public static SettingsFile Load(string path)
    {
        var fullPath = System.IO.Path.GetFullPath(path);
        RemoveLeftoverTempFiles(fullPath);
        return new SettingsFile(fullPath, SettingsReader.Read(fullPath));
    }

    /// <summary>Registers the store with the loop and writes it when frames finish and when the game quits.</summary>
    public void AttachTo(GameLoop loop)
    {
        loop.Services.Set(this);
        loop.FrameFinished += OnFrameFinished;
        loop.Quitting += OnQuitting;
    }

    /// <summary>The stored integer, or 0 when the key is missing or holds a string.</summary>
    public int GetInt(string key) => _values.TryGetValue(key, out var value) && !value.IsText ? value.Number : 0;

    /// <summary>The stored string, or "" when the key is missing or holds an integer.</summary>
    public string GetString(string key) => _values.TryGetValue(key, out var value) ? value.Text ?? "" : "";

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SettingValue.Of(value));
    }

    /// <summary>Writes the current values now and returns once they are on disk (or the failure is logged).</summary>
    public void Flush()
    {
        _writer.Flush(IsDirty ? TakeSnapshot() : null);
    }

    /// <summary>The file's content for the current values.</summary>
    internal byte[] TakeSnapshot()
    {
        IsDirty = false;
        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        _json.WriteStartObject();
        foreach (var (key, value) in _values)
        {
            WriteValue(_json, key, value);
        }

        _json.WriteEndObject();
        _json.Flush();
        return _buffer.WrittenSpan.ToArray();
    }

    private static void WriteValue(Utf8JsonWriter json, string key, SettingValue value)
    {
        if (value.Text is { } text)
        {
            json.WriteString(key, text);
            return;
        }

        json.WriteNumber(key, value.Number);
    }

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _values[key] = value;
        IsDirty = true;
    }

    private void OnFrameFinished()
    {
        if (!IsDirty)
        {
            return;
        }

        // Values set while the game shuts down (quit and destroy callbacks) must not be left to a pool thread.
        if (_quitting)
        {
            Flush();
            return;
        }

        _writer.Submit(TakeSnapshot());
    }

    private void OnQuitting()
    {
        _quitting = true;
        Flush();
    }

    private static void RemoveLeftoverTempFiles(string path)
    {
        var folder = System.IO.Path.GetDirectoryName(path);
        if (folder is null || !Directory.Exists(folder))
        {
            return;
        }

        var name = System.IO.Path.GetFileName(path);
        foreach (var file in Directory.EnumerateFiles(folder, name + ".*" + AtomicFile.TempSuffix))
        {
            if (AtomicFile.IsTempFileOf(System.IO.Path.GetFileName(file), name))
            {
                DeleteLeftover(file);
            }
        }
    }

    private static void DeleteLeftover(string file)
    {
        try
        {
            File.Delete(file);
            Log.Info($"removed {file}, left over from an interrupted settings write");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"leftover settings file {file} could not be removed: {e.Message}");
        }
    }
}
