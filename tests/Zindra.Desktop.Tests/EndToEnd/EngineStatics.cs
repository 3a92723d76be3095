namespace Zindra.Desktop.Tests.EndToEnd;

/// <summary>Tests that run the engine in this process share its statics: they run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class EngineStatics
{
    public const string Name = "engine statics";
}
