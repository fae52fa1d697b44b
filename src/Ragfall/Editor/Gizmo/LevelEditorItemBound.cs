using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Input;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Level;
using Ragfall.Play;

namespace Ragfall.Editor;

/// <summary>
/// The selection gizmo: a tap selects an item and frames it; dragging inside the frame moves it,
/// the arrows resize it, the rotate handles turn it. The frame is the gizmo's own state and is
/// written back to the item after every change.
/// </summary>
public sealed class LevelEditorItemBound : Component
{
    public const float TapPixels = 50f;

    private static readonly LoopLocal<LevelEditorItemBound?> Slot = new();


    /// <summary>The one of the running game (per loop).</summary>

    public static LevelEditorItemBound? instance { get => Slot.Value; set => Slot.Value = value; }

    public Vector2 Bounds = Vector2.One;

    public SceneObject? _TargetGO;

    public SceneObject? _ThishGO;

    public SceneObject? Lines;

    public SceneObject? BGGlow;

    public SceneObject? ArrowR;

    public SceneObject? ArrowL;

    public SceneObject? ArrowU;

    public SceneObject? ArrowD;

    public SceneObject? Rotator1;

    public SceneObject? Rotator2;

    public SceneObject? All;

    public SceneObject[] Corner = [];

    public bool isDrag;

    public bool isDrageble;

    [NotCopied]
    public Collider? hit;

    public Vector3 mouseStartPos;

    public Vector3 mousePos;

    public Vector3 playerStartPos;

    public Vector2 mPosStart;

    public Vector2 mPos;

    public UIEditor? UEd;

    public bool isSet;

    public bool isRotating;

    public bool isScaling;

    public bool isOffset;

    public Vector3 ArrowLStartPos;

    public Vector3 ArrowRStartPos;

    public Vector3 ArrowUStartPos;

    public Vector3 ArrowDStartPos;

    public float xOffset;

    /// <summary>The overlap flag: up exactly while some item's editing body overlaps another's (<see cref="OverlapWatch"/>).</summary>
    public bool isCollide;

    public bool isUIBox;

    /// <summary>Positions, sizes and turns keep to the grid (<see cref="EditorSnap"/>); Alt held at a press inverts it for that drag.</summary>
    public bool isSnap;

    /// <summary>Every selected item, the target among them; moves, copies and deletes take them all.</summary>
    [NotCopied]
    public readonly List<SceneObject> Selection = [];

    /// <summary>The press landed on an on-screen control that no region covers.</summary>
    [NotCopied]
    private bool _pressOnUi;

    [NotCopied]
    private readonly List<Vector3> _starts = [];

    private bool _snapThisDrag;

    /// <summary>How far beyond its edge the dragged arrow was taken, so the edge does not jump to the pointer.</summary>
    private float _grab;

    private bool _boxing;

    /// <summary>The corners of the selection box being dragged with Shift, in the world.</summary>
    public (Vector2 From, Vector2 To)? SelectionBox => _boxing ? (Flat(mouseStartPos), Flat(mousePos)) : null;

    private Transform Root => (_ThishGO ?? SceneObject).Transform;

    /// <summary>Attaches the rectangle to an item and lays out every part.</summary>
    public void StartResize(SceneObject TargetGO)
    {
        All?.SetActive(true);
        var item = TargetGO.GetComponent<EditorItem>();
        if (item is null)
        {
            return;
        }

        isScaling = item.isScaling;
        isRotating = item.isRotating;
        Bounds = item.Bound;
        isOffset = item.isOffset;
        var t = TargetGO.Transform;
        var x = t.LocalPosition.X + (isOffset ? xOffset : 0);
        Root.LocalPosition = new Vector3(x, t.LocalPosition.Y, Root.LocalPosition.Z);
        Root.Rotation = t.Rotation;
        Rotator1?.SetActive(isRotating);
        Rotator2?.SetActive(isRotating);
        PlaceRotators();
        ScaleFrame();
        ArrowR?.SetActive(isScaling);
        ArrowL?.SetActive(isScaling);
        ArrowU?.SetActive(isScaling);
        ArrowD?.SetActive(isScaling);
        var (w, h) = (Bounds.X, Bounds.Y);
        Place(ArrowR, (w * 0.5f) + Reach(ArrowR), 0);
        Place(ArrowL, (-w * 0.5f) - Reach(ArrowL), 0);
        Place(ArrowU, 0, (h * 0.5f) + Reach(ArrowU));
        Place(ArrowD, 0, (-h * 0.5f) - Reach(ArrowD));
        PlaceCorners();
    }

