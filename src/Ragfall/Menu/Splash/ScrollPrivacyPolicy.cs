using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Menu;

/// <summary>Scrolls the policy text slowly and faster the longer it runs; holding the text stops it.</summary>
public sealed class ScrollPrivacyPolicy : Component
{
    /// <summary>The text view's scroll bar: 1 is the top, 0 the bottom.</summary>
    public UiScrollBar? scr;

    public bool isDrag = true;

    public float i;

    public void MouseDown() => isDrag = false;

    public void MouseUp() => isDrag = true;

    protected override void OnFrame()
    {
        if (!isDrag || scr is null)
        {
            return;
        }

        var value = 1 - scr.Value;
        if (value > 0.1f)
        {
            i += Time.DeltaTime * 0.001f;
            scr.Value = 1 - (value - i);
            return;
        }

        i = 0;
        scr.Value = 0;
    }
}
