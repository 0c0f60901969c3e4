using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>A tile add-on that silences its spawners for good once its tile is open.</summary>
public sealed class SpawnerStopper : AdditionalTileItems
{
    internal readonly List<EnemySpawnerController> _spawners = new();

    public override void OnOpenTile() => DeactivateAll();

    public override void OnOpenedFromSave() => DeactivateAll();

    private void DeactivateAll()
    {
        foreach (EnemySpawnerController spawner in _spawners)
            spawner.Deactivate();
    }
}
