/*
 * Runs the game headless against a level server, for the tests that need real requests. Without an
 * address the constructor starts a server in this process on a temporary folder; with one it only
 * points the game there. It then registers a scene named "Online" whose content the test supplies
 * through the build callback, loads it and steps the game until it stands. Tests drive the game
 * through Game, State and Until, and use Ask and Publish to talk to the server beside the game.
 */
using Ragfall.App;
using Ragfall.Engine.Graphics.Png;
using Ragfall.Level;
using Ragfall.LevelServer;
using Ragfall.Online;

namespace Ragfall.Tests.Online;

/// <summary>The game headless with the real level server started in-process, or pointed at a canned one.</summary>
public sealed class OnlineFixture : IDisposable
{
    private readonly TempFolder _serverData = new();
    private readonly RunningLevelServer? _server;

    /// <summary>
    /// The server callback is used only when scriptBase is null, since otherwise no server is
    /// started here. The build callback runs at each load of the "Online" scene, so it must be able
    /// to run more than once.
    /// </summary>
    public OnlineFixture(Action? build = null, string? scriptBase = null, double timeoutSeconds = 30, Action<LevelServerOptions>? server = null)
    {
        if (scriptBase is null)
        {
            var options = new LevelServerOptions { DataFolder = _serverData.Path };
            // Zero does not shut requests out here: Publish expects "LevelSaved" with these
            // values. They are set before the callback, which can therefore put limits back for a
            // test.
            options.RateLimits.ReadPermits = 0;
            options.RateLimits.WritePermits = 0;
            options.RateLimits.AddressWritePermits = 0;
            server?.Invoke(options);
            _server = LevelServerHost.StartAsync(options).GetAwaiter().GetResult();
            scriptBase = _server.BaseAddress.ToString();
        }

        Game = new GameFixture(
            gameScenes: false,
            scriptBase: scriptBase,
            settings: new BuildSettings { AdLoadSeconds = 0.05, WebRequestTimeoutSeconds = timeoutSeconds },
            before: loop =>
            {
                // "Editor" and "MainMenu" are registered empty, so the game can move to them and a
                // test can check ActiveScene without building their real content.
                loop.Scenes.Register("Online", _ =>
                {
                    Ragfall.Content.Scenes.SceneKit.Transition();
                    build?.Invoke();
                });
                loop.Scenes.Register("Editor", _ => { });
                loop.Scenes.Register("MainMenu", _ => { });
            });
        Game.Session.KeepState(editing: true);
        Game.Step();
        // A scene load takes effect while the game steps, so the constructor steps on before
        // handing the fixture to the test.
        Game.Loop.Scenes.Load("Online");
        Game.Step(2);
    }

    public GameFixture Game { get; }

    public string ScriptBase => LevelServerClient.ScriptBase;

    /// <summary>The data folder of the in-process server, for the operator's commands.</summary>
    public string ServerDataFolder => _serverData.Path;

    public MainAppController State => MainAppController.instance!;

    /// <summary>Steps until the condition holds (requests are real and take real time).</summary>
    public void Until(Func<bool> condition, string what, double seconds = 10) => Assert.True(Game.StepUntil(condition, seconds), what);

    /// <summary>A small, valid level file text for an identifier.</summary>
    public static string LevelText(string id, string name = "Shared level")
    {
        // 64 by 45 pixels at four bytes each make 11,520 bytes, the size the encoder is told to
        // expect. The fixed fill keeps the text the same for the same arguments, which tests rely
        // on when they compare files.
        var rgba = new byte[64 * 45 * 4];
        Array.Fill(rgba, (byte)200);
        var document = new LevelDocument
        {
            Name = name,
            Id = id,
            Author = LevelServerClient.AuthorForm("Zoë"),
            Image = Convert.ToBase64String(PngEncoder.Encode(rgba, 64, 45)),
            Items = [new LevelItem(LevelItem.SpawnerName, 0, 5, 0, 0, 0, 1, 1)],
        };
        return LevelJson.Write(document);
    }

    /// <summary>Asks a script of the server directly, as a test's own client.</summary>
    public string Ask(string script, params (string Key, string Value)[] fields)
    {
        using var client = new HttpClient();
        // The fields are sent in the order given. The script name is appended straight to
        // ScriptBase, which has to end in a slash.
        using var form = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value)));
        using var response = client.PostAsync(ScriptBase + script, form).GetAwaiter().GetResult();
        return response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
    }

    /// <summary>Puts a level on the server directly (as another player would).</summary>
    public void Publish(string id, int status = 0, string player = "someone", string name = "Shared level")
    {
        using var client = new HttpClient();
        var form = new FormUrlEncodedContent([new("level", LevelText(id, name)), new("player_name", player), new("status", status.ToString(System.Globalization.CultureInfo.InvariantCulture))]);
        var answer = client.PostAsync(ScriptBase + "saveNewLevel.php", form).GetAwaiter().GetResult().Content.ReadAsStringAsync().GetAwaiter().GetResult();
        // A failed set-up stops the test here, with the server's answer, instead of as a timeout
        // later on.
        Assert.Equal("LevelSaved", answer);
    }

    public void Dispose()
    {
        // The game goes first so that it stops using the server, then the server, and last the
        // folder the server writes to. The folder is made even when no server is started, so it is
        // disposed in both cases.
        Game.Dispose();
        _server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _serverData.Dispose();
    }
}
