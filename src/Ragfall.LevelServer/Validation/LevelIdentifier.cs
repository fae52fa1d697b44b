namespace Ragfall.LevelServer.Validation;

/// <summary>The eight-character level identifier; the only key through which stored levels are reached.</summary>
public static class LevelIdentifier
{
    public const int Length = 8;

    public static bool IsValid(string? text)
    {
        if (text is null || text.Length != Length)
            return false;
        foreach (var c in text)
        {
            if (!char.IsAsciiLetterLower(c) && !char.IsAsciiDigit(c))
                return false;
        }
        return true;
    }
}
