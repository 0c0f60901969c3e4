using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>The level of the dungeon being played, which scales the drops; the dungeon service fulfils it.</summary>
public interface IDungeonLevelSource : IService
{
    int DungeonLevel { get; }
}
