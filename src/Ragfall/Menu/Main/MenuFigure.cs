/*
 * Assembles the menu's figure as a tree of scene objects whose parents sit at the joints, so
 * turning a shoulder or the neck carries everything below it. Build places the root at the feet,
 * hangs the legs and body from it through Leg, Arm and Piece, and adds an animator that loops
 * Wave. Wave's tracks name their targets by path from the root, so the object names given in Build
 * and Arm must match those paths.
 */
using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Content.Menu;

/// <summary>
/// The figure as a decoration: its segment sprites put together at the joints of the standing
/// pose, waving one arm. Nothing here is physical.
/// </summary>
public static class MenuFigure
{
    /// <summary>
    /// Set on the root alone, so joint offsets below it stay in unscaled layout units.
    /// MenuFigureFit reads this scale at start as the full size and shrinks from it.
    /// </summary>
    public const float Scale = 2.6f;

    public static SceneObject Build(int skin, Vector3 feet)
    {
        var sprites = FigureArt.For(skin);
        var root = new SceneObject("Figure");
        root.Transform.LocalPosition = feet;
        root.Transform.LocalScale = new Vector3(Scale, Scale, 1);
        Leg(root, "LegL", sprites, -1, 0);
        var body = root.CreateChild("Body");
        // Sorting orders run from the left leg at 0 to the right arm at 7, which keeps the left
        // limbs behind the body and the right ones in front.
        Arm(body, "ArmL", sprites, -1, 1, -10);
        Piece(body, "LowerBody", sprites.LowerBody, FigureLayout.LowerBodyCenter, 2);
        Piece(body, "MidBody", sprites.MidBody, FigureLayout.MidBodyCenter, 3);
        Piece(body, "UpperBody", sprites.UpperBody, FigureLayout.UpperBodyCenter, 4);
        var neck = body.CreateChild("Neck");
        neck.Transform.LocalPosition = new Vector3(FigureLayout.Neck, 0);
        // The neck's offset is subtracted because the head hangs from the neck: it still lands on
        // HeadCenter, yet tilts about the neck.
        Piece(neck, "Head", sprites.Head, FigureLayout.HeadCenter - FigureLayout.Neck, 5);
        Leg(root, "LegR", sprites, 1, 6);
        Arm(body, "ArmR", sprites, 1, 7, 150);
        root.AddComponent<Animator>(a =>
        {
            a.States = [Wave()];
            a.DefaultState = "Wave";
        });
        return root;
    }

    /// <summary>The raised arm swings and its forearm waves; the head tilts with it.</summary>
    private static AnimationState Wave() => new("Wave",
    [
        new AnimationTrack("Body/ArmR", AnimatedProperty.Rotation, [(0, 140), (0.7f, 160), (1.4f, 140)], Ease.InOutCubic),
        new AnimationTrack("Body/ArmR/Forearm", AnimatedProperty.Rotation, [(0, 0), (0.35f, 38), (0.7f, 0), (1.05f, 38), (1.4f, 0)], Ease.InOutCubic),
        new AnimationTrack("Body/Neck", AnimatedProperty.Rotation, [(0, -5), (0.7f, 4), (1.4f, -5)], Ease.InOutCubic),
        new AnimationTrack("Body/ArmL", AnimatedProperty.Rotation, [(0, -10), (0.7f, -14), (1.4f, -10)], Ease.InOutCubic),
    ], Loop: true);

    private static void Arm(SceneObject body, string name, FigureSprites sprites, float side, int order, float degrees)
    {
        var shoulder = body.CreateChild(name);
        // side is -1 or 1 and mirrors only the joint's X, not the sprite.
        shoulder.Transform.LocalPosition = new Vector3(FigureLayout.Shoulder.X * side, FigureLayout.Shoulder.Y, 0);
        // At 0 degrees the arm hangs straight down; at 150, the middle of Wave's 140 to 160 swing,
        // it points mostly upward.
        shoulder.Transform.LocalRotation = degrees;
        Piece(shoulder, "UpperArm", sprites.UpperArm, Vector2.Zero, order);
        var forearm = shoulder.CreateChild("Forearm");
        forearm.Transform.LocalPosition = new Vector3(0, -FigureLayout.UpperArmLength, 0);
        Piece(forearm, "LowerArm", sprites.LowerArm, Vector2.Zero, order);
    }

    private static void Leg(SceneObject root, string name, FigureSprites sprites, float side, int order)
    {
        var hip = root.CreateChild(name);
        hip.Transform.LocalPosition = new Vector3(FigureLayout.Hip.X * side, FigureLayout.Hip.Y, 0);
        hip.Transform.LocalRotation = 3 * side;
        Piece(hip, "UpperLeg", sprites.UpperLeg, Vector2.Zero, order);
        var knee = hip.CreateChild("Shin");
        knee.Transform.LocalPosition = new Vector3(0, -FigureLayout.UpperLegLength, 0);
        // Cancels the hip's splay: 3 degrees at the right hip and -3 here leave the shin and foot
        // upright.
        knee.Transform.LocalRotation = -3 * side;
        Piece(knee, "LowerLeg", sprites.LowerLeg, Vector2.Zero, order);
        var ankle = knee.CreateChild("Foot");
        ankle.Transform.LocalPosition = new Vector3(0, -FigureLayout.LowerLegLength, 0);
        Piece(ankle, "Shoe", sprites.EndPiece, Vector2.Zero, order);
    }

    private static void Piece(SceneObject parent, string name, Sprite sprite, Vector2 at, int order)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = new Vector3(at, 0);
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = order;
        });
    }
}
