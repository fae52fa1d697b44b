using System.Numerics;
using Ragfall.App;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Input;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;

namespace Ragfall.Editor;

/// <summary>
/// The editor camera: one finger (or the left mouse button on empty space) pans, two fingers (or
/// the mouse wheel) zoom between sizes 2 and 50, only while editing and while no item is selected.
/// It also brings a lowered time scale back to normal.
/// </summary>
public sealed class CameraTouch : Component
{
    public const float MinSize = 2f;
    public const float MaxSize = 50f;

    /// <summary>Orthographic size change per pixel of pinch distance change.</summary>
    public float orthoZoomSpeed = 0.05f;

    /// <summary>Share of the size one wheel notch zooms by: from the widest view to a working one in about five notches.</summary>
    public float wheelZoomStep = 0.25f;

    public Camera? mainCamera;

    public Vector2 StartPosition;

    public bool isZooming;

    [NotCopied]
    private bool _mousePanning;

    /// <summary>The pointer's screen position in the world, through the camera.</summary>
    public Vector2 GetWorldPosition()
    {
        var w = (mainCamera ?? Camera.Main)!.ScreenToWorld(GameInput.PointerPosition);
        return new Vector2(w.X, w.Y);
    }

    protected override void OnStart()
    {
        mainCamera ??= SceneObject.GetComponent<Camera>();
        if (mainCamera is null)
        {
            return;
        }

        var state = MainAppController.instance;
        mainCamera.OrthographicSize = state is { isEditor: true } ? 50 : 10;

        // Back from a test run: the view the player left.
        if (state is { isEditor: true, editorSession: { Resume: true, CameraSize: > 0 } kept } && kept.LevelId == state._lvlId)
        {
            mainCamera.OrthographicSize = Math.Clamp(kept.CameraSize, MinSize, MaxSize);
            mainCamera.Transform.Position = kept.CameraPosition;
        }
    }

    protected override void OnFrame()
    {
        RecoverTimeScale();
        var gizmo = LevelEditorItemBound.instance;
        if (mainCamera is null || MainAppController.instance is not { isEditor: true })
        {
            return;
        }

        // The wheel never fights a drag, so it zooms even with an item selected.
        WheelZoom();
        if (gizmo is { isDrageble: true })
        {
            _mousePanning = false;
            return;
        }

        var input = GameLoop.Current.Input;
        if (input.TouchCount == 0)
        {
            isZooming = false;
            MousePan(input, gizmo);
            return;
        }

        if (gizmo is not { isUIBox: true } && !isZooming && input.TouchCount == 1)
        {
            Pan(input.GetTouch(0).Phase == TouchPhase.Moved);
        }

        if (input.TouchCount == 2)
        {
            Pinch(input.GetTouch(0), input.GetTouch(1));
        }
    }

    private static void RecoverTimeScale()
    {
        if (Time.TimeScale < 1)
        {
            Time.TimeScale = Math.Clamp(Time.TimeScale + (Time.UnscaledDeltaTime * 0.5f), 0, 1);
        }
    }

    private void Pan(bool moved)
    {
        if (moved)
        {
            var delta = GetWorldPosition() - StartPosition;
            mainCamera!.Transform.Translate(new Vector3(-delta.X, -delta.Y, 0));
        }

        StartPosition = GetWorldPosition();
    }

    /// <summary>The left button on empty space pans as one finger does.</summary>
    private void MousePan(InputState input, LevelEditorItemBound? gizmo)
    {
        if (input.PointerDown)
        {
            _mousePanning = !input.PointerOverUi;
            StartPosition = GetWorldPosition();
            return;
        }

        if (!input.PointerHeld || !_mousePanning || gizmo is { isUIBox: true })
        {
            _mousePanning &= input.PointerHeld;
            return;
        }

        Pan(input.PointerDelta != Vector2.Zero);
    }

    private void Pinch(Touch a, Touch b)
    {
        isZooming = true;
        var before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        var now = Vector2.Distance(a.Position, b.Position);
        var change = before - now;
        mainCamera!.OrthographicSize = Math.Clamp(mainCamera.OrthographicSize + (change * orthoZoomSpeed), MinSize, MaxSize);
    }

    /// <summary>Zooms about the point under the pointer, so it stays under the pointer.</summary>
    private void WheelZoom()
    {
        var steps = GameInput.Wheel;
        if (steps == 0 || GameInput.PointerOverUi)
        {
            return;
        }

        var camera = mainCamera!;
        var before = GetWorldPosition();
        camera.OrthographicSize = Math.Clamp(camera.OrthographicSize * MathF.Pow(1 - wheelZoomStep, steps), MinSize, MaxSize);
        var after = GetWorldPosition();
        camera.Transform.Translate(new Vector3(before.X - after.X, before.Y - after.Y, 0), inWorld: true);
    }
}
