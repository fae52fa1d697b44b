namespace Ragfall.Protocol;

/// <summary>
/// The level identifier shared by the game and the level server: eight characters of one alphabet.
/// An identifier names a file and keys a stored level, so anything else is refused before it can
/// reach a path or a query.
/// </summary>
public static class LevelIdentifier
{
    /// <summary>The alphabet of identifiers: lower-case letters and digits.</summary>
    public const string Glyphs = "abcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>Every identifier has exactly this many characters.</summary>
    public const int Length = 8;

    /// <summary>Exactly eight characters of the alphabet.</summary>
    public static bool IsValid(string? text)
    {
        if (text is null || text.Length != Length)
        {
            return false;
        }

        foreach (var c in text)
        {
            if (!char.IsAsciiLetterLower(c) && !char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A new identifier: eight characters drawn uniformly from the alphabet.</summary>
    public static string New(Func<int, int, int> range)
    {
        Span<char> id = stackalloc char[Length];
        for (var i = 0; i < Length; i++)
        {
            id[i] = Glyphs[range(0, Glyphs.Length)];
        }

        return new string(id);
    }
}
