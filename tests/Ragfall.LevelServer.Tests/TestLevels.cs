/*
 * Builds level JSON for the tests that upload levels. Text fills in a complete level from an
 * identifier and optional name, image and item count, and tests that need a broken level alter the
 * returned string. Those alterations search for exact fragments such as "lvlID":"abcd1234", so the
 * compact form and the key order matter to them.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ragfall.LevelServer.Tests;

/// <summary>Level file texts as the game writes them: compact, keys in the game's order.</summary>
internal static class TestLevels
{
    /// <summary>
    /// Made once and shared, since drawing and compressing a full-size image for every level would
    /// be wasted work.
    /// </summary>
    private static readonly string SmallImage = TestPng.Base64(1024, 720);

    public static string Text(string id, string name = "Level", string? image = null, int items = 1)
    {
        var itemArray = new JsonArray();
        for (var i = 0; i < items; i++)
        {
            itemArray.Add(new JsonObject
            {
                ["Name"] = i == 0 ? "Spawner" : "Lezviya",
                ["posX"] = "1,5",
                ["posY"] = "-2",
                ["rotX"] = "0",
                ["rotY"] = "0",
                ["rotZ"] = "270",
                ["scX"] = "1",
                ["scY"] = "1",
            });
        }
        var level = new JsonObject
        {
            ["lvlName"] = name,
            ["lvlID"] = id,
            ["alentsl"] = "Ym9i",
            ["lvlImg"] = image ?? SmallImage,
            ["Items"] = itemArray,
        };
        return level.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    /// <summary>Identifier number <paramref name="n"/>, eight characters of the identifier alphabet.</summary>
    public static string Id(int n) => $"lvl{n:D5}";
}
