using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Content.Sounds;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;
using Ragfall.Play;

namespace Ragfall.Content.Figure;

/// <summary>
/// Builds the ragdoll figure: a root object "Stickman" carrying the skin controller, the freeze
/// switch and the three voices, and under it sixteen segments, each a rigid body with a collider
/// that follows its sprite, the damage model with its bruise and fracture overlays, and (all but
/// the root segment "UPBody") a limited, slightly stiff hinge to the segment it hangs from.
/// Segments start kinematic: the figure hangs still until the run releases it.
/// </summary>
public static class FigureBuilder
{
    /// <summary>The figure's physics layer; its segments never collide with each other.</summary>
    public const int Layer = 8;

    public const string RootName = "Stickman";

    public const string RootSegment = FigureRig.Root;

    public const string PartsTag = "Parts";

    public const string PlayerTag = "Player";

    /// <summary>A sorting order between the far limbs and the body, for what the figure sits astride.</summary>
    public const int AstrideOrder = FigureRig.NearOrder - 6;

    /// <summary>A sorting order over the whole figure, for what it sits inside.</summary>
    public const int InsideOrder = FigureRig.TopOrder + 1;

    /// <summary>What the segments weigh together: their colliders' areas times their densities.</summary>
    public static float Mass { get; } = FigureRig.Segments.Sum(s => SegmentShapes.Area(s.Shape) * s.Density);

    /// <summary>A little air: a long fall is slowed a little, tumbling a little more.</summary>
    public const float LinearDamping = 0.2f;

    public const float AngularDamping = 0.1f;

    /// <summary>Names of the segments, parents first.</summary>
    public static IReadOnlyList<string> SegmentNames { get; } = [.. FigureRig.Segments.Select(s => s.Name)];

    /// <summary>
    /// Makes the figure under <paramref name="parent"/> (a live object or a template) with its lower
    /// body piece at <paramref name="position"/> in the parent's coordinates, in a pose (relaxed by default).
    /// </summary>
    public static SceneObject Build(SceneObject parent, Vector3 position, FigurePose? pose = null)
    {
        pose ??= FigurePose.Relaxed;
        var root = parent.CreateChild(RootName);
        root.Layer = Layer;
        root.Transform.LocalPosition = position;
        var placements = Place(pose);
        var segments = new Dictionary<string, SceneObject>();
        foreach (var plan in FigureRig.Segments)
        {
            segments[plan.Name] = Segment(root, plan, placements[plan.Name], pose, segments);
        }

        Controller(root, segments);
        root.AddComponent<IgnoreCollision>(i => i.Parts = [.. FigureRig.Segments.Select(s => segments[s.Name].Transform)]);
        Voices(root);
        if (!root.IsTemplate)
        {
            Physics2D.IgnoreLayerCollision(Layer, Layer);
        }

        return root;
    }

    /// <summary>Where each segment's pivot goes (about the lower body's centre) and how it turns, for a pose.</summary>
    internal static Dictionary<string, (Vector2 Position, float Rotation)> Place(FigurePose pose)
    {
        var placed = new Dictionary<string, (Vector2 Position, float Rotation)>();
        foreach (var plan in FigureRig.Segments)
        {
            if (plan.IsRoot)
            {
                placed[plan.Name] = (Vector2.Zero, pose.Tilt);
                continue;
            }

            var parent = FigureRig.Get(plan.Parent!);
            var (at, turn) = placed[parent.Name];
            var joint = at + Rotate(plan.Joint - parent.Pivot, turn);
            var rotation = turn + pose.AngleOf(plan.Name);
            placed[plan.Name] = (joint + Rotate(plan.Pivot - plan.Joint, rotation), rotation);
        }

        var pelvis = placed["BodyDown"].Position;
        foreach (var name in placed.Keys.ToArray())
        {
            placed[name] = (placed[name].Position - pelvis, placed[name].Rotation);
        }

        return placed;
    }

    private static Vector2 Rotate(Vector2 v, float degrees) => Vector2.Transform(v, Matrix3x2.CreateRotation(degrees * (MathF.PI / 180)));

