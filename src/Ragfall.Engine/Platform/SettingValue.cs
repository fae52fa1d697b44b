namespace Ragfall.Engine.Platform;

/// <summary>One stored setting: an integer or a string, never both.</summary>
internal readonly record struct SettingValue(int Number, string? Text)
{
    public bool IsText => Text is not null;

    public static SettingValue Of(int number) => new(number, null);

    public static SettingValue Of(string text) => new(0, text);
}
