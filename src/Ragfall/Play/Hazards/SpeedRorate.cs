using Ragfall.App;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>Drives a blade's or a saw's hinge motor at <see cref="speed"/> × 100 degrees per second.</summary>
public sealed class SpeedRorate : Component
{
    public const float Torque = 1000f;

    [NotCopied]
    public HingeJoint? myhj;

    public JointMotor motorRef;

    public int speed = 3;

    /// <summary>Applies <see cref="speed"/> to the motor; nothing before the joint is found.</summary>
    public void ResetMotorSpeed()
    {
        if (myhj is null)
        {
            return;
        }

        motorRef = myhj.Motor;
        motorRef.MotorSpeed = speed * 100;
        motorRef.MaxMotorTorque = Torque;
        myhj.Motor = motorRef;
    }

    /// <summary>
    /// Blades turn in play once the run has started, so every run begins with them as placed; while
    /// editing their body stays still so the frame and the overlap test follow a steady shape.
    /// </summary>
    protected override void OnStart()
    {
        myhj = SceneObject.GetComponent<HingeJoint>();
        ResetMotorSpeed();
        var editing = MainAppController.instance is { isEditor: true } && Engine.Loop.SceneManager.ActiveSceneName == Editor.EditorItem.EditorScene;
        if (!editing)
        {
            HoldUntilStart.Hold(SceneObject);
        }
    }
}
