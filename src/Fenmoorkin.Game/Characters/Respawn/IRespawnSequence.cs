namespace Fenmoorkin.Game.Characters.Respawn;

/// <summary>The stage's tomb sequence after a respawn glide or for an arrival: the tomb opens, the figure walks out and takes the controls.</summary>
public interface IRespawnSequence
{
    void RespawnTomb(PlayerSpawnTomb tomb, bool isArrival);
}
