using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>An enemy spawner as its tile drives it.</summary>
public interface ITileEnemySpawner
{
    GameObject GameObject { get; }

    /// <summary>Stays active while its tile is closed.</summary>
    bool IsAlwaysActive { get; }

    void Init(bool isOpened, StageTile tile);

    /// <summary>Through the tile's <see cref="StageTile.OnOpened"/>.</summary>
    void OnTileOpen();

    /// <summary>The tile finished its opening.</summary>
    void SetOpenedFromOpen();

    /// <summary>The tile was restored opened.</summary>
    void SetOpenedFromSave();

    /// <summary>Spawns when the hero already stands in the spawner's area.</summary>
    void TrySpawnOnStart();
}