    private static SceneObject Segment(SceneObject root, SegmentPlan plan, (Vector2 Position, float Rotation) place, FigurePose pose, Dictionary<string, SceneObject> made)
    {
        var o = root.CreateChild(plan.Name);
        o.Tag = plan.IsRoot ? PlayerTag : PartsTag;
        o.Layer = Layer;
        o.Transform.LocalPosition = new Vector3(place.Position, 0);
        o.Transform.LocalRotation = place.Rotation;
        o.AddComponent<RigidBody>(b =>
        {
            b.BodyType = RigidBodyType.Kinematic;
            b.LinearDamping = LinearDamping;
            b.AngularDamping = AngularDamping;
        });
        SegmentShapes.Add(o, plan.Shape, plan.Density);
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = FigureArt.For(0)[plan.Shape];
            r.SortingOrder = plan.Order;
        });
        var bruise = Overlay(o, "UshibGO", FigureArt.Bruise(plan.Shape), plan.Order);
        var fracture = Overlay(o, "DMGGo", FigureArt.Fracture(plan.Shape), plan.Order);
        if (!plan.IsRoot)
        {
            Hinge(o, plan, pose.AngleOf(plan.Name), made[plan.Parent!]);
        }

        o.AddComponent<PartStickman>(p =>
        {
            Flag(p, plan);
            p.UshibGO = bruise;
            p.DMGGo = fracture;
            p.Offsetmin = plan.OffsetMin;
            p.Offsetmax = plan.OffsetMax;
        });
        return o;
    }

    private static void Hinge(SceneObject o, SegmentPlan plan, float posed, SceneObject parent) =>
        o.AddComponent<HingeJoint>(h =>
        {
            h.ConnectedBody = parent.GetComponent<RigidBody>();
            h.Anchor = plan.Joint - plan.Pivot;
            h.UseLimits = true;

            // The joint counts its angle from the pose it is built in.
            h.Limits = new JointAngleLimits(plan.Min - posed, plan.Max - posed);
            h.UseMotor = plan.Friction > 0;
            h.Motor = new JointMotor(0, plan.Friction);
        });

    private static void Flag(PartStickman p, SegmentPlan plan)
    {
        var name = plan.Name;
        p.isHead = plan.Shape == FigureSegment.Head;
        p.isBody = plan.Shape is FigureSegment.UpperBody or FigureSegment.MidBody or FigureSegment.LowerBody;
        var arm = plan.Shape is FigureSegment.UpperArm or FigureSegment.LowerArm;
        var leg = plan.Shape is FigureSegment.UpperLeg or FigureSegment.LowerLeg or FigureSegment.EndPiece;
        p.isHend1 = arm && name.EndsWith('1');
        p.isHend2 = arm && name.EndsWith('2');
        p.isLeg1 = leg && name.EndsWith('1');
        p.isLeg2 = leg && name.EndsWith('2');
    }

    private static SceneObject Overlay(SceneObject segment, string name, Sprite sprite, int order)
    {
        var overlay = segment.CreateChild(name);
        overlay.Layer = Layer;
        overlay.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Color = Color.White.WithAlpha(0);
            r.SortingOrder = order;
        });
        overlay.SetActive(false);
        return overlay;
    }

    private static void Controller(SceneObject root, Dictionary<string, SceneObject> s)
    {
        var skins = Enumerable.Range(0, FigureArt.SkinCount).Select(FigureArt.For).ToArray();
        Sprite[] Each(Func<FigureSprites, Sprite> pick) => [.. skins.Select(pick)];
        var head = s["Head"];
        root.AddComponent<StickmanController>(c =>
        {
            c.HeadUshib = head.Transform.Find("UshibGO")!.SceneObject;
            c.HeadDMG = head.Transform.Find("DMGGo")!.SceneObject;
            c._HeadUshib = Each(k => k.HeadBruise);
            c._HeadDMG = Each(k => k.HeadFracture);
            c.PlayerHead = head;
            c.PlayerBodyUp = s[RootSegment];
            c.PlayerBodyMid = s["BodyMid"];
            c.PlayerBobyDown = s["BodyDown"];
            c.PlayerHendUp1 = s["HendUp1"];
            c.PlayerHendUp2 = s["HendUp2"];
            c.PlayerHendDown1 = s["HendDown1"];
            c.PlayerHendDown2 = s["HendDown2"];
            c.PlayerLegUp1 = s["LegUp1"];
            c.PlayerLegUp2 = s["LegUp2"];
            c.PlayerLegDown1 = s["LegDown1"];
            c.PlayerLegDown2 = s["LegDown2"];
            c.Step1 = s["Step1"];
            c.Step2 = s["Step2"];
            c.Heads = Each(k => k.Head);
            c.BodyUp = Each(k => k.UpperBody);
            c.BobyMid = Each(k => k.MidBody);
            c.BobyDown = Each(k => k.LowerBody);
            c.HendUp = Each(k => k.UpperArm);
            c.HendDown = Each(k => k.LowerArm);
            c.LegUp = Each(k => k.UpperLeg);
            c.LegDown = Each(k => k.LowerLeg);
            c.Step = Each(k => k.EndPiece);
        });
    }

    private static void Voices(SceneObject root)
    {
        var bank = GameSounds.Bank;
        var (cry, crack, thud) = (Source(root), Source(root), Source(root));
        root.AddComponent<PlayerAHSound>(v =>
        {
            v.aud = cry;
            v.audios = bank.Variants(GameSounds.Cry);
        });
        root.AddComponent<PlayerKostiSound>(v =>
        {
            v.aud = crack;
            v.audios = bank.Variants(GameSounds.Crack);
        });
        root.AddComponent<PlayerUshibSound>(v =>
        {
            v.aud = thud;
            v.audios = bank.Variants(GameSounds.Thud);
        });
    }

    private static AudioSource Source(SceneObject root) => root.AddComponent<AudioSource>(a => a.PlayOnStart = false);
}
