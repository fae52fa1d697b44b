using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;

namespace Ragfall.App;

/// <summary>The first scene's one job: create the lasting state and the advertising glue, then move on.</summary>
public sealed class StartController : Component
{
    public SceneObject? MainAppControl;

    public SceneObject? adsManager;

    protected override void OnCreated()
    {
        if (MainAppControl is not null)
        {
            SceneObject.Instantiate(MainAppControl).KeepAcrossLoads();
        }

        if (adsManager is not null)
        {
            SceneObject.Instantiate(adsManager);
        }

        SceneManager.LoadScene(1);
    }
}
