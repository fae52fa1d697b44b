/*
 * Lists the roles a button can have; Primary, being first, is the default value.
 */
namespace Ragfall.Content.Ui;

public enum ButtonKind
{
    Primary,
    Secondary,
    Danger,
    Neutral,
}
