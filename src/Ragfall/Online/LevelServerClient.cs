using Ragfall.App;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;

namespace Ragfall.Online;

/// <summary>
/// The level server's address and the two kinds of call the game makes: form POSTs to its scripts
/// and plain GETs of stored level files.
/// </summary>
public static class LevelServerClient
{
    /// <summary>The script base in use: the build's setting, or the address of the server started inside the game.</summary>
    public static string ScriptBase
    {
        get
        {
            if (PendingBase.Value is { } pending)
            {
                Base.Value = pending.GetAwaiter().GetResult();
                PendingBase.Value = null;
            }

            return Base.Value;
        }
        set
        {
            PendingBase.Value = null;
            Base.Value = value;
        }
    }

    /// <summary>
    /// Takes an address that is still being made ready (the built-in server starting beside the first
    /// frames): the first call that needs it waits for it; the task must not fail (an empty text when
    /// there is no server).
    /// </summary>
    public static void UseWhenReady(Task<string> address) => PendingBase.Value = address;

    private static readonly LoopLocal<string> Base = new(static () => "");
    private static readonly LoopLocal<Task<string>?> PendingBase = new();

    /// <summary>Whether the script base names this computer (a loopback address).</summary>
    public static bool IsOnThisComputer =>
        Uri.TryCreate(ScriptBase, UriKind.Absolute, out var uri) && (uri.IsLoopback || uri.Host == "localhost");

    public static WebRequestOptions Options => new() { Timeout = TimeSpan.FromSeconds(Math.Max(1, BuildSettings.Current.WebRequestTimeoutSeconds)) };

    /// <summary>A POST of the fields, in their order, to a script under the base address.</summary>
    public static WebRequest Post(string script, WebForm form) => WebRequest.Post(ScriptBase + script, form, Options);

    /// <summary>A GET of an address the server handed out.</summary>
    public static WebRequest Get(string address) => WebRequest.Get(address, Options);

    /// <summary>The Base64 text of a name's UTF-8 bytes: the form a level file keeps its author in.</summary>
    public static string AuthorForm(string name) => Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(name));
}
