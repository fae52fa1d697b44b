namespace Ragfall.Content.Art;

/// <summary>Which decorations a skin's drawings add.</summary>
internal enum SkinLook
{
    Classic,
    Ninja,
    Clown,
    Robot,
    Zombie,
    Astronaut,
    Dummy,
}
