/*
 * Checks the transform arithmetic of scene objects: angle normalisation, conversion between local
 * and world space, reparenting and the refusal of non-finite input. The objects come from
 * CreateTemplate, so no game loop is needed. Results are compared to three or four decimals
 * because they pass through float trigonometry.
 */
using System.Numerics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Tests.Scenes;

public class TransformTests
{
    [Theory]
    [InlineData(-90, 270)]
    [InlineData(360, 0)]
    [InlineData(725, 5)]
    [InlineData(-0.000001, 0)]
    [InlineData(359.5, 359.5)]
    public void Euler_angles_read_back_from_0_to_under_360(float set, float expected)
    {
        var o = SceneObject.CreateTemplate("t");
        o.Transform.Rotation = set;
        Assert.Equal(expected, o.Transform.EulerAngles.Z, 3);
        // The tiny negative input is the hard case: -0.000001 + 360 rounds to exactly 360 in a
        // float, which lies outside the range and has to read back as 0.
        Assert.InRange(o.Transform.EulerAngles.Z, 0, 359.9999f);
    }

    [Fact]
    public void Local_and_world_conversions_agree_both_ways()
    {
        var parent = SceneObject.CreateTemplate("p");
        parent.Transform.Position = new Vector3(5, -2, 0);
        parent.Transform.Rotation = 30;
        parent.Transform.LocalScale = new Vector3(2, 0.5f, 1);
        var child = parent.CreateChild("c");
        child.Transform.LocalPosition = new Vector3(1, 3, 0);
        child.Transform.LocalRotation = 15;

        var world = child.Transform.Position;
        // Undoing the parent's placement must return the child's local position (1, 3), although
        // the parent is moved, turned and unevenly scaled.
        var back = parent.Transform.InverseTransformPoint(world);
        Assert.Equal(1, back.X, 4);
        Assert.Equal(3, back.Y, 4);
        // Rotations add up, 30 + 15 = 45, unaffected by the parent's scale.
        Assert.Equal(45, child.Transform.Rotation, 4);

        child.Transform.Position = new Vector3(0, 0, 0);
        Assert.Equal(0, child.Transform.Position.X, 4);
        Assert.Equal(0, child.Transform.Position.Y, 4);

        // The direction keeps unit length despite the X scale of 2: at 30 degrees it is about
        // (0.866, 0.5).
        var right = parent.Transform.Right;
        Assert.Equal(MathF.Cos(MathF.PI / 6), right.X, 4);
        Assert.Equal(MathF.Sin(MathF.PI / 6), right.Y, 4);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement()
    {
        var a = SceneObject.CreateTemplate("a");
        a.Transform.Position = new Vector3(3, 4, 0);
        a.Transform.Rotation = 90;
        var b = SceneObject.CreateTemplate("b");
        b.Transform.Position = new Vector3(1, 1, 0);
        b.Transform.SetParent(a.Transform);
        // The new parent sits at (3, 4) turned by 90 degrees, so the local values must change for
        // the world position to stay (1, 1).
        Assert.Equal(1, b.Transform.Position.X, 4);
        Assert.Equal(1, b.Transform.Position.Y, 4);
        Assert.Equal(0, b.Transform.Rotation, 4);
        b.Transform.SetParent(null);
        Assert.Equal(1, b.Transform.Position.X, 4);
        // An object as its own parent would make the hierarchy a loop.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
    }

    [Fact]
    public void Non_finite_values_are_refused()
    {
        var o = SceneObject.CreateTemplate("t");
        Assert.Throws<ArgumentException>(() => o.Transform.Position = new Vector3(float.NaN, 0, 0));
        Assert.Throws<ArgumentException>(() => o.Transform.Rotation = float.PositiveInfinity);
    }
}
