namespace Ragfall.Engine.Tests;

/// <summary>Tests that open raylib's one window take turns.</summary>
[CollectionDefinition(Collection)]
public sealed class WindowTests
{
    public const string Collection = "window";
}
