using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Shop;

/// <summary>Answers a stage's resource offer until the shop makes it: nothing is offered.</summary>
public sealed class StageResourceOfferStandIn : IStageResourceOffer
{
    public void ShowResourceOffer(SceneName stage)
    {
    }
}
