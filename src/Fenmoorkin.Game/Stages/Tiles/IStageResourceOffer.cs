using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>The stage's resource offer, which belongs to the shop.</summary>
public interface IStageResourceOffer : IService
{
    void ShowResourceOffer(SceneName stage);
}
