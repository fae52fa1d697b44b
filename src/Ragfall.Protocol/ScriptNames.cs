namespace Ragfall.Protocol;

/// <summary>The level server's scripts, appended directly to the script base address.</summary>
public static class ScriptNames
{
    public const string SaveNewLevel = "saveNewLevel.php";
    public const string GetAllLevel = "getAllLevel.php";
    public const string GetLevelById = "getLevelByID.php";
    public const string CountDownloaded = "setCounDownloaded.php";
    public const string GetPlayerName = "getPlayerName.php";
    public const string SendMessage = "sendTelegramMessage.php";
    public const string SendMapError = "sendTelegramMessageMapError.php";

    /// <summary>A later addition: a sorted or searched page of the listing (<see cref="LevelPageScript"/>).</summary>
    public const string GetLevelPage = "getLevelPage.php";
}
