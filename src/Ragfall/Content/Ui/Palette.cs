/*
 * Gives interface code shared names for its colours, so a change here reaches the places that use
 * them. Components run from 0 to 1, and the fourth, where given, is opacity.
 */
using Ragfall.Engine.Graphics;

namespace Ragfall.Content.Ui;

/// <summary>The interface's colours, in one place.</summary>
public static class Palette
{
    public static readonly Color Ink = new(0.11f, 0.1f, 0.12f);
    public static readonly Color Paper = new(0.97f, 0.96f, 0.93f);
    /// <summary>
    /// At 0.92 opacity a little of what lies behind still shows through.
    /// </summary>
    public static readonly Color PanelDark = new(0.1f, 0.12f, 0.18f, 0.92f);
    public static readonly Color PanelLight = new(0.95f, 0.94f, 0.9f);
    /// <summary>
    /// Black at 0.55 darkens what is beneath to 45 percent of its brightness.
    /// </summary>
    public static readonly Color Shade = new(0, 0, 0, 0.55f);
    public static readonly Color Green = new(0.3f, 0.72f, 0.36f);
    public static readonly Color Blue = new(0.27f, 0.52f, 0.9f);
    public static readonly Color Red = new(0.88f, 0.3f, 0.28f);
    public static readonly Color Grey = new(0.55f, 0.57f, 0.62f);

    /// <summary>Secondary text on light cards: quieter than ink, still easy to read on cream.</summary>
    public static readonly Color InkSoft = new(0.33f, 0.3f, 0.28f);
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
    public static readonly Color Sky = new(0.45f, 0.7f, 0.95f);
    public static readonly Color White = Color.White;
}
