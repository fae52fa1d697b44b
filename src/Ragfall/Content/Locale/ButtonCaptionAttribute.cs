namespace Ragfall.Content.Locale;

/// <summary>
/// Marks a phrase meant as a button's caption. Its English text stays within
/// <see cref="MaxLength"/> characters, so that the other languages still fit a button.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ButtonCaptionAttribute : Attribute
{
    public const int MaxLength = 18;
}
