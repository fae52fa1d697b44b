using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Ui;

/// <summary>Something an interface element draws in its rectangle.</summary>
public abstract class UiGraphic : Component
{
    public Color Color = Color.White;

    /// <summary>The pointer stops here: it neither reaches the world nor elements behind.</summary>
    public bool RaycastTarget = true;

    /// <summary>Set by a control that uses this graphic to show its state (hover, pressed, disabled).</summary>
    [NotCopied]
    public Color StateTint = Color.White;

    private UiRect? _rect;

    public UiRect Rect => _rect ??= SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>Draws into the overlay; <paramref name="scale"/> is screen pixels per canvas unit.</summary>
    public abstract void DrawUi(DrawContext context, float scale);

    /// <summary>Uploads what drawing this graphic would upload now (see <see cref="Canvas.Prepare"/>).</summary>
    internal virtual void Upload(IRenderBackend backend)
    {
    }

    protected Color FinalColor(Color color) => (color * StateTint).WithAlpha(color.A * StateTint.A * Rect.EffectiveAlpha);
}
