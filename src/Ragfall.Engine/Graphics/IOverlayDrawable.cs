namespace Ragfall.Engine.Graphics;

/// <summary>Something drawn over every camera in screen pixels (the interface, debug views).</summary>
public interface IOverlayDrawable
{
    /// <summary>Lower orders are drawn first.</summary>
    int OverlayOrder { get; }

    void DrawOverlay(DrawContext context);
}
