



using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Core.Data;

/// <summary>The shop's catalogue of packs.</summary>
public sealed class AllIAProducts : IGameSettings
{
    public IAProduct[] iapProducts = [];
}
