using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>The current objective's text for analytics, which the quest chain keeps.</summary>
public interface IQuestInfo : IService
{
    string GetQuestInfo();
}
