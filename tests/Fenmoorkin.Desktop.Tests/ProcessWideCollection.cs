namespace Fenmoorkin.Desktop.Tests;

/// <summary>
/// Tests that change what every test of the process shares (the log's sinks and minimum level) run alone, after the
/// others; everything else runs side by side, each world with its own state.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide";
}
