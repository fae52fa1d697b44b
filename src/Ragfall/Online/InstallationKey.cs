using System.Security.Cryptography;
using System.Text;
using Ragfall.Engine.Platform;
using Ragfall.Protocol;

namespace Ragfall.Online;

/// <summary>
/// This installation's secret key: made once from random bytes, kept in a file of its own in the data folder (so a
/// settings reset keeps it) and sent as "player_key" after the other fields of uploads, name registrations and
/// messages. The level server stores only its hash and replaces a level only for the key that uploaded it. It is
/// never shown and never logged.
/// </summary>
public static class InstallationKey
{
    public const string FileName = "installation.key";

    private const int RandomBytes = 32;

    private static readonly object Gate = new();
    private static (string Folder, string Key)? _cached;

    /// <summary>The key of the running game's data folder, created on first use; "" when the file cannot be read.</summary>
    public static string Current
    {
        get
        {
            var folder = DataFolder.Path;
            lock (Gate)
            {
                if (_cached is not { } cached || cached.Folder != folder)
                {
                    cached = (folder, Load(DataFolder.Combine(FileName)));
                    _cached = cached;
                }

                return cached.Key;
            }
        }
    }

    /// <summary>Adds "player_key" to a form, after the fields already in it; nothing when there is no key.</summary>
    public static WebForm AddTo(WebForm form)
    {
        var key = Current;
        return key.Length == 0 ? form : form.AddField(FormFields.PlayerKey, key);
    }

    private static string Load(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                var stored = File.ReadAllText(path, Encoding.ASCII).Trim();
                if (IsUsable(stored))
                {
                    return stored;
                }

                Log.Warn($"the installation key file {FileName} is damaged; a new key is made, and levels uploaded with the old one can no longer be replaced");
            }

            var key = Base64Url(RandomNumberGenerator.GetBytes(RandomBytes));
            if (!AtomicFile.TryWriteAllText(path, key))
            {
                Log.Warn($"the installation key could not be kept in {FileName}; it holds for this run only");
            }

            return key;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the installation key file {FileName} cannot be read ({e.Message}); requests go without a key");
            return "";
        }
    }

    private static bool IsUsable(string key) =>
        key.Length is > 0 and <= FormFields.MaxPlayerKeyLength && key.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
