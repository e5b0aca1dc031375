namespace Quiltwise.Tests.Art;

/// <summary>Shares one written art folder between the art test classes: drawing it takes a while.</summary>
[CollectionDefinition(Name)]
public sealed class ArtCollection : ICollectionFixture<ArtFolder>
{
    public const string Name = "Art";
}
