using System.Globalization;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Menu;

/// <summary>Fills the "{0}" of a translated label with values known when the scene is built (a level's identifier).</summary>
public sealed class PhraseFormat : Component
{
    public string[] Args = [];

    protected override void OnStart()
    {
        if (SceneObject.GetComponent<UiLabel>() is { } label && label.Text.Contains('{', StringComparison.Ordinal))
        {
            label.Text = string.Format(CultureInfo.InvariantCulture, label.Text, Args);
        }
    }
}
