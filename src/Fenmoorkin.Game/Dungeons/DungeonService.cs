


using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Game.Dungeons;

public sealed class DungeonService : IDungeonService
{
    public DungeonKeysSettings? DungeonKeysSettings { get; private set; }

    public int DungeonLevel { get; set; }

    public void Init(DungeonKeysSettings settings) => DungeonKeysSettings = settings;
}
