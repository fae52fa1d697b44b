/*
 * Lists five easing curves; Linear comes first, so it is the default.
 */
namespace Ragfall.Engine.Ui;

public enum Ease
{
    Linear,
    OutCubic,
    InCubic,
    InOutCubic,
    OutBack,
}
