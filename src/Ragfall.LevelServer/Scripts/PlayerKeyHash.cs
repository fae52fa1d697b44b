using System.Security.Cryptography;
using System.Text;
using Ragfall.Protocol;

namespace Ragfall.LevelServer.Scripts;

/// <summary>
/// The installation key of a request, as the server keeps it: only its SHA-256 hash (lower-case hex), so a
/// leaked database or log hands nobody a key that could replace a level.
/// </summary>
public static class PlayerKeyHash
{
    /// <summary>The hash of the form's "player_key", or null when the form carries none (an older game) or an unusable one.</summary>
    public static string? FromForm(IFormCollection form) => FromField(form[FormFields.PlayerKey].ToString());

    /// <summary>The hash of a "player_key" field's text, or null when it is empty or unusable.</summary>
    public static string? FromField(string key)
    {
        if (key.Length == 0 || key.Length > FormFields.MaxPlayerKeyLength || key.Any(char.IsControl))
        {
            return null;
        }

        return Of(key);
    }

    public static string Of(string key) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)));
}
