



using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Quests;

/// <summary>The quest chain and its objectives.</summary>
public interface IQuestService : IService
{
}
