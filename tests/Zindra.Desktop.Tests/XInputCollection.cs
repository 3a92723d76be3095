namespace Zindra.Desktop.Tests;

/// <summary>Tests that drive the display's own pointer and keyboard: run after the others, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class XInputCollection
{
    public const string Name = "X input";
}
