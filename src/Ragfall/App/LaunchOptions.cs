/*
 * Turns the command line into one immutable record, which LevelVerbs reads to run its headless
 * tools. Parse walks the arguments once from left to right and builds a changed copy of the record
 * at each option, so a repeated option such as --frames keeps its last value. TryValue and
 * ReadVerb share the loop's index by reference and move it past whatever they consume. A mistake
 * ends the parse at once with null and a message, while rules that concern several options
 * together wait until the last argument has been read.
 */
using System.Globalization;

namespace Ragfall.App;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// Also true for each level tool, since a tool's name is read only straight after --headless.
    /// </summary>
    public bool Headless { get; init; }

    /// <summary>
    /// Null when not given, otherwise at least 1.
    /// </summary>
    public long? Frames { get; init; }

    public string? Scene { get; init; }

    public string? DataDir { get; init; }

    public string? Screenshot { get; init; }

    public bool Help { get; init; }

    /// <summary>The window's (or the headless frame's) size in pixels, over the remembered one.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>A headless level tool: "check", "play" or "resave".</summary>
    public string? Verb { get; init; }

    /// <summary>The level file the tool works on.</summary>
    public string? File { get; init; }

    /// <summary>Where "resave" writes.</summary>
    public string? Out { get; init; }

    /// <summary>
    /// Null leaves the player's stored car alone: GameSession.OpenLevel writes the setting only for
    /// a given number, and 0 counts as given.
    /// </summary>
    public int? Car { get; init; }

    public int? Skin { get; init; }

    /// <summary>The seed "play" runs with; a fresh one when not given.</summary>
    public int? Seed { get; init; }

    /// <summary>A folder where "play" leaves a picture of every half second of the run.</summary>
    public string? Film { get; init; }

    /// <summary>Where "play" writes an animated clip of the seconds around the run's biggest hit.</summary>
    public string? Clip { get; init; }

    /// <summary>The longest run a headless play may take, in seconds of game time.</summary>
    public float Seconds { get; init; } = 60;

    /// <summary>A file that gets one line per frame: its number and how long its work took.</summary>
    public string? FrameTimes { get; init; }

    public bool IsLevelVerb => Verb is not null;

    /// <summary>A level link to open: "ragfall://level/ID" or a level page's address on the game's server.</summary>
    public string? Link { get; init; }

    /// <summary>Write the desktop file that makes the game open "ragfall://" links, then end.</summary>
    public bool RegisterLinks { get; init; }

    /// <summary>
    /// A new name here also needs a branch in LevelVerbs.Run, whose switch plays the level for a
    /// name it does not list, and one in ReadVerb if it takes a second file.
    /// </summary>
    public static readonly IReadOnlyList<string> Verbs = ["check", "play", "resave"];

    /// <summary>Build settings given on the command line (--set Name=Value), over the file and the environment.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = NoSettings;

    /// <summary>
    /// One instance shared by all options without settings, so it must stay empty: Parse copies the
    /// dictionary before adding to it.
    /// </summary>
    private static readonly Dictionary<string, string> NoSettings = [];

    /// <summary>
    /// Nothing ties this text to Parse: a new option or a changed default, such as the 60 seconds,
    /// has to be written here as well.
    /// </summary>
    public const string Usage = """
        Ragfall: a ragdoll physics sandbox.

        usage:
          Ragfall                                  play in a window
          Ragfall [options]

        options:
          --headless            run without a window (software drawing)
          --frames N            stop after N frames (headless runs need it)
          --scene NAME          start in the named scene instead of the first one
          --data-dir DIR        keep settings, levels and logs in DIR
          --screenshot FILE     write the last frame to FILE as PNG
          --log-frame-times FILE
                                write each frame's number and work time (ms) to FILE
          --size WxH            open the window (or draw headless frames) W by H pixels
          --set NAME=VALUE      override a build setting (see appsettings.json)
          --server URL          use the level server at URL (its script base), instead of
                                the one the game starts inside itself
          --register-links      make this game the handler of ragfall:// links (Linux: writes
                                a desktop file into ~/.local/share/applications), then end
          LINK                  open a shared level: ragfall://level/ID, or a level page's
                                address on the game's level server; with a game already
                                running on the same data folder, the link goes to that game
          --help                show this text

        level tools (headless, in a scratch data folder unless --data-dir is given):
          Ragfall --headless check FILE     load FILE into the editor; print what it holds as JSON
          Ragfall --headless play FILE [--car N] [--skin N] [--seed N] [--seconds S]
                                            play FILE to its end (at most S seconds of game time,
                                            60 by default) with vehicle N (0 on foot, 1 to 4) and
                                            skin N (0 to 6); print the run as JSON;
                                            --film DIR leaves a picture of every half second in DIR;
                                            --clip OUT.png writes an animated clip of the seconds
                                            around the run's biggest hit
          Ragfall --headless resave FILE OUT
                                            load FILE into the editor and save it to OUT with a
                                            new picture, as the pause control would

        The data folder can also be set with the RAGFALL_DATA_DIR environment variable.
        """;

    /// <summary>Reads the arguments; on a mistake returns null and says why.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--headless":
                    options = options with { Headless = true };
                    // A tool's name counts only directly after --headless; a bare "check"
                    // elsewhere goes to the default case. The bounds test comes first so that a
                    // --headless at the very end does not read past the list.
                    if (i + 1 < args.Count && Verbs.Contains(args[i + 1]))
                    {
                        options = ReadVerb(args, ref i, options, out error);
                        if (options is null)
                        {
                            return null;
                        }
                    }

                    break;
                // Parsing goes on after this, so a later mistake still returns null with its
                // message instead of the help.
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--frames":
                    // NumberStyles.None takes digits alone, so a sign, a space or a decimal point
                    // fails, as does a number too large for a long. Zero parses and is turned away
                    // by the last test.
                    if (!TryValue(args, ref i, out var text) || !long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        error = "--frames needs a positive whole number";
                        return null;
                    }

                    options = options with { Frames = frames };
                    break;
                case "--scene":
                    if (!TryValue(args, ref i, out var scene))
                    {
                        error = "--scene needs a scene name";
                        return null;
                    }

                    options = options with { Scene = scene };
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, out var dir))
                    {
                        error = "--data-dir needs a folder";
                        return null;
                    }

                    options = options with { DataDir = dir };
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, out var shot))
                    {
                        error = "--screenshot needs a file name";
                        return null;
                    }

                    options = options with { Screenshot = shot };
                    break;
                case "--log-frame-times":
                    if (!TryValue(args, ref i, out var times))
                    {
                        error = "--log-frame-times needs a file name";
                        return null;
                    }

                    options = options with { FrameTimes = times };
                    break;
                case "--car" or "--skin":
                    // Both options share the digits-only parse, so "-1" fails here; arg then
                    // decides which property gets the number and which name the message shows.
                    if (!TryValue(args, ref i, out var number) || !int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                    {
                        error = $"{arg} needs a whole number";
                        return null;
                    }

                    options = arg == "--car" ? options with { Car = n } : options with { Skin = n };
                    break;
                case "--seed":
                    // A seed may be negative: "-5" gets through TryValue, which stops only at a
                    // double dash, and AllowLeadingSign then accepts the minus.
                    if (!TryValue(args, ref i, out var seedText) || !int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = "--seed needs a whole number";
                        return null;
                    }

                    options = options with { Seed = seed };
                    break;
                case "--film":
                    if (!TryValue(args, ref i, out var film))
                    {
                        error = "--film needs a folder";
                        return null;
                    }

                    options = options with { Film = film };
                    break;
                case "--clip":
                    if (!TryValue(args, ref i, out var clip))
                    {
                        error = "--clip needs a file";
                        return null;
                    }

                    options = options with { Clip = clip };
                    break;
                case "--seconds":
                    // Written as !(s > 0) rather than s <= 0 so that NaN is refused too. Infinity
                    // needs its own test because it is greater than zero, and LevelVerbs turns the
                    // seconds into a whole number of frames, which must be finite. The invariant
                    // culture makes "1.5" mean the same on every computer.
                    if (!TryValue(args, ref i, out var seconds) || !float.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s > 0) || float.IsInfinity(s))
                    {
                        error = "--seconds needs a positive number";
                        return null;
                    }

                    options = options with { Seconds = s };
                    break;
                case "--size":
                    if (!TryValue(args, ref i, out var size) || ParseSize(size) is not { } wh)
                    {
                        error = "--size needs WIDTHxHEIGHT, at least 320x240";
                        return null;
                    }

                    options = options with { Size = wh };
                    break;
                case "--set":
                    // IndexOf gives -1 without an equals sign and 0 when the name before it is
                    // empty; both are refused. An empty value, as in "Name=", is allowed.
                    if (!TryValue(args, ref i, out var pair) || pair.IndexOf('=', StringComparison.Ordinal) <= 0)
                    {
                        error = "--set needs NAME=VALUE";
                        return null;
                    }

                    // Splits at the first equals sign only, so "A=B=C" stores "B=C" under "A".
                    // Earlier settings are carried over in the copy, and the same name given again
                    // replaces its value.
                    var settings = new Dictionary<string, string>(options.Settings) { [pair[..pair.IndexOf('=', StringComparison.Ordinal)]] = pair[(pair.IndexOf('=', StringComparison.Ordinal) + 1)..] };
                    options = options with { Settings = settings };
                    break;
                case "--server":
                    if (!TryValue(args, ref i, out var server) || !Uri.TryCreate(server, UriKind.Absolute, out var address)
                        || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
                    {
                        error = "--server needs the http or https address of a level server";
                        return null;
                    }

                    // Stored under the same key that --set would use, so whichever of the two
                    // comes later wins. The base is kept with a closing slash, added only when
                    // missing. A base that is not empty makes GameSession use that server instead
                    // of starting its own.
                    var withServer = new Dictionary<string, string>(options.Settings) { [nameof(BuildSettings.LevelServerScriptBase)] = server.EndsWith('/') ? server : server + "/" };
                    options = options with { Settings = withServer };
                    break;
                case "--register-links":
                    options = options with { RegisterLinks = true };
                    break;
                default:
                    // Only the first link is taken; a second one falls through to the unknown
                    // argument error. The break inside leaves the switch, not the loop, so options
                    // may follow a link.
                    if (options.Link is null && Online.LevelLink.LooksLikeLink(arg))
                    {
                        options = options with { Link = arg };
                        break;
                    }

                    error = $"unknown argument '{arg}'";
                    return null;
            }
        }

        // Level tools need no --frames, because LevelVerbs sets the length of its own runs: a few
        // settling frames, and for "play" the limit from Seconds.
        if (options.IsLevelVerb)
        {
            return options;
        }

        // Without a window a plain run needs a frame count to know when to stop. Help and link
        // registration are exempt.
        if (options.Headless && options.Frames is null && !options.Help && !options.RegisterLinks)
        {
            error = "--headless needs --frames N";
            return null;
        }

        return options;
    }

    /// <summary>A tool's name and its files: "check FILE", "play FILE", "resave FILE OUT".</summary>
    private static LaunchOptions? ReadVerb(IReadOnlyList<string> args, ref int i, LaunchOptions options, out string? error)
    {
        // Enters with i on --headless, whose caller has checked that a name follows, and leaves
        // with i on the last file. With --headless at 0, "resave A B" moves i to 1, 2 and 3, and
        // the loop goes on at 4.
        var verb = args[++i];
        if (!TryValue(args, ref i, out var file))
        {
            error = $"{verb} needs a level file";
            return null;
        }

        options = options with { Verb = verb, File = file };
        if (verb == "resave")
        {
            // Only "resave" has a second file; after "check" or "play", a further word is left for
            // the main loop to judge.
            if (!TryValue(args, ref i, out var output))
            {
                error = "resave needs a level file and the file to write";
                return null;
            }

            options = options with { Out = output };
        }

        error = null;
        return options;
    }

    private static (int, int)? ParseSize(string text)
    {
        // "1280x720" gives two parts and becomes (1280, 720); "1280x" fails on its empty second
        // part and "800x600x2" on having three.
        var parts = text.Split('x', 'X');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            return null;
        }

        // Both limits are inclusive, so 320x240 passes and 319x240 gives null. Too large a size is
        // refused in the same way as one that cannot be read.
        return w is >= 320 and <= 16384 && h is >= 240 and <= 16384 ? (w, h) : null;
    }

    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string value)
    {
        // A next word starting with two dashes counts as the next option, so "--screenshot --help"
        // reports a missing file name instead of writing to a file called "--help". On failure the
        // index stays where it was.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = "";
            return false;
        }

        // Moves the index onto the value, so the loop's own i++ then steps to the argument after
        // it.
        value = args[++i];
        return true;
    }
}
