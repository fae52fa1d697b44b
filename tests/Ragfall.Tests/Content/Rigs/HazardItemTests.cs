/*
 * Places guns, a flame thrower and an explosive crate from the item catalogue near the figure and
 * checks that they reach it. Item picks a template from a catalogue built once and shared by the
 * tests, and Scene puts a copy of it opposite the figure under the item's own name, by which the
 * tests find it again. The proof of a hit differs by hazard: injury counters, the parent of a
 * stuck missile, or an explosion left in the scene.
 */
using System.Numerics;
using Ragfall.Content.Effects;
using Ragfall.Content.Items;
using Ragfall.Engine.Scenes;
using Ragfall.Play;
using Ragfall.Tests.Play;

namespace Ragfall.Tests.Content.Rigs;

/// <summary>The catalogue's hazard items, made with these parts, hitting a figure that stands on a floor.</summary>
public class HazardItemTests
{
    /// <summary>
    /// Built at the first call of Item, which comes from a scene callback, and then reused. Tests
    /// must instantiate these templates and not change them.
    /// </summary>
    private static readonly Lazy<SceneObject[]> Catalogue = new(() => ItemCatalog.Build(HazardTemplates.All));

    /// <summary>
    /// Single throws if the name is missing or appears twice, so a faulty catalogue fails here and
    /// not later as a missing object.
    /// </summary>
    private static SceneObject Item(string name) => Catalogue.Value.Single(t => t.Name == name);

    /// <summary>The figure standing at x = -3 on a floor, the item at x = 1.5 facing it (the items look along -x).</summary>
    /// <remarks>Released, the figure crumples in a second: a gun aimed at its knees still finds it.</remarks>
    private static PlayFixture Scene(string item, float height)
    {
        return RigScene.WithFigure(new Vector2(-3, 1.3f), () =>
        {
            RigScene.Floor();
            var placed = SceneObject.Instantiate(Item(item), new Vector3(1.5f, height, 0), 0);
            placed.Name = item;
        });
    }

    [Theory]
    [InlineData(ItemCatalog.Turret)]
    [InlineData(ItemCatalog.DartGun)]
    [InlineData(ItemCatalog.ArrowLauncher)]
    public void A_gun_fires_its_missiles_clear_of_itself_and_into_the_figure(string gun)
    {
        using var play = Scene(gun, 0.55f);
        play.Run.StartGame();
        play.StepSeconds(1.8f);
        var fired = SceneObject.Find(gun)!.GetComponent<Gun>()!.isShoot;
        Assert.True(fired >= 1, $"the {gun} fired {fired} times");
        switch (gun)
        {
            case ItemCatalog.Turret:
                // A bullet leaves nothing behind in the scene, so its hit is proved by the
                // counters.
                Assert.True(play.Run.Perelomov + play.Run.Ushibov >= 1, "no bullet hurt the figure");
                break;
            case ItemCatalog.DartGun:
                Assert.Equal("Parts", SceneObject.Find("StuckDart")?.Parent?.Tag);
                break;
            default:
                // An arrow may also hit UPBody, the one segment tagged "Player". If none has
                // stuck, the chain gives null, which is not in the list.
                Assert.Contains(SceneObject.Find("StuckArrow")?.Parent?.Tag, new[] { "Parts", "Player" });
                break;
        }
    }

    [Fact]
    public void A_flame_thrower_burns_the_figure_in_its_line()
    {
        using var play = Scene(ItemCatalog.FlameThrower, 1.5f);
        // The run isn't started, so the flame meets a figure that still hangs upright in its line.
        play.Step(5);
        var gun = SceneObject.Find(ItemCatalog.FlameThrower)!.GetComponent<FireGun>()!;
        Assert.True(gun.isShooting);
        Assert.True(play.Run.Perelomov > 0);
        Assert.Equal(SceneObject.Find(ItemCatalog.FlameThrower)!.Transform.Find("Nozzle")!.Position, gun.fire!.Transform.Position);
    }

    [Fact]
    public void An_explosive_crate_hit_by_the_figure_blows_up()
    {
        using var play = RigScene.WithFigure(new Vector2(0, 5), () =>
        {
            RigScene.Floor();
            SceneObject.Instantiate(Item(ItemCatalog.Crate), new Vector3(0, 0.75f, 0), 0).Name = ItemCatalog.Crate;
        });
        RigScene.Release(play);
        // Long enough for the figure to drop onto the crate, yet short enough for the explosion,
        // which removes itself after a while, to be found below.
        play.StepSeconds(1.5f);
        Assert.Null(SceneObject.Find(ItemCatalog.Crate));
        Assert.NotNull(SceneObject.Find("Explosion"));
    }
}
