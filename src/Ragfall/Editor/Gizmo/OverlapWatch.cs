using System.Numerics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Editor;

/// <summary>
/// Finds which items' editing bodies overlap, for the frames' colours and the editor-wide flag. Only
/// what moved since the last frame is looked at again, through a grid of cells, and each item asks
/// only whether it overlaps anything at all: a level of thousands of items stacked on one spot costs
/// as little per frame as a spread one, where a test of every pair would cost millions.
/// </summary>
public sealed class OverlapWatch : Component
{
    /// <summary>Width of a grid cell in world units: about the size of a typical item.</summary>
    public const float CellSize = 4f;

    /// <summary>Shapes must sink this far into each other to overlap: items placed edge to edge do not.</summary>
    public const float Slop = 1e-3f;

    /// <summary>An item that would span more cells than this is kept on a list every query reads.</summary>
    private const int MaxCells = 4096;

    private static readonly LoopLocal<OverlapWatch?> Slot = new();

    /// <summary>The one of the running game (per loop).</summary>
    public static OverlapWatch? instance { get => Slot.Value; set => Slot.Value = value; }

    [NotCopied]
    private readonly List<Entry> _entries = [];

    [NotCopied]
    private readonly Dictionary<long, List<Entry>> _cells = [];

    [NotCopied]
    private readonly List<Entry> _huge = [];

    [NotCopied]
    private readonly List<Entry> _dirty = [];

    [NotCopied]
    private readonly List<Entry> _recheck = [];

    [NotCopied]
    private readonly List<SceneObject> _found = [];

    private int _visit;
    private int _overlapping;

    private enum Purpose
    {
        Find,
        MarkOverlapping,
        MarkFree,
    }

    /// <summary>Items whose editing bodies overlap another's now.</summary>
    public int Overlapping => _overlapping;

    /// <summary>Takes in a detector that became active.</summary>
    public void Register(DetectBound detector)
    {
        if (detector.Watched is not null || detector.SceneObject.Parent?.Name == Level.LevelItem.SpawnerName)
        {
            return;
        }

        var entry = new Entry(detector) { Index = _entries.Count, Stale = true };
        detector.Watched = entry;
        _entries.Add(entry);
    }

    /// <summary>Lets a detector go (its item deleted or hidden): what it overlapped is looked at again.</summary>
    public void Unregister(DetectBound detector)
    {
        if (detector.Watched is not { } entry)
        {
            return;
        }

        detector.Watched = null;
        if (entry.Indexed)
        {
            MarkNeighbours(entry, overlappingOnly: true);
            Unindex(entry);
        }

        if (entry.Overlapping)
        {
            _overlapping--;
        }

        var last = _entries[^1];
        _entries[entry.Index] = last;
        last.Index = entry.Index;
        _entries.RemoveAt(_entries.Count - 1);
        Publish();
    }

    /// <summary>Brings every frame and the flag up to date with where the items are now.</summary>
    public void Refresh()
    {
        _dirty.Clear();
        foreach (var entry in _entries)
        {
            if (entry.Stale || entry.Moved())
            {
                _dirty.Add(entry);
            }
        }

        if (_dirty.Count == 0 && _recheck.Count == 0)
        {
            return;
        }

        foreach (var entry in _dirty)
        {
            if (entry.Indexed)
            {
                MarkNeighbours(entry, overlappingOnly: true);
                Unindex(entry);
            }

            entry.Measure();
            Index(entry);
        }

        foreach (var entry in _dirty)
        {
            MarkNeighbours(entry, overlappingOnly: false);
            Mark(entry);
        }

        foreach (var entry in _recheck)
        {
            entry.Queued = false;
            if (entry.Detector.Watched != entry)
            {
                continue;
            }

            entry.SetOverlapping(OverlapsAny(entry), ref _overlapping);
        }

        _recheck.Clear();
        Publish();
    }

