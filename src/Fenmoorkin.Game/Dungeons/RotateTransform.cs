using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>Turns the hero's spawn marker to face into the dungeon, the way the camera looks, before the walkable surface is made.</summary>
public sealed class RotateTransform : Behaviour, IDungeonBuildListener
{
    public static readonly System.Numerics.Vector3 SpawnEuler = new(0f, -45f, 0f);

    public Transform? spawnTransform;

    public void OnPreNavigation()
    {
        if (spawnTransform is not null)
            spawnTransform.LocalRotation = Quat.Euler(SpawnEuler);
    }
}
