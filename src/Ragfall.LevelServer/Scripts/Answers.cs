/*
 * Passes the shared protocol words on as constants and wraps one of them as a plain-text response,
 * so these answers are a bare word rather than JSON.
 */
using Ragfall.Protocol;

namespace Ragfall.LevelServer.Scripts;

/// <summary>The words the scripts answer with (defined once, for the game too, in <see cref="ProtocolWords"/>).</summary>
public static class Answers
{
    public const string LevelSaved = ProtocolWords.LevelSaved;
    public const string NameSaved = ProtocolWords.NameSaved;
    public const string Success = ProtocolWords.Success;
    public const string Null = ProtocolWords.Null;
    public const string GetNext = ProtocolWords.GetNext;

    public const string InvalidLevel = ProtocolWords.InvalidLevel;
    public const string InvalidStatus = ProtocolWords.InvalidStatus;
    public const string NotOwner = ProtocolWords.NotOwner;
    public const string NameTaken = ProtocolWords.NameTaken;
    public const string InvalidName = ProtocolWords.InvalidName;
    public const string InvalidMessage = ProtocolWords.InvalidMessage;
    public const string InvalidRequest = ProtocolWords.InvalidRequest;
    public const string TooLarge = ProtocolWords.TooLarge;
    public const string Busy = ProtocolWords.Busy;

    /// <summary>
    /// The status defaults to 200, which callers keep even for refusals such as NotOwner or
    /// NameTaken, so the word itself has to tell the client the outcome; 400 and 413 are passed
    /// explicitly.
    /// </summary>
    public static IResult Word(string word, int statusCode = StatusCodes.Status200OK) =>
        Results.Text(word, "text/plain; charset=utf-8", null, statusCode);
}
