namespace Ragfall.Level;

/// <summary>
/// Level identifiers: characters of one alphabet only. An identifier names a file, so anything else
/// is refused before it can reach a path.
/// </summary>
public static class LevelIdentifier
{
    /// <summary>The alphabet of identifiers: lower-case letters and digits.</summary>
    public const string Glyphs = "abcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>New identifiers have this many characters.</summary>
    public const int NewLength = 8;

    /// <summary>The longest identifier a file name is built from.</summary>
    public const int MaxLength = 64;

    /// <summary>1 to 64 characters of the alphabet: safe to build a file name from.</summary>
    public static bool IsValid(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxLength)
        {
            return false;
        }

        foreach (var c in id)
        {
            if (c is not ((>= 'a' and <= 'z') or (>= '0' and <= '9')))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A new identifier: eight characters drawn uniformly from the alphabet.</summary>
    public static string New(Func<int, int, int> range)
    {
        Span<char> id = stackalloc char[NewLength];
        for (var i = 0; i < NewLength; i++)
        {
            id[i] = Glyphs[range(0, Glyphs.Length)];
        }

        return new string(id);
    }
}
