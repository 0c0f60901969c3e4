using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>The stage's respawn tombs, in the order they became respawn points.</summary>
public sealed class PlayerRespawnController
{
    private readonly List<PlayerSpawnTomb> _tombs = new();

    public IReadOnlyList<PlayerSpawnTomb> Tombs => _tombs;

    public void Init() => _tombs.Clear();

    public void AddTile(PlayerSpawnTomb? tomb)
    {
        if (tomb is not null)
            _tombs.Add(tomb);
    }

    /// <summary>The tomb the level entry names, else the first listed; none on a stage without tombs.</summary>
    public PlayerSpawnTomb? ReturnLastTomb(WorldData.LevelSaveData entry)
    {
        foreach (PlayerSpawnTomb tomb in _tombs)
        {
            if (tomb.ID == entry.TombID)
                return tomb;
        }
        return _tombs.Count > 0 ? _tombs[0] : null;
    }

    /// <summary>A new checkpoint: the tomb bounces and its fire lights.</summary>
    public static void PlayActivateVE(PlayerSpawnTomb tomb) => tomb.ActivateFire(true);
}
