using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Content.Menu;

/// <summary>
/// Keeps a canvas at least <see cref="MinWidth"/> units wide: a window narrower than that gets a
/// taller canvas (everything a little smaller), so nothing is cut off at the sides.
/// </summary>
public sealed class CanvasFit : Component, IUiPreparable
{
    public float MinWidth = 1440f;

    protected override void OnStart() => Fit();

    protected override void OnFrame() => Fit();

    public void PrepareToShow() => Fit();

    private void Fit()
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        var renderer = GameLoop.Current.Renderer;
        if (canvas is null || renderer.ScreenWidth <= 0 || renderer.ScreenHeight <= 0)
        {
            return;
        }

        canvas.ReferenceHeight = MathF.Max(Canvas.DefaultReferenceHeight, MinWidth * renderer.ScreenHeight / renderer.ScreenWidth);
    }
}
