using Fenmoorkin.Game.Core;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>Dungeon runs, their keys and the level being played.</summary>
public interface IDungeonService : IService
{
    DungeonKeysSettings? DungeonKeysSettings { get; }

    void Init(DungeonKeysSettings settings);
}
