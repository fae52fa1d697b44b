using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;

namespace Ragfall.Menu;

/// <summary>Holds the logo on screen for a moment, then brings up the consent screen.</summary>
public sealed class SplashLogo : Component
{
    public float HoldSeconds = 2.2f;

    public SceneObject? Consent;

    /// <summary>Hidden when the consent screen comes up, so the two do not show through each other.</summary>
    public SceneObject? Logo;

    protected override void OnStart() => StartTask(Hold());

    private IEnumerator<FrameWait> Hold()
    {
        yield return FrameWait.Seconds(HoldSeconds);
        Logo?.SetActive(false);
        Consent?.SetActive(true);
    }
}
