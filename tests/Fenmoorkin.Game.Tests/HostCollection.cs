namespace Fenmoorkin.Game.Tests;

/// <summary>Tests that create a world or touch the game's static state run one at a time.</summary>
[CollectionDefinition("Host", DisableParallelization = true)]
public sealed class HostCollection
{
}
