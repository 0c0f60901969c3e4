namespace Fenmoorkin.Game.Core;

/// <summary>The root settings asset handed to the start-up code.</summary>
public sealed class AllSettings
{
    public RemoteBalanceConfig RemoteBalanceConfig = new();
}
