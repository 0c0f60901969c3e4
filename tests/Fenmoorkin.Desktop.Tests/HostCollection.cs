namespace Fenmoorkin.Desktop.Tests;

/// <summary>Tests that create worlds share thread-static and process-wide state, so they run one at a time.</summary>
[CollectionDefinition("Host", DisableParallelization = true)]
public sealed class HostCollection
{
}