    /// <summary>Writes the rectangle back to the item; <paramref name="id"/> names the handle (0 to 3 arrows, 4 move or turn).</summary>
    public void Resize(int id)
    {
        var target = _TargetGO;
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        target.Transform.Rotation = Root.Rotation;
        ScaleFrame();
        var (w, h) = (Bounds.X, Bounds.Y);
        if (isScaling)
        {
            target.Transform.LocalScale = new Vector3(w, h, target.Transform.LocalScale.Z);
        }

        Recentre(id, w, h);
        var x = Root.LocalPosition.X - (isOffset ? xOffset : 0);
        target.Transform.LocalPosition = new Vector3(x, Root.LocalPosition.Y, 0);
        PlaceCorners();
        PlaceRotators();
        if (target.GetComponent<EditorItem>() is { } item)
        {
            item.Bound = Bounds;
        }
    }

    protected override void OnStart()
    {
        instance = this;
        All?.SetActive(false);
        isUIBox = false;
        Bounds = new Vector2(MathF.Max(Bounds.X, 0.5f), MathF.Max(Bounds.Y, 0.5f));
        if (_TargetGO is not null)
        {
            StartResize(_TargetGO);
        }
    }

    protected override void OnFrame()
    {
        var camera = Camera.Main;
        if (EditorManager.instance is not { isEditor: true } || UIEditor.instance is { isOpenPause: true } || camera is null)
        {
            return;
        }

        KeepHandleSizes(camera.OrthographicSize);
        if (ShiftPress(camera) || Boxing(camera))
        {
            return;
        }

        TrackPointer(camera);
        if (!isDrag)
        {
            isUIBox = IsUiHit();
            return;
        }

        mousePos = World(camera);
        if (hit is null && !_pressOnUi)
        {
            DropSelection();
            return;
        }

        if (hit is { } h && h.SceneObject.Tag == EditorItem.SelectionTag && h.SceneObject.Parent is { } item)
        {
            Select(item);
        }

        isUIBox = IsUiHit();
        Act();
    }

    private void TrackPointer(Camera camera)
    {
        var down = GameInput.PointerDown;
        var up = GameInput.PointerUp;
        if (down)
        {
            Press(camera);
        }

        if (!up)
        {
            return;
        }

        if (isSet)
        {
            isDrag = false;
            return;
        }

        mPos = GameInput.PointerPosition;
        isDrag = MathF.Abs(mPos.X - mPosStart.X) < TapPixels && MathF.Abs(mPos.Y - mPosStart.Y) < TapPixels;
    }

    private void Press(Camera camera)
    {
        mouseStartPos = World(camera);
        mPosStart = GameInput.PointerPosition;
        playerStartPos = Root.Position;
        _pressOnUi = GameInput.PointerOverUi;
        hit = HitTest(new Vector2(mouseStartPos.X, mouseStartPos.Y));
        if (isSet)
        {
            isDrag = true;
        }

        ArrowLStartPos = ArrowL?.Transform.Position ?? default;
        ArrowRStartPos = ArrowR?.Transform.Position ?? default;
        ArrowUStartPos = ArrowU?.Transform.Position ?? default;
        ArrowDStartPos = ArrowD?.Transform.Position ?? default;
        _snapThisDrag = isSnap != (GameInput.State.IsHeld(Key.LeftAlt) || GameInput.State.IsHeld(Key.RightAlt));
        _grab = Grab();
        if (isSet && hit is not null && (Rank(hit) >= 2 || PressesSelection(hit)))
        {
            TakeStarts();
            if (SaveMapManager.instance is { } save)
            {
                UEd?.History.Track(Selection, save);
            }
        }
    }

