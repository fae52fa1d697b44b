using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Input;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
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

    /// <summary>The overlap flag: up exactly while some counted overlap exists.</summary>
    public bool isCollide;

    public bool isUIBox;

    /// <summary>The press landed on an on-screen control that no region covers.</summary>
    [NotCopied]
    private bool _pressOnUi;

    [NotCopied]
    private int _overlaps;

    /// <summary>Counted overlaps now (each pair counts once for each of its two items).</summary>
    public int Overlaps => _overlaps;

    private Transform Root => (_ThishGO ?? SceneObject).Transform;

    public void AddOverlap()
    {
        _overlaps++;
        isCollide = true;
    }

    public void RemoveOverlap()
    {
        _overlaps = Math.Max(0, _overlaps - 1);
        isCollide = _overlaps > 0;
    }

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
        Place(ArrowR, w * 0.5f, 0);
        Place(ArrowL, -w * 0.5f, 0);
        Place(ArrowU, 0, h * 0.5f);
        Place(ArrowD, 0, -h * 0.5f);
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
    }

    /// <summary>The zero-length ray at the pointer: interface regions first, then handles, then items.</summary>
    public static Collider? HitTest(Vector2 point) => Physics2D.OverlapPoint(point, Physics2D.DefaultRaycastLayers, Rank);

    private static int Rank(Collider c) => c.SceneObject.Tag == UiBlocker.Tag ? 4 : c.SceneObject.Name switch
    {
        "ArrowR" or "ArrowL" or "ArrowU" or "ArrowD" or "Rotator" or "Rotator2" => 3,
        "BGGlow" => 2,
        _ => c.SceneObject.Tag == EditorItem.SelectionTag ? 1 : 0,
    };

    private bool IsUiHit() => _pressOnUi || hit?.SceneObject.Tag == UiBlocker.Tag;

    private void DropSelection()
    {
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

    private void Select(SceneObject item)
    {
        if (item == _TargetGO)
        {
            All?.SetActive(true);
        }
        else
        {
            _TargetGO = item;
            StartResize(item);
        }

        if (UEd is not null)
        {
            UEd.CurentItem = item;
        }

        isSet = true;
        isDrageble = true;
        var blade = Level.LevelItem.HasSpeed(item.Name);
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
                Root.Position = playerStartPos + (mousePos - mouseStartPos);
                Resize(4);
                break;
            case "Rotator":
                Turn(Rotator1);
                break;
            case "Rotator2":
                Turn(Rotator2);
                break;
            default:
                break;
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

        var axis = Flat(axisIsX ? Root.Right : Root.Up);
        var d = MathF.Abs(Vector2.Dot(p - c, axis));
        var at = arrow.Transform.LocalPosition;
        arrow.Transform.LocalPosition = axisIsX ? at with { X = d * sign } : at with { Y = d * sign };
        var size = Vector2.Distance(Flat(oppositeStart), Flat(arrow.Transform.Position));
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
        Root.Rotation = (b - a) * 180f / MathF.PI;
        Resize(4);
    }

    private void Recentre(int id, float w, float h)
    {
        switch (id)
        {
            case 0:
                Place(ArrowL, -w * 0.5f, 0);
                Place(ArrowU, 0, h * 0.5f);
                Place(ArrowD, 0, -h * 0.5f);
                MoveRootBetween(ArrowLStartPos, ArrowR);
                break;
            case 1:
                Place(ArrowR, w * 0.5f, 0);
                Place(ArrowU, 0, h * 0.5f);
                Place(ArrowD, 0, -h * 0.5f);
                MoveRootBetween(ArrowRStartPos, ArrowL);
                break;
            case 2:
                Place(ArrowR, w * 0.5f, 0);
                Place(ArrowL, -w * 0.5f, 0);
                Place(ArrowD, 0, -h * 0.5f);
                MoveRootBetween(ArrowDStartPos, ArrowU);
                break;
            case 3:
                Place(ArrowR, w * 0.5f, 0);
                Place(ArrowL, -w * 0.5f, 0);
                Place(ArrowU, 0, h * 0.5f);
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

    private void KeepHandleSizes(float s)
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
