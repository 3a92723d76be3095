namespace Zindra.Engine.Tests.Audio;

/// <summary>The mixer is process-wide: its tests run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class AudioTestCollection
{
    public const string Name = "Audio";
}
