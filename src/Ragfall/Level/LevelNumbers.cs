using System.Globalization;

namespace Ragfall.Level;

/// <summary>
/// Numbers as the level file holds them: general format with at most 7 significant digits, written
/// the same everywhere (a point, "-", "E+XX"); read back from the point form or from files written
/// where the decimal separator was a comma.
/// </summary>
public static class LevelNumbers
{
    private const NumberStyles FloatStyle = NumberStyles.Float;

    public static string Format(float value)
    {
        // -0 is a sign of rounding, not a place: it is written "0".
        if (value == 0)
        {
            return "0";
        }

        return value.ToString("G7", CultureInfo.InvariantCulture);
    }

    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a number; a comma with no point in the text is a decimal comma.</summary>
    public static bool TryParse(string? text, out float value)
    {
        value = 0;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var normal = Normalise(text);
        if (!float.TryParse(normal, FloatStyle, CultureInfo.InvariantCulture, out value) || !float.IsFinite(value))
        {
            value = 0;
            return false;
        }

        return true;
    }

    public static bool TryParse(string? text, out int value)
    {
        value = 0;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        return int.TryParse(Normalise(text), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    private static string Normalise(string text)
    {
        // Some locales write their minus as U+2212; the level means the same number.
        var t = text.Replace('\u2212', '-');
        if (t.Contains(',', StringComparison.Ordinal) && !t.Contains('.', StringComparison.Ordinal))
        {
            t = t.Replace(',', '.');
        }

        return t;
    }
}
