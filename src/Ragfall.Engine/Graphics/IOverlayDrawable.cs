namespace Ragfall.Engine.Graphics;

/// <summary>Something drawn over every camera in screen pixels (the interface, debug views).</summary>
public interface IOverlayDrawable
{
    /// <summary>Lower orders are drawn first.</summary>
    int OverlayOrder { get; }

    /// <summary>Whether it hides the whole screen: nothing drawn before it is seen, so nothing is.</summary>
    bool CoversScreen => false;

    void DrawOverlay(DrawContext context);

    /// <summary>Makes ahead what drawing a first frame of this size would make (a canvas's texts); from the loop's thread, before it draws.</summary>
    void PrepareToDraw(int width, int height)
    {
    }
}
