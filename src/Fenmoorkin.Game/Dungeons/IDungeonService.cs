



using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>Dungeon runs, their keys and the level being played.</summary>
public interface IDungeonService : IService, IDungeonLevelSource
{
    DungeonKeysSettings? DungeonKeysSettings { get; }

    void Init(DungeonKeysSettings settings);
}
