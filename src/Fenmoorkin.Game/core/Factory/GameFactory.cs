using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Core;

public sealed class GameFactory : IGameFactory
{
    public GameFactory(IAssetProvider assetProvider, IGameResourceService resourceService)
    {
    }
}
