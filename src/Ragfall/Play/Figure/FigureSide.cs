namespace Ragfall.Content.Figure;

/// <summary>Which side of the figure a limb is on: the near one is drawn over the body, the far one behind it.</summary>
public enum FigureSide
{
    Middle,
    Near,
    Far,
}
