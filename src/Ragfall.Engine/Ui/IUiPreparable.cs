namespace Ragfall.Engine.Ui;

/// <summary>
/// A component that sets what its element shows when it starts (a caption made from a value):
/// <see cref="Canvas.Prepare"/> asks it to do so while its part is still switched off.
/// </summary>
public interface IUiPreparable
{
    void PrepareToShow();
}
