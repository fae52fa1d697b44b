using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;
using Ragfall.Level;

namespace Ragfall.Play;

/// <summary>
/// Builds what it is given once the level being edited is placed (not before the scene's second
/// frame), and goes: the frames that place a big level have no room for it.
/// </summary>
public sealed class VehiclesLater : Component
{
    [NotCopied]
    public Action? Build;

    protected override void OnStart() => StartTask(AfterPlacing());

    private IEnumerator<FrameWait> AfterPlacing()
    {
        do
        {
            yield return FrameWait.NextFrame;
        }
        while (SaveMapManager.instance is { IsPlacing: true });

        Build?.Invoke();
        SceneObject.Destroy(this);
    }
}
