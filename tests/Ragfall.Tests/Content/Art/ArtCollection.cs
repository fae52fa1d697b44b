namespace Ragfall.Tests.Content.Art;

/// <summary>Every art test shares one build of the art, made by <see cref="ArtFixture"/>.</summary>
[CollectionDefinition(Name)]
public sealed class ArtCollection : ICollectionFixture<ArtFixture>
{
    public const string Name = "Art";
}