    protected override void OnCreated()
    {
        instance = this;
        _found.Clear();
        SceneObject.FindAllWithTag(EditorItem.SelectionTag, _found);
        foreach (var body in _found)
        {
            if (body.GetComponent<DetectBound>() is { IsActiveAndEnabled: true } detector)
            {
                Register(detector);
            }
        }

        _found.Clear();
    }

    protected override void OnAfterFrame()
    {
        if (EditorManager.instance is { isEditor: true })
        {
            Refresh();
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void Publish()
    {
        if (SceneObject.GetComponent<LevelEditorItemBound>() is { } gizmo)
        {
            gizmo.isCollide = _overlapping > 0;
        }
    }

    private bool OverlapsAny(Entry entry) => entry.Indexed && Scan(entry, Purpose.Find);

    /// <summary>Queues the entry's neighbours for a fresh look: those that overlap now (they may be freed) or those that do not (they may be hit).</summary>
    private void MarkNeighbours(Entry entry, bool overlappingOnly) => Scan(entry, overlappingOnly ? Purpose.MarkOverlapping : Purpose.MarkFree);

    private void Mark(Entry entry)
    {
        if (entry.Queued)
        {
            return;
        }

        entry.Queued = true;
        _recheck.Add(entry);
    }

    /// <summary>
    /// Every other indexed entry whose box meets the entry's box, once each. Finding stops at the
    /// first that overlaps the entry and says whether there was one.
    /// </summary>
    private bool Scan(Entry entry, Purpose purpose)
    {
        var stamp = ++_visit;
        entry.Visit = stamp;
        foreach (var other in _huge)
        {
            if (Offer(entry, other, stamp, purpose))
            {
                return true;
            }
        }

        for (var x = entry.CellMin.X; x <= entry.CellMax.X; x++)
        {
            for (var y = entry.CellMin.Y; y <= entry.CellMax.Y; y++)
            {
                if (!_cells.TryGetValue(Key(x, y), out var list))
                {
                    continue;
                }

                foreach (var other in list)
                {
                    if (Offer(entry, other, stamp, purpose))
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    /// <summary>True when the scan may stop: a find that met an overlap.</summary>
    private bool Offer(Entry entry, Entry other, int stamp, Purpose purpose)
    {
        if (other.Visit == stamp)
        {
            return false;
        }

        other.Visit = stamp;
        if (!entry.BoxMeets(other))
        {
            return false;
        }

        switch (purpose)
        {
            case Purpose.Find:
                return entry.Touches(other);
            case Purpose.MarkOverlapping when other.Overlapping:
            case Purpose.MarkFree when !other.Overlapping:
                Mark(other);
                return false;
            default:
                return false;
        }
    }

    private void Index(Entry entry)
    {
        entry.Indexed = true;
        var span = (long)(entry.CellMax.X - entry.CellMin.X + 1) * (entry.CellMax.Y - entry.CellMin.Y + 1);
        if (span > MaxCells)
        {
            entry.Huge = true;
            _huge.Add(entry);
            return;
        }

        entry.Huge = false;
        for (var x = entry.CellMin.X; x <= entry.CellMax.X; x++)
        {
            for (var y = entry.CellMin.Y; y <= entry.CellMax.Y; y++)
            {
                var key = Key(x, y);
                if (!_cells.TryGetValue(key, out var list))
                {
                    _cells[key] = list = [];
                }

                list.Add(entry);
            }
        }
    }

    private void Unindex(Entry entry)
    {
        entry.Indexed = false;
        if (entry.Huge)
        {
            _huge.Remove(entry);
            return;
        }

        for (var x = entry.CellMin.X; x <= entry.CellMax.X; x++)
        {
            for (var y = entry.CellMin.Y; y <= entry.CellMax.Y; y++)
            {
                if (_cells.TryGetValue(Key(x, y), out var list))
                {
                    list.Remove(entry);
                }
            }
        }
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    /// <summary>One watched editing body: its last measured shape, its place in the grid and its verdict.</summary>
    public sealed class Entry(DetectBound detector)
    {
        private readonly Vector2[] _corners = new Vector2[4];
        private Matrix3x2 _world;
        private Vector2 _size;
        private Vector2 _offset;
        private Vector2 _min;
        private Vector2 _max;

        public DetectBound Detector { get; } = detector;

        public int Index { get; set; }

        public bool Stale { get; set; }

        public bool Indexed { get; set; }

        public bool Huge { get; set; }

        public bool Overlapping { get; private set; }

        public int Visit { get; set; }

        public bool Queued { get; set; }

        public (int X, int Y) CellMin { get; private set; }

        public (int X, int Y) CellMax { get; private set; }

        private BoxCollider? Box => Detector.SceneObject.GetComponent<BoxCollider>();

        public bool Moved()
        {
            var box = Box;
            return Detector.Transform.World != _world || (box?.Size ?? Vector2.One) != _size || (box?.Offset ?? Vector2.Zero) != _offset;
        }

        /// <summary>Takes the shape where the body is now: its box's corners in the world.</summary>
        public void Measure()
        {
            Stale = false;
            var box = Box;
            _world = Detector.Transform.World;
            _size = box?.Size ?? Vector2.One;
            _offset = box?.Offset ?? Vector2.Zero;
            var half = _size / 2;
            _corners[0] = Vector2.Transform(_offset + new Vector2(-half.X, -half.Y), _world);
            _corners[1] = Vector2.Transform(_offset + new Vector2(half.X, -half.Y), _world);
            _corners[2] = Vector2.Transform(_offset + new Vector2(half.X, half.Y), _world);
            _corners[3] = Vector2.Transform(_offset + new Vector2(-half.X, half.Y), _world);
            _min = Vector2.Min(Vector2.Min(_corners[0], _corners[1]), Vector2.Min(_corners[2], _corners[3]));
            _max = Vector2.Max(Vector2.Max(_corners[0], _corners[1]), Vector2.Max(_corners[2], _corners[3]));
            CellMin = (Cell(_min.X), Cell(_min.Y));
            CellMax = (Cell(_max.X), Cell(_max.Y));
        }

        public void SetOverlapping(bool overlapping, ref int count)
        {
            if (overlapping == Overlapping)
            {
                return;
            }

            Overlapping = overlapping;
            count += overlapping ? 1 : -1;
            Detector.Paint(overlapping);
        }

        public bool BoxMeets(Entry other) =>
            _min.X < other._max.X - Slop && other._min.X < _max.X - Slop && _min.Y < other._max.Y - Slop && other._min.Y < _max.Y - Slop;

        /// <summary>Whether the two rectangles sink into each other: no edge direction of either separates them.</summary>
        public bool Touches(Entry other) => !Separates(_corners, other._corners) && !Separates(other._corners, _corners);

        private static bool Separates(Vector2[] a, Vector2[] b)
        {
            for (var i = 0; i < 2; i++)
            {
                var edge = a[i + 1] - a[i];
                var axis = new Vector2(-edge.Y, edge.X);
                var length = axis.Length();
                if (length < 1e-9f)
                {
                    continue;
                }

                axis /= length;
                var (aMin, aMax) = Project(a, axis);
                var (bMin, bMax) = Project(b, axis);
                if (aMax - bMin <= Slop || bMax - aMin <= Slop)
                {
                    return true;
                }
            }

            return false;
        }

        private static (float Min, float Max) Project(Vector2[] corners, Vector2 axis)
        {
            var min = float.MaxValue;
            var max = float.MinValue;
            foreach (var c in corners)
            {
                var d = Vector2.Dot(c, axis);
                min = MathF.Min(min, d);
                max = MathF.Max(max, d);
            }

            return (min, max);
        }

        private static int Cell(float v) => (int)Math.Clamp(MathF.Floor(v / CellSize), int.MinValue / 2, int.MaxValue / 2);
    }
}
