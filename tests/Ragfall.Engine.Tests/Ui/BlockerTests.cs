/*
 * Checks that a panel with a blocker can be found by a physics query in the world, under the same
 * screen point where it is drawn. Each lookup turns a screen point into a world point through the
 * camera and asks for the collider there. The scene is stepped before a lookup so that changes to
 * the panel or camera have taken effect.
 */
using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Engine.Tests.Ui;

public class BlockerTests
{
    [Fact]
    public void A_blocking_panel_is_found_by_the_world_hit_test_at_the_pointer_even_after_the_camera_moves()
    {
        using var ui = new UiFixture();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>(c => c.OrthographicSize = 10);
        var panel = ui.Element("Panel", new Vector2(300, 900), new Vector2(400, 200));
        panel.AddComponent<UiImage>();
        panel.AddComponent<UiBlocker>();
        ui.Host.Step(2);

        var inside = UiFixture.Screen(new Vector2(300, 900));
        var outside = UiFixture.Screen(new Vector2(1200, 300));
        Assert.Equal(UiBlocker.Tag, HitAt(cam, inside)?.SceneObject.Tag);
        Assert.Null(HitAt(cam, outside));

        // The same screen points now map to other world points, so a collider left at its old
        // place and size would be missed.
        camera.Transform.Position = new Vector3(40, -25, -10);
        cam.OrthographicSize = 30;
        ui.Host.Step();
        Assert.Equal(UiBlocker.Tag, HitAt(cam, inside)?.SceneObject.Tag);
        Assert.Null(HitAt(cam, outside));

        panel.SetActive(false);
        ui.Host.Step();
        Assert.Null(HitAt(cam, inside));
    }

    private static Collider? HitAt(Camera camera, Vector2 screen)
    {
        var world = camera.ScreenToWorld(screen);
        return Physics2D.OverlapPoint(new Vector2(world.X, world.Y));
    }
}
