namespace Ragfall.Engine.Hosts;

/// <summary>Where the window stood and how big it was when not full screen, and whether it was full screen.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen);
