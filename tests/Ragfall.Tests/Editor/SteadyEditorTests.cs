using System.Globalization;
using Ragfall.App;
using Ragfall.Content.Items;

namespace Ragfall.Tests.Editor;

/// <summary>A still editor draws frame after frame without making garbage, whose collections would stall a frame.</summary>
// The text system's cache is the process's: games of other tests beside this one would push its labels out.
[Collection(AloneTests.Name)]
public class SteadyEditorTests
{
    private static readonly string[] Kinds =
    [
        ItemCatalog.Block, ItemCatalog.Saw, ItemCatalog.Box, ItemCatalog.Plank, ItemCatalog.Blade, ItemCatalog.Crate, ItemCatalog.Turret,
        ItemCatalog.Ball, ItemCatalog.FlameThrower, ItemCatalog.Barrel, ItemCatalog.Ramp, ItemCatalog.DartGun, ItemCatalog.ArrowLauncher,
        ItemCatalog.Bumper, ItemCatalog.Gas,
    ];

    [Fact]
    public void Steady_frames_of_an_editor_with_every_kind_of_item_allocate_nothing()
    {
        var items = Kinds.Select((name, i) =>
            $$"""{"Name":"{{name}}","posX":"{{((i % 5 * 6) - 12).ToString(CultureInfo.InvariantCulture)}}","posY":"{{(i / 5 * -6).ToString(CultureInfo.InvariantCulture)}}","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1"}""");
        var level = $$"""{"lvlName":"Kinds","lvlID":"kinds001","Items":[{"Name":"Spawner","posX":"0","posY":"6","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1"},{{string.Join(",", items)}}]}""";
        using var game = new GameFixture();
        game.Host.DrawEveryFrame = true;
        game.Session.OpenLevel(new LevelToOpen(level, "Kinds", "kinds001") { Editing = true });

        // Past the fade. Methods reaching their final tier allocate now and then (later on a busy
        // machine), a frame's own garbage every time: one quiet second of several will do.
        game.Step(300);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var allocated = new List<long>();
        while (allocated.Count < 10 && allocated.LastOrDefault(-1) != 0)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Step(60);
            allocated.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(allocated[^1] == 0, $"bytes allocated in each second: {string.Join(", ", allocated)}");
    }
}
