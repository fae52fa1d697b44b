/*
 * Tests the game's command line on two levels. Argument lists go straight to LaunchOptions.Parse
 * in this process, while the other tests start the game as a process of its own and judge it by
 * its exit code, its printed lines and the files it leaves. Those runs go through GameProcess.Run
 * with a frame count that ends them, except the signal test, which handles its own process because
 * it has to act while the game is still running. Tests that open a window are skipped when
 * VirtualDisplay has no display to give.
 */
using Ragfall.App;

namespace Ragfall.Tests.App;

public class LaunchTests
{
    /// <summary>
    /// Each row pairs a command line with the exact error expected. "Infinity" has a row because it
    /// parses as a number and is above zero, so a sign check alone would accept it. The last row
    /// shows that a level verb counts only after --headless: without it, "play" is just an unknown
    /// argument.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless" }, "--headless needs --frames N")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a positive whole number")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a positive whole number")]
    [InlineData(new[] { "--scene" }, "--scene needs a scene name")]
    [InlineData(new[] { "--log-frame-times" }, "--log-frame-times needs a file name")]
    [InlineData(new[] { "--bogus" }, "unknown argument '--bogus'")]
    [InlineData(new[] { "--headless", "resave", "a.json" }, "resave needs a level file and the file to write")]
    [InlineData(new[] { "--headless", "play", "a.json", "--car", "-1" }, "--car needs a whole number")]
    [InlineData(new[] { "--headless", "play", "a.json", "--seconds", "0" }, "--seconds needs a positive number")]
    [InlineData(new[] { "--headless", "play", "a.json", "--seconds", "Infinity" }, "--seconds needs a positive number")]
    [InlineData(new[] { "--headless", "check" }, "check needs a level file")]
    [InlineData(new[] { "play", "a.json" }, "unknown argument 'play'")]
    public void Bad_command_lines_are_refused_with_the_reason(string[] args, string reason)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.Equal(reason, error);
    }

    [SkippableFact]
    public void A_request_to_end_ends_the_game_cleanly_with_its_embedded_server_running()
    {
        Skip.If(OperatingSystem.IsWindows(), "signals are a Unix matter");
        using var data = new TempFolder();
        // Both output streams are redirected and drained by the handlers below; a pipe nobody
        // reads can fill up and stall the child.
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The waits below add up to 80 seconds, so the game would need more than a million frames
        // a second to run out of its 100,000,000. An end within that time therefore comes from the
        // signal, not from the frame count.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Ragfall.dll"), "--headless", "--frames", "100000000", "--data-dir", data.Path })
        {
            start.ArgumentList.Add(a);
        }

        using var process = System.Diagnostics.Process.Start(start)!;
        using var splash = new ManualResetEventSlim();
        var errors = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) =>
        {
            // The handler runs on another thread, so it signals through an event. At the end of
            // the stream e.Data is null, which simply fails this comparison.
            if (e.Data == "scene Splash")
            {
                splash.Set();
            }
        };
        process.ErrorDataReceived += (_, e) => errors.AppendLine(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            Assert.True(splash.Wait(TimeSpan.FromSeconds(60)), "the splash never opened");
            // Process.Kill sends SIGKILL on Unix, which a program cannot handle, so the kill
            // command is used to deliver SIGTERM.
            using (var kill = System.Diagnostics.Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }

            Assert.True(process.WaitForExit(20_000), "the game went on after SIGTERM");
            // The overload with a timeout can return before the output handlers have finished.
            // This second wait lets them drain, so that the text in errors is complete when it is
            // searched.
            process.WaitForExit();
            Assert.Equal(0, process.ExitCode);
            Assert.Contains("SIGTERM: quitting", errors.ToString());
        }
        finally
        {
            // If an assertion above fails, the child is still working through its frames; it is
            // ended here with its children so that it does not outlive the test.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }
    }

    [Fact]
    public void A_full_command_line_is_read()
    {
        var options = LaunchOptions.Parse(["--headless", "--frames", "300", "--scene", "Editor", "--data-dir", "d", "--screenshot", "o.png"], out _);
        // Comparing the whole object also checks that options absent from the command line keep
        // their defaults.
        Assert.Equal(new LaunchOptions { Headless = true, Frames = 300, Scene = "Editor", DataDir = "d", Screenshot = "o.png" }, options);
    }

    [Fact]
    public void A_level_tool_is_read_with_its_files_and_needs_no_frame_count()
    {
        var options = LaunchOptions.Parse(["--headless", "play", "a.json", "--car", "2", "--skin", "5", "--seconds", "12.5"], out var error);
        Assert.Null(error);
        Assert.Equal(new LaunchOptions { Headless = true, Verb = "play", File = "a.json", Car = 2, Skin = 5, Seconds = 12.5f }, options);
        // A refused command line gives null, which the pattern turns into a default tuple, so the
        // test fails on a plain mismatch instead of a null reference.
        Assert.Equal(("resave", "in.json", "out.json"), LaunchOptions.Parse(["--headless", "resave", "in.json", "out.json"], out _) is { } r ? (r.Verb, r.File, r.Out) : default);
    }

    [Fact]
    public void A_headless_run_prints_its_scenes_and_writes_the_last_frame()
    {
        using var temp = new TempFolder();
        var shot = temp.File("out.png");
        var result = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", temp.Path, "--screenshot", shot]);
        // Assert.True is used instead of Assert.Equal so that a failure shows the child's error
        // output.
        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Contains("scene ", result.Output);
        using var picture = PictureCheck.Load(shot);
        Assert.Equal(1280, picture.Width);
        Assert.True(PictureCheck.DistinctColours(picture) > 5, "the frame is blank");
        Assert.True(File.Exists(temp.File("ragfall.log")), "the log file is not in the data folder");
    }

    [Fact]
    public void The_data_folder_comes_from_the_environment_when_the_command_line_names_none()
    {
        using var temp = new TempFolder();
        // The test only names this folder and does not create it, so finding the log there proves
        // that the game made the folder too.
        var folder = Path.Combine(temp.Path, "from-env");
        var result = GameProcess.Run(["--headless", "--frames", "2"], new Dictionary<string, string> { ["RAGFALL_DATA_DIR"] = folder });
        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.True(File.Exists(Path.Combine(folder, "ragfall.log")));
    }

    [Fact]
    public void Frame_times_are_written_a_line_a_frame_and_a_file_that_cannot_be_made_is_only_logged()
    {
        using var temp = new TempFolder();
        var log = temp.File("frames.csv");
        var result = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", temp.Path, "--log-frame-times", log]);
        Assert.True(result.ExitCode == 0, result.Errors);
        var lines = File.ReadAllLines(log);
        Assert.Equal("frame,interval_ms,work_ms", lines[0]);
        // One heading line and 30 frames make 31 lines.
        Assert.Equal(31, lines.Length);
        Assert.All(lines[1..], (line, i) =>
        {
            var fields = line.Split(',');
            // Frames are numbered from 1 while i starts at 0, so the first line after the heading
            // must begin with "1".
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), fields[0]);
            Assert.True(double.Parse(fields[2], System.Globalization.CultureInfo.InvariantCulture) >= 0, line);
        });

        // The folder "missing" does not exist, so the file cannot be created, yet the run must
        // still end with 0.
        var nowhere = GameProcess.Run(["--headless", "--frames", "3", "--data-dir", temp.Path, "--log-frame-times", Path.Combine(temp.Path, "missing", "frames.csv")]);
        Assert.Equal(0, nowhere.ExitCode);
        Assert.Contains("frame times cannot be written", nowhere.Output + nowhere.Errors);
    }

    [Fact]
    public void An_unknown_scene_on_the_command_line_lists_the_scenes()
    {
        var result = GameProcess.Run(["--headless", "--frames", "3", "--scene", "Nowhere"]);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("there is no scene named 'Nowhere'", result.Errors);
    }

    [SkippableFact]
    public void An_unknown_scene_asked_of_a_window_closes_it_and_lists_the_scenes()
    {
        var display = VirtualDisplay.Display;
        Skip.If(display is null, VirtualDisplay.Reason);
        using var temp = new TempFolder();
        var result = GameProcess.Run(
            ["--frames", "3", "--scene", "Nowhere", "--data-dir", temp.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display! });
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("there is no scene named 'Nowhere'", result.Errors);
    }

    [SkippableFact]
    public void Launching_in_a_window_reaches_the_main_menu_and_draws_it()
    {
        var display = VirtualDisplay.Display;
        Skip.If(display is null, VirtualDisplay.Reason);
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("settings.json"), """{"GDPR":1,"PP":1}""");
        var shot = temp.File("window.png");
        var result = GameProcess.Run(
            ["--frames", "420", "--data-dir", temp.Path, "--screenshot", shot],
            new Dictionary<string, string> { ["DISPLAY"] = display! });
        Assert.True(result.ExitCode == 0, result.Errors);
        // TrimEntries also removes a carriage return. Other output is filtered out, and the
        // comparison is exact, so an extra, repeated or reordered scene fails.
        var scenes = result.Output.Split('\n', StringSplitOptions.TrimEntries).Where(l => l.StartsWith("scene ", StringComparison.Ordinal));
        Assert.Equal(["scene Start", "scene Splash", "scene MainMenu"], scenes);
        using var picture = PictureCheck.Load(shot);
        Assert.True(picture.Width >= 640, $"the window is only {picture.Width} wide");
        Assert.True(PictureCheck.DistinctColours(picture) > 5, "the window shows a blank frame");
    }
}
