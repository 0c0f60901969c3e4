using Fenmoorkin.Game.Core;

namespace Fenmoorkin.Game.Shop;

/// <summary>The shop's catalogue of packs.</summary>
public sealed class AllIAProducts : IGameSettings
{
    public IAProduct[] iapProducts = [];
}
