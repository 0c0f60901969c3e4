



using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Gear;

/// <summary>Experience, level-ups and the perks they grant.</summary>
public interface IPlayerLevelService : IService
{
}