    /// <summary>A press on one of several selected items: the whole selection moves with it.</summary>
    private bool PressesSelection(Collider c) =>
        Selection.Count > 1 && c.SceneObject.Tag == EditorItem.SelectionTag && c.SceneObject.Parent is { } item && Selection.Contains(item);

    /// <summary>The pointer's distance beyond the pressed arrow along its axis, at the press.</summary>
    private float Grab()
    {
        var (arrow, axisIsX) = hit?.SceneObject.Name switch
        {
            "ArrowR" => (ArrowR, true),
            "ArrowL" => (ArrowL, true),
            "ArrowU" => (ArrowU, false),
            "ArrowD" => (ArrowD, false),
            _ => (null, true),
        };
        if (arrow is null)
        {
            return 0;
        }

        var axis = Flat(axisIsX ? Root.Right : Root.Up);
        var along = MathF.Abs(Vector2.Dot(Flat(mouseStartPos) - Flat(Root.Position), axis));
        var edge = axisIsX ? MathF.Abs(arrow.Transform.LocalPosition.X) : MathF.Abs(arrow.Transform.LocalPosition.Y);
        return along - edge;
    }

    private void TakeStarts()
    {
        _starts.Clear();
        foreach (var o in Selection)
        {
            _starts.Add(o.Transform.Position);
        }
    }

    /// <summary>Hands the gizmo items that editing made (spawned, copied, pasted, brought back): they are the selection, the last the target.</summary>
    public void Take(IReadOnlyList<SceneObject> items)
    {
        Selection.Clear();
        if (items.Count == 0)
        {
            DropSelection();
            return;
        }

        Selection.AddRange(items);
        _TargetGO = items[^1];
        StartResize(_TargetGO);
        if (UEd is not null)
        {
            UEd.CurentItem = _TargetGO;
        }

        isSet = true;
        isDrageble = true;

        // A press on a button goes on to its release; a key press leaves the pointer alone.
        isDrag = GameInput.PointerHeld;
        hit = null;
        _pressOnUi = true;
        ShowSlider(_TargetGO);
    }

    /// <summary>Shift and a press: an item is added to the selection or taken out of it; on empty space a selection box starts.</summary>
    private bool ShiftPress(Camera camera)
    {
        if (!GameInput.PointerDown || !GameInput.State.ShiftHeld || GameInput.PointerOverUi)
        {
            return false;
        }

        mouseStartPos = World(camera);
        mousePos = mouseStartPos;
        mPosStart = GameInput.PointerPosition;
        var found = HitTest(Flat(mouseStartPos));
        var item = found?.SceneObject.Tag == EditorItem.SelectionTag ? found.SceneObject.Parent : found is not null && Rank(found) >= 2 ? _TargetGO : null;
        if (found?.SceneObject.Tag == UiBlocker.Tag)
        {
            return false;
        }

        hit = null;
        isDrag = false;
        if (item is null)
        {
            _boxing = true;
            return true;
        }

        Toggle(item);
        return true;
    }

    private void Toggle(SceneObject item)
    {
        if (!Selection.Remove(item))
        {
            Selection.Add(item);
            Select(item, keepSelection: true);
            return;
        }

        if (Selection.Count == 0)
        {
            DropSelection();
            return;
        }

        if (item == _TargetGO)
        {
            Select(Selection[^1], keepSelection: true);
        }
    }

    /// <summary>The selection box follows the pointer; at the release the items whose centres it holds join the selection.</summary>
    private bool Boxing(Camera camera)
    {
        if (!_boxing)
        {
            return false;
        }

        mousePos = World(camera);
        if (GameInput.PointerHeld && !GameInput.PointerUp)
        {
            return true;
        }

        _boxing = false;
        var min = Vector2.Min(Flat(mouseStartPos), Flat(mousePos));
        var max = Vector2.Max(Flat(mouseStartPos), Flat(mousePos));
        SceneObject? last = null;
        foreach (var t in SaveMapManager.instance?.Items ?? [])
        {
            var p = Flat(t.Position);
            if (!t.SceneObject.IsDestroyed && p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && !Selection.Contains(t.SceneObject))
            {
                Selection.Add(t.SceneObject);
                last = t.SceneObject;
            }
        }

        if (last is not null)
        {
            Select(last, keepSelection: true);
        }

        return true;
    }

