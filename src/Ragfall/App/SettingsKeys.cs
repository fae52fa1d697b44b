namespace Ragfall.App;

/// <summary>
/// Every key of the settings store, with its type and what a missing key reads as. A key keeps its
/// meaning for as long as the game exists.
/// </summary>
public static class SettingsKeys
{
    /// <summary>Integer, 0: the coin balance.</summary>
    public const string Money = "Money";

    /// <summary>String, "": the player's name; the main menu stores "Default" when it is empty.</summary>
    public const string Playername = "Playername";

    /// <summary>Integer, 0: 0 sound effects on, 1 off.</summary>
    public const string SFX = "SFX";

    /// <summary>Integer, 0: 0 slow motion on fractures, 1 off.</summary>
    public const string SlowMotion = "SlowMotion";

    /// <summary>Integer, 0: 0 music on, 1 off.</summary>
    public const string Music = "Music";

    /// <summary>Integer, 0: 0 blood effects on, 1 off.</summary>
    public const string Blood = "Blood";

    /// <summary>Integer, 0: interface language, 0 none chosen, 1 to 10 (see <see cref="Languages"/>).</summary>
    public const string Language = "Language";

    /// <summary>Integer, 0: 1 once the language chooser was shown at a first start.</summary>
    public const string FirstStartLanguage = "FirstStartLanguage";

    /// <summary>Integer, 0: 1 once a player name was saved.</summary>
    public const string FirstStartName = "FirstStartName";

    /// <summary>Integer, 0: 1 once the rate-us prompt was accepted.</summary>
    public const string Rate = "Rate";

    /// <summary>Integer, 0: 1 after consent; 0 after the privacy reset.</summary>
    public const string GDPR = "GDPR";

    /// <summary>Integer, 0: 1 after consent.</summary>
    public const string PP = "PP";

    /// <summary>Integer, 0: the chosen skin of the figure.</summary>
    public const string Skin = "Skin";

    /// <summary>Integer, 0: the chosen vehicle.</summary>
    public const string Car = "Car";

    /// <summary>Integer, 0: 1 once built-in level N is unlocked; the key is this prefix and N.</summary>
    public const string LevelPrefix = "LVL-";

    /// <summary>Integer, 0: finished runs, for the rate-us prompt.</summary>
    public const string FinishedRuns = "FinishedRuns";

    /// <summary>Integer, 0: 1 once the rate-us prompt was shown.</summary>
    public const string RatePromptShown = "RatePromptShown";

    /// <summary>Integer, missing until the window first closes: the window's width in pixels out of full screen.</summary>
    public const string WindowWidth = "WindowWidth";

    /// <summary>Integer, missing until the window first closes: the window's height in pixels out of full screen.</summary>
    public const string WindowHeight = "WindowHeight";

    /// <summary>Integer, missing until the window first closes: the window's left edge on the desktop.</summary>
    public const string WindowX = "WindowX";

    /// <summary>Integer, missing until the window first closes: the window's top edge on the desktop.</summary>
    public const string WindowY = "WindowY";

    /// <summary>Integer, 0: 1 when the game was left full screen (F11 or Alt+Enter).</summary>
    public const string WindowFullscreen = "WindowFullscreen";

    /// <summary>The unlock key of built-in level <paramref name="number"/>: no leading zeros, no separator.</summary>
    public static string Level(int number) => LevelPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
