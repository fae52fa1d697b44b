using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;
using Ragfall.Level;

namespace Ragfall.Play;

/// <summary>
/// Takes the steps it is given once the level being edited is placed (not before the scene's second
/// frame), one a frame, and goes: the frames that place a big level have no room for them, and the
/// five vehicles with their figures made in one frame took 16-70 ms of the frame that starts to show
/// the level.
/// </summary>
public sealed class VehiclesLater : Component
{
    [NotCopied]
    public IEnumerator<SceneObject>? Steps;

    protected override void OnStart() => StartTask(AfterPlacing());

    private IEnumerator<FrameWait> AfterPlacing()
    {
        do
        {
            yield return FrameWait.NextFrame;
        }
        while (SaveMapManager.instance is { IsPlacing: true });

        while (Steps?.MoveNext() == true)
        {
            yield return FrameWait.NextFrame;
        }

        SceneObject.Destroy(this);
    }
}