    /// <summary>The zero-length ray at the pointer: interface regions first, then handles, then items.</summary>
    public static Collider? HitTest(Vector2 point) => Physics2D.OverlapPoint(point, Physics2D.DefaultRaycastLayers, Rank);

    /// <summary>
    /// Interface regions first, then the rotate handles, then the frame (the body moves wherever it
    /// is pressed, even where an arrow reaches over it at a wide view), then the arrows, then items.
    /// </summary>
    private static int Rank(Collider c) => c.SceneObject.Tag == UiBlocker.Tag ? 5 : c.SceneObject.Name switch
    {
        "Rotator" or "Rotator2" => 4,
        "BGGlow" => 3,
        "ArrowR" or "ArrowL" or "ArrowU" or "ArrowD" => 2,
        _ => c.SceneObject.Tag == EditorItem.SelectionTag ? 1 : 0,
    };

    private bool IsUiHit() => _pressOnUi || hit?.SceneObject.Tag == UiBlocker.Tag;

    /// <summary>Nothing selected: no frame, no speed slider, and the camera pans again.</summary>
    public void DropSelection()
    {
        Selection.Clear();
        _TargetGO = null;
        hit = null;
        isUIBox = false;
        isDrag = false;
        isDrageble = false;
        All?.SetActive(false);
        if (UEd is not null)
        {
            UEd.CurentItem = null;
        }

        isSet = false;
        UEd?.sliderSpeed?.SetActive(false);
    }

    private void Select(SceneObject item, bool keepSelection = false)
    {
        if (!keepSelection && !(Selection.Contains(item) && Selection.Count > 1))
        {
            Selection.Clear();
            Selection.Add(item);
        }

        if (item == _TargetGO)
        {
            All?.SetActive(true);
        }
        else
        {
            _TargetGO = item;
            StartResize(item);

            // The frame now stands around this item: a drag that began on it moves from here.
            playerStartPos = Root.Position;
        }

        if (UEd is not null)
        {
            UEd.CurentItem = item;
        }

        isSet = true;
        isDrageble = true;
        ShowSlider(item);
    }

    private void ShowSlider(SceneObject item)
    {
        var blade = Level.LevelItem.HasSpeed(item.Name) && Selection.Count == 1;
        UEd?.sliderSpeed?.SetActive(blade);
        if (blade)
        {
            SliderSpeed.instance?.SetGO();
        }
    }

    private void Act()
    {
        switch (hit?.SceneObject.Name)
        {
            case "ArrowR":
                Drag(ArrowR, 0, axisIsX: true, sign: 1, ArrowLStartPos);
                break;
            case "ArrowL":
                Drag(ArrowL, 1, axisIsX: true, sign: -1, ArrowRStartPos);
                break;
            case "ArrowU":
                Drag(ArrowU, 2, axisIsX: false, sign: 1, ArrowDStartPos);
                break;
            case "ArrowD":
                Drag(ArrowD, 3, axisIsX: false, sign: -1, ArrowUStartPos);
                break;
            case "BGGlow":
                MoveSelection();
                break;
            case "Rotator":
                Turn(Rotator1);
                break;
            case "Rotator2":
                Turn(Rotator2);
                break;
            default:
                if (hit is { } pressed && PressesSelection(pressed))
                {
                    MoveSelection();
                }

                break;
        }
    }

    /// <summary>
    /// The selection follows the pointer's displacement since the press, the target's place on the
    /// grid when snapping; it does not follow the pointer onto the on-screen panels.
    /// </summary>
    private void MoveSelection()
    {
        if (GameInput.PointerOverUi || _TargetGO is not { } target)
        {
            return;
        }

        var index = Selection.IndexOf(target);
        var targetStart = index >= 0 && index < _starts.Count ? _starts[index] : target.Transform.Position;
        var wanted = targetStart + (mousePos - mouseStartPos);
        if (_snapThisDrag)
        {
            wanted = new Vector3(EditorSnap.Position(wanted.X), EditorSnap.Position(wanted.Y), wanted.Z);
        }

        var delta = wanted - targetStart;
        Root.Position = playerStartPos + delta;
        Resize(4);
        for (var i = 0; i < Selection.Count && i < _starts.Count; i++)
        {
            if (Selection[i] != target && !Selection[i].IsDestroyed)
            {
                Selection[i].Transform.Position = _starts[i] + delta with { Z = 0 };
            }
        }
    }

