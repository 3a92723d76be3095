namespace Zindra.Server.Tests.Support;

/// <summary>The tests that start the service share one <see cref="Databases"/>.</summary>
[CollectionDefinition(Name)]
public sealed class ServiceCollection : ICollectionFixture<Databases>
{
    public const string Name = "service";
}
