



using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>Dungeon runs, their keys and the level being played.</summary>
public interface IDungeonService : IService
{
    DungeonKeysSettings? DungeonKeysSettings { get; }

    /// <summary>The level of the dungeon being played; it scales the drops.</summary>
    int DungeonLevel { get; }

    void Init(DungeonKeysSettings settings);
}