    /// <summary>Moves the whole selection by a step (the arrow keys), as one change.</summary>
    public void Nudge(Vector2 step)
    {
        if (!isSet)
        {
            return;
        }

        foreach (var o in Selection)
        {
            if (!o.IsDestroyed)
            {
                o.Transform.Position += new Vector3(step, 0);
            }
        }

        if (_TargetGO is { IsDestroyed: false } target)
        {
            StartResize(target);
        }
    }

    /// <summary>Drags one edge along the rectangle's own axis; the opposite edge stays where it was at the press.</summary>
    private void Drag(SceneObject? arrow, int id, bool axisIsX, float sign, Vector3 oppositeStart)
    {
        if (arrow is null)
        {
            return;
        }

        var c = Flat(Root.Position);
        var p = Flat(mousePos);
        var reference = id == 0 ? Flat(playerStartPos) : c;
        if (Vector2.Distance(p, reference) <= 0.25f)
        {
            return;
        }

        var local = Root.InverseTransformPoint(mousePos);
        var along = axisIsX ? local.X : local.Y;
        if (sign > 0 ? along <= 0.25f : along >= -0.25f)
        {
            return;
        }

        // Arrows stand just outside their edges: the edge lies one reach inside each.
        var axis = Flat(axisIsX ? Root.Right : Root.Up);
        var reach = Reach(arrow);
        var d = MathF.Max(0.25f + reach, MathF.Abs(Vector2.Dot(p - c, axis)) - _grab);
        var opposite = Root.InverseTransformPoint(oppositeStart);
        var from = (axisIsX ? opposite.X : opposite.Y) + (sign * reach);
        var size = MathF.Abs((sign * (d - reach)) - from);
        if (_snapThisDrag)
        {
            size = EditorSnap.Size(size);
            d = (sign * (from + (sign * size))) + reach;
        }

        var at = arrow.Transform.LocalPosition;
        arrow.Transform.LocalPosition = axisIsX ? at with { X = d * sign } : at with { Y = d * sign };
        Bounds = axisIsX ? Bounds with { X = size } : Bounds with { Y = size };
        Resize(id);
    }

    /// <summary>Turns the rectangle so the dragged handle points at the pointer.</summary>
    private void Turn(SceneObject? handle)
    {
        if (handle is null)
        {
            return;
        }

        var hl = handle.Transform.LocalPosition;
        var a = MathF.Atan2(hl.Y, hl.X);
        var c = Root.LocalPosition;
        var b = MathF.Atan2(mousePos.Y - c.Y, mousePos.X - c.X);
        var turn = (b - a) * 180f / MathF.PI;
        Root.Rotation = _snapThisDrag ? EditorSnap.Turn(turn) : turn;
        Resize(4);
    }

    private void Recentre(int id, float w, float h)
    {
        switch (id)
        {
            case 0:
                Place(ArrowL, (-w * 0.5f) - Reach(ArrowL), 0);
                Place(ArrowU, 0, (h * 0.5f) + Reach(ArrowU));
                Place(ArrowD, 0, (-h * 0.5f) - Reach(ArrowD));
                MoveRootBetween(ArrowLStartPos, ArrowR);
                break;
            case 1:
                Place(ArrowR, (w * 0.5f) + Reach(ArrowR), 0);
                Place(ArrowU, 0, (h * 0.5f) + Reach(ArrowU));
                Place(ArrowD, 0, (-h * 0.5f) - Reach(ArrowD));
                MoveRootBetween(ArrowRStartPos, ArrowL);
                break;
            case 2:
                Place(ArrowR, (w * 0.5f) + Reach(ArrowR), 0);
                Place(ArrowL, (-w * 0.5f) - Reach(ArrowL), 0);
                Place(ArrowD, 0, (-h * 0.5f) - Reach(ArrowD));
                MoveRootBetween(ArrowDStartPos, ArrowU);
                break;
            case 3:
                Place(ArrowR, (w * 0.5f) + Reach(ArrowR), 0);
                Place(ArrowL, (-w * 0.5f) - Reach(ArrowL), 0);
                Place(ArrowU, 0, (h * 0.5f) + Reach(ArrowU));
                MoveRootBetween(ArrowUStartPos, ArrowD);
                break;
            default:
                break;
        }
    }

