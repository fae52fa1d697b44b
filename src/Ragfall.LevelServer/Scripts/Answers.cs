namespace Ragfall.LevelServer.Scripts;

/// <summary>The words the scripts answer with; the game compares them exactly.</summary>
public static class Answers
{
    public const string LevelSaved = "LevelSaved";
    public const string NameSaved = "NameSaved";
    public const string Success = "success";
    public const string Null = "Null";
    public const string GetNext = "GetNext";

    public const string InvalidLevel = "InvalidLevel";
    public const string InvalidStatus = "InvalidStatus";
    public const string NotOwner = "NotOwner";
    public const string NameTaken = "NameTaken";
    public const string InvalidName = "InvalidName";
    public const string InvalidMessage = "InvalidMessage";
    public const string InvalidRequest = "InvalidRequest";
    public const string TooLarge = Ragfall.Protocol.ServerWords.TooLarge;

    public static IResult Word(string word, int statusCode = StatusCodes.Status200OK) =>
        Results.Text(word, "text/plain; charset=utf-8", null, statusCode);
}
