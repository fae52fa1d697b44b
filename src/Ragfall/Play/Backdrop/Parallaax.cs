/*
 * Shifts its object sideways by speed times the frame time, against the camera, on frames where
 * the camera has left a dead zone.
 */
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>A backdrop layer that drifts a little against the camera's sideways movement.</summary>
public sealed class Parallaax : Component
{
    public float speed = 0.5f;

    public float cameraOffset;

    protected override void OnFrame()
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }

        var c = camera.Transform.Position.X;
        // The reference moves only when a step is taken, so slow camera movement adds up until it
        // exceeds 1 unit.
        if (c >= cameraOffset - 1 && c <= cameraOffset + 1)
        {
            return;
        }

        var step = speed * Time.DeltaTime;
        Transform.Translate(new System.Numerics.Vector3(c > cameraOffset ? -step : step, 0, 0));
        cameraOffset = c;
    }
}