    private void MoveRootBetween(Vector3 start, SceneObject? arrow)
    {
        if (arrow is null)
        {
            return;
        }

        var now = arrow.Transform.Position;
        Root.Position = new Vector3((start.X + now.X) / 2, (start.Y + now.Y) / 2, Root.Position.Z);
    }

    /// <summary>Half an arrow's length along its axis, in the gizmo's units: how far it stands out from its edge.</summary>
    private static float Reach(SceneObject? arrow)
    {
        if (arrow?.GetComponent<BoxCollider>() is not { } box)
        {
            return 0;
        }

        return box.Size.X * arrow.Transform.LocalScale.X * 0.5f;
    }

    private void KeepHandleSizes(float s)
    {
        if (ArrowR is not null && MathF.Abs(ArrowR.Transform.LocalScale.X - (s / 3)) > 1e-4f && isSet && !isDrag)
        {
            SetHandleScales(s);
            var (w, h) = (Bounds.X, Bounds.Y);
            Place(ArrowR, (w * 0.5f) + Reach(ArrowR), 0);
            Place(ArrowL, (-w * 0.5f) - Reach(ArrowL), 0);
            Place(ArrowU, 0, (h * 0.5f) + Reach(ArrowU));
            Place(ArrowD, 0, (-h * 0.5f) - Reach(ArrowD));
            PlaceRotators();
            return;
        }

        SetHandleScales(s);
    }

    private void SetHandleScales(float s)
    {
        var arrow = new Vector3(s / 3, s / 3, 1);
        var rotator = new Vector3(s * 0.25f, s * 0.25f, 1);
        SetScale(ArrowR, arrow);
        SetScale(ArrowL, arrow);
        SetScale(ArrowU, arrow);
        SetScale(ArrowD, arrow);
        SetScale(Rotator1, rotator);
        SetScale(Rotator2, rotator);
    }

    private void PlaceRotators()
    {
        var (w, h) = (Bounds.X, Bounds.Y);
        if (Rotator1 is not null)
        {
            var r = Rotator1.Transform.LocalScale;
            Place(Rotator1, (w * 0.5f) + (r.X * 0.25f), (h * 0.5f) + (r.Y * 0.25f));
        }

        if (Rotator2 is not null)
        {
            var r = Rotator2.Transform.LocalScale;
            Place(Rotator2, (-w * 0.5f) - (r.X * 0.25f), (-h * 0.5f) - (r.Y * 0.25f));
        }
    }

    private void PlaceCorners()
    {
        var (w, h) = (Bounds.X * 0.5f, Bounds.Y * 0.5f);
        ReadOnlySpan<Vector2> at = [new(-w, h), new(w, h), new(-w, -h), new(w, -h)];
        for (var i = 0; i < Corner.Length && i < at.Length; i++)
        {
            Place(Corner[i], at[i].X, at[i].Y);
        }
    }

    private void ScaleFrame()
    {
        var size = new Vector3(Bounds.X, Bounds.Y, 1);
        SetScale(BGGlow, size);
        SetScale(Lines, size);
    }

    private static void SetScale(SceneObject? part, Vector3 scale)
    {
        if (part is not null)
        {
            part.Transform.LocalScale = scale;
        }
    }

    private static void Place(SceneObject? part, float x, float y)
    {
        if (part is not null)
        {
            part.Transform.LocalPosition = new Vector3(x, y, 0);
        }
    }

    private static Vector3 World(Camera camera) => camera.ScreenToWorld(GameInput.PointerPosition);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    protected override void OnDestroyed()
    {
        // A scene's manager goes with its scene: no one may reach a destroyed one through this field.
        if (instance == this)
        {
            instance = null;
        }
    }
}
