using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Ui;

/// <summary>Children of this element are drawn and hit only inside its rectangle (a scroll view's viewport).</summary>
public sealed class UiMask : Component
{
}
