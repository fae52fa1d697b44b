using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Content.Figure;

namespace Ragfall.Content.Vehicles;

/// <summary>
/// Seats the figure: from the trunk's lean and where the feet and hands should go (about the lower
/// body's centre), works out the hips, knees, shoulders and elbows by two-joint reach, inside the
/// joints' ranges, and says where the ankles and wrists then are, for the pins that hold them.
/// </summary>
internal static class RiderPose
{
    public static (FigurePose Pose, Dictionary<string, Vector2> Ends) Seat(float lean, Vector2 feet, Vector2? hands)
    {
        var pose = FigurePose.Relaxed.Tilted(lean).With("BodyMid", -lean * 0.3f).With("BodyDown", -lean * 0.3f).With("Head", -lean * 0.4f);
        foreach (var n in new[] { "1", "2" })
        {
            pose = Reach(pose, "LegUp" + n, "LegDown" + n, feet, kneeForward: true);
            if (hands is { } grip)
            {
                pose = Reach(pose, "HendUp" + n, "HendDown" + n, grip, kneeForward: false);
            }
        }

        var placed = FigureBuilder.Place(pose);
        foreach (var n in new[] { "1", "2" })
        {
            // The foot lies flat on the floor, whatever the shin does.
            pose = pose.With("Step" + n, -placed["LegDown" + n].Rotation);
        }

        placed = FigureBuilder.Place(pose);
        var ends = new Dictionary<string, Vector2>();
        foreach (var n in new[] { "1", "2" })
        {
            ends["Step" + n] = placed["Step" + n].Position;
            ends["HendDown" + n] = End(placed["HendDown" + n], FigureLayout.LowerArmLength);
        }

        return (pose, ends);
    }

    private static Vector2 End((Vector2 Position, float Rotation) limb, float length) => limb.Position + (Along(limb.Rotation) * length);

    /// <summary>The direction a limb hangs in at a rotation: straight down at 0.</summary>
    private static Vector2 Along(float degrees)
    {
        var r = degrees * (MathF.PI / 180);
        return new Vector2(MathF.Sin(r), -MathF.Cos(r));
    }

    private static float RotationOf(Vector2 along) => MathF.Atan2(along.X, -along.Y) * (180 / MathF.PI);

    /// <summary>Turns an upper and a lower limb so the lower one's end reaches the target, the middle joint bending its natural way.</summary>
    private static FigurePose Reach(FigurePose pose, string upper, string lower, Vector2 target, bool kneeForward)
    {
        var placed = FigureBuilder.Place(pose);
        var root = placed[upper].Position;
        var a = Length(upper);
        var b = Length(lower);
        var toTarget = target - root;
        var d = Math.Clamp(toTarget.Length(), MathF.Abs(a - b) + 0.01f, a + b - 0.001f);
        var bend = MathF.Acos(Math.Clamp(((a * a) + (d * d) - (b * b)) / (2 * a * d), -1, 1)) * (180 / MathF.PI);
        var direction = RotationOf(toTarget);

        // Knees fold back (the thigh above the line), elbows forward (the upper arm below it).
        var parent = placed[FigureRig.Get(upper).Parent!].Rotation;
        pose = pose.With(upper, Signed(direction + (kneeForward ? bend : -bend) - parent));

        // The upper limb may have been kept inside its range: aim the lower one from where it really ends.
        placed = FigureBuilder.Place(pose);
        var joint = End(placed[upper], a);
        return pose.With(lower, Signed(RotationOf(target - joint) - placed[upper].Rotation));
    }

    /// <summary>The same turn between -180 and 180 degrees.</summary>
    private static float Signed(float degrees)
    {
        var d = degrees % 360;
        return d > 180 ? d - 360 : d <= -180 ? d + 360 : d;
    }

    private static float Length(string segment) => FigureRig.Get(segment).Shape switch
    {
        FigureSegment.UpperArm => FigureLayout.UpperArmLength,
        FigureSegment.LowerArm => FigureLayout.LowerArmLength,
        FigureSegment.UpperLeg => FigureLayout.UpperLegLength,
        _ => FigureLayout.LowerLegLength,
    };
}
