using Fenmoorkin.Game.Core;

namespace Fenmoorkin.Game.Stages;

/// <summary>Starts with an empty wallet; the catalogues arrive with the resource definitions.</summary>
public sealed class GameResourceService : IGameResourceService
{
    public GameResourceService(IAssetProvider assetProvider)
    {
    }

    public Task Init() => Task.CompletedTask;
}
