namespace Ragfall.Content.Art;

/// <summary>The button colours: green for the main action, blue, red for danger, grey for the rest.</summary>
public enum ButtonColor
{
    Green,
    Blue,
    Red,
    Grey,
}
