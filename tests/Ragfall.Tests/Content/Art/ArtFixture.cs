using Ragfall.Content.Art;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Art;

namespace Ragfall.Tests.Content.Art;

/// <summary>
/// Builds all the game's art once for the art tests, and builds it the hard way: several threads
/// asking for everything at the same moment, from cold, as game loops in one process would.
/// </summary>
public sealed class ArtFixture
{
    public const int Threads = 6;

    public ArtFixture()
    {
        using var start = new Barrier(Threads);
        var seen = new List<object>[Threads];
        var workers = Enumerable.Range(0, Threads).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            seen[i] = Everything();
        })).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());
        SeenByThread = seen;
        Entries = [.. ArtCatalog.Groups.SelectMany(g => g.Entries().Select(e => (g.Name, e)))];
    }

    /// <summary>What each thread was handed, in the same order.</summary>
    public IReadOnlyList<List<object>> SeenByThread { get; }

    /// <summary>Every sprite of every group, with the group's name.</summary>
    public IReadOnlyList<(string Group, ContactSheetEntry Entry)> Entries { get; }

    public IEnumerable<Sprite> Sprites => Entries.Select(e => e.Entry.Sprite);

    private static List<object> Everything() =>
    [
        .. ItemArt.All,
        .. Enumerable.Range(0, FigureArt.SkinCount).Select(FigureArt.For),
        .. FigureArt.SharedOverlays,
        .. Enumerable.Range(0, VehicleArt.Count).Select(VehicleArt.At),
        .. EffectArt.All,
        .. BackdropArt.Layers,
        BackdropArt.EditorGrid,
        .. UiArt.All,
        .. GizmoArt.All,
    ];
}
