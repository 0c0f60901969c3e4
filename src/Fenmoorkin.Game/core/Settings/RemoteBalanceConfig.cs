namespace Fenmoorkin.Game.Core;

/// <summary>Balance values with built-in defaults that the remote configuration may replace at start-up.</summary>
public sealed class RemoteBalanceConfig
{
    /// <summary>The game's normal time scale, restored whenever a scene or a spawn has finished.</summary>
    public float TimeScale = 1f;
}
