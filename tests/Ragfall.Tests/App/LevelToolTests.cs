/*
 * Runs the headless level tools resave, play and check on level files written to a temporary
 * folder, and judges them by exit code, printed JSON and the files left behind. The tests share
 * one small level as text and make their variants by cutting or replacing pieces of it, so its
 * exact spelling matters. A usable level must end with 0, even when the check finds faults in it;
 * a file that is not a level must end with 1 and a reason in the error output.
 */
using System.Text.Json;
using Ragfall.Level;

namespace Ragfall.Tests.App;

public class LevelToolTests
{
    /// <summary>
    /// The tests rely on details of this text: the Plank comes directly before the Pila, the Pila
    /// stands at (6, -4) away from the Plank at (0, 0), and "]}" occurs only at the very end.
    /// Changing any of these breaks the replacements and the slice below.
    /// </summary>
    private const string Level = """{"lvlName":"Tool test","lvlID":"tool42","alentsl":"QQ==","lvlImg":"","Items":[{"Name":"Spawner","posX":"0","posY":"8","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1"},{"Name":"Plank","posX":"0","posY":"0","rotX":"0","rotY":"0","rotZ":"340","scX":"10","scY":"0.6"},{"Name":"Pila","posX":"6","posY":"-4","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1","speed":"-7"}]}""";

    [Fact]
    public void Resaving_keeps_the_level_and_gives_it_a_picture_of_its_items()
    {
        using var temp = new TempFolder();
        var input = temp.File("in.json");
        var output = temp.File("out.json");
        File.WriteAllText(input, Level);

        var result = GameProcess.Run(["--headless", "resave", input, output]);

        Assert.True(result.ExitCode == 0, result.Errors);
        var saved = LevelReader.Read(File.ReadAllText(output), _ => true).Document!;
        // Both texts go through the same reader, so parsed values are compared and differences in
        // JSON layout do not matter.
        var original = LevelReader.Read(Level, _ => true).Document!;
        Assert.Equal(original.Items, saved.Items);
        Assert.Equal((original.Name, original.Id, original.Author), (saved.Name, saved.Id, saved.Author));
        // FromBase64String throws on malformed text, so this step also checks the encoding. The
        // bytes then go to a file because PictureCheck loads from a path.
        var picture = Convert.FromBase64String(saved.Image);
        var png = temp.File("picture.png");
        File.WriteAllBytes(png, picture);
        using var image = PictureCheck.Load(png);
        Assert.Equal((1024, 720), (image.Width, image.Height));
        Assert.True(PictureCheck.DistinctColours(image) > 20, "the picture shows no items");
    }

