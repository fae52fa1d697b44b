namespace Ragfall.Engine.Tests.Audio;

/// <summary>Audio tests that count lines of the process-wide log run one at a time.</summary>
[CollectionDefinition(Collection)]
public sealed class AudioLog
{
    public const string Collection = "audio log";
}
