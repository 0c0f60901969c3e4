using Fenmoorkin.Game.Core.Scenes;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>The stage's resource offer; the store fulfils it.</summary>
public interface IStageResourceOffer
{
    void ShowResourceOffer(SceneName stage);
}