    [Fact]
    public void Playing_prints_one_line_of_json_and_leaves_no_trace_in_the_data_folder()
    {
        using var temp = new TempFolder();
        var input = temp.File("in.json");
        File.WriteAllText(input, Level);

        var result = GameProcess.Run(["--headless", "play", input, "--seconds", "1", "--car", "3", "--skin", "2", "--seed", "-42"]);

        Assert.True(result.ExitCode == 0, result.Errors);
        // Exactly one non-empty line is allowed, so a stray log line on the standard output would
        // fail here and would also spoil the output for a program reading it as JSON.
        var line = Assert.Single(result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        Assert.Equal("Tool test", root.GetProperty("level").GetString());
        Assert.Equal(3, root.GetProperty("car").GetInt32());
        Assert.Equal(2, root.GetProperty("skin").GetInt32());
        Assert.Equal(-42, root.GetProperty("seed").GetInt32());
        // Only the upper limit is checked, with 0.01 of slack over the second asked for, so a run
        // that ends early is accepted.
        Assert.True(root.GetProperty("seconds").GetDouble() <= 1.01);
        // The folder must hold the input and no other file after the run.
        Assert.Equal(["in.json"], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Checking_reports_what_was_placed_what_was_skipped_and_whether_items_overlap()
    {
        using var temp = new TempFolder();
        var input = temp.File("in.json");
        // The first replacement moves the Pila from (6, -4) onto the Plank at (0, 0), which makes
        // the overlap. The second reopens the list at its closing "]}" to append a Teleporter, the
        // item the check is expected to skip.
        var overlapping = Level.Replace("\"posX\":\"6\",\"posY\":\"-4\"", "\"posX\":\"0\",\"posY\":\"0\"").Replace("]}", ",{\"Name\":\"Teleporter\",\"posX\":\"1\",\"posY\":\"1\",\"rotX\":\"0\",\"rotY\":\"0\",\"rotZ\":\"0\",\"scX\":\"1\",\"scY\":\"1\"}]}");
        File.WriteAllText(input, overlapping);

        var result = GameProcess.Run(["--headless", "check", input]);

        Assert.True(result.ExitCode == 0, result.Errors);
        using var json = JsonDocument.Parse(result.Output.Trim());
        var root = json.RootElement;
        Assert.Equal(1, root.GetProperty("placed").GetProperty("Pila").GetInt32());
        Assert.Equal(1, root.GetProperty("placed").GetProperty("Plank").GetInt32());
        var skipped = Assert.Single(root.GetProperty("skipped").EnumerateArray());
        Assert.Equal("Teleporter", skipped.GetProperty("name").GetString());
        Assert.True(root.GetProperty("overlap").GetBoolean());
        var red = root.GetProperty("overlapping").EnumerateArray().Select(o => (o.GetProperty("name").GetString(), o.GetProperty("x").GetDouble(), o.GetProperty("y").GetDouble()));
        // Sorting puts Pila before Plank whatever order the tool prints them in.
        Assert.Equal([("Pila", 0.0, 0.0), ("Plank", 0.0, 0.0)], red.Order());
        // The level is reported as not playable although the exit code is 0: faults in a readable
        // level belong in the JSON, not in the exit code.
        Assert.False(root.GetProperty("playable").GetBoolean());
    }

    /// <summary>
    /// A null content means that no file is written. The words "many", "zero" and "sparse" select
    /// content made in the switch, and other text is written to the file as it stands.
    /// </summary>
    [Theory]
    [InlineData("missing.json", null, "the level file cannot be read")]
    [InlineData("bad.json", "{\"Items\":", "is not a level file")]
    [InlineData("surrogate.json", "{\"lvlName\":\"\\ud800\",\"Items\":[]}", "not valid Unicode")]
    [InlineData("item.json", "{\"Items\":[{\"Name\":\"Plank\",\"posX\":\"\\udc00\"}]}", "not valid Unicode")]
    [InlineData("many.json", "many", "more than the 5000 a level may hold")]
    [InlineData("zero.json", "zero", "not a plain file")]
    [InlineData("huge.json", "sparse", "more than the")]
    public void A_file_that_is_not_a_level_is_refused_with_the_reason(string name, string? content, string reason)
    {
        using var temp = new TempFolder();
        var input = temp.File(name);
        switch (content)
        {
            case "zero" or "sparse":
                Tests.Level.LevelFileReadingTests.Make(content, input);
                break;
            case "many":
                // The slice runs from the Plank's opening brace up to the comma before the Pila,
                // so it is one complete object that Join can repeat. The 25,000 copies are five
                // times the 5000 allowed.
                var plank = Level[Level.IndexOf("{\"Name\":\"Plank\"", StringComparison.Ordinal)..Level.IndexOf(",{\"Name\":\"Pila\"", StringComparison.Ordinal)];
                File.WriteAllText(input, $$"""{"lvlName":"many","Items":[{{string.Join(",", Enumerable.Repeat(plank, 25_000))}}]}""");
                break;
            // This case takes whatever text is left, so the special words have to be matched
            // before it. Null matches no case, which leaves the file missing.
            case not null:
                File.WriteAllText(input, content);
                break;
        }

        var result = GameProcess.Run(["--headless", "check", input]);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains(reason, result.Errors);
    }

    [Fact]
    public void A_long_name_is_cut_in_what_the_tools_print()
    {
        using var temp = new TempFolder();
        var input = temp.File("in.json");
        var name = new string('N', 1_000_000);
        File.WriteAllText(input, Level.Replace("Tool test", name, StringComparison.Ordinal));

        var result = GameProcess.Run(["--headless", "check", input]);

        Assert.True(result.ExitCode == 0, result.Errors);
        using var json = JsonDocument.Parse(result.Output);
        var shown = json.RootElement.GetProperty("level").GetString()!;
        Assert.StartsWith("NNNN", shown, StringComparison.Ordinal);
        Assert.True(shown.Length <= 201, $"{shown.Length} characters of the name were printed");
        // The limit on the whole output catches the million-character name if it is printed
        // anywhere besides the "level" value.
        Assert.True(result.Output.Length < 10_000, $"the tool printed {result.Output.Length} characters");
    }
}
