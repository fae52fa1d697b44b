using Ragfall.App;
using Ragfall.Content.Art;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Content.Ui;

/// <summary>Shows the head of the skin chosen now, so a picture of the figure follows a change of skin made in the same scene.</summary>
public sealed class ChosenSkinHead : Component
{
    public UiImage? Image;

    protected override void OnEnabled() => Show();

    protected override void OnFrame() => Show();

    private void Show()
    {
        var head = FigureArt.For(SettingsStore.GetInt(SettingsKeys.Skin)).Head;
        if (Image is not null && Image.Sprite != head)
        {
            Image.Sprite = head;
        }
    }
}
