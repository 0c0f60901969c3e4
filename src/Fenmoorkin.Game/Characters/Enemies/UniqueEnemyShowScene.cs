using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>
/// A unique enemy's introduction, found on the enemy by its spawner: the dormant state at spawn, the show when its
/// tile opens, and the awake state for a tile restored opened. Delays run on real time.
/// </summary>
public class UniqueEnemyShowScene : Behaviour
{
    /// <summary>How long after the tile opens the camera flies to the enemy.</summary>
    public const float CameraDelay = 0.25f;

    /// <summary>The introduction, when the tile opens.</summary>
    public virtual void Animate(EnemyController enemyController)
    {
    }

    /// <summary>The dormant state of an enemy not yet killed, at spawn.</summary>
    public virtual void OnSpawn(EnemyController spawnedEnemy)
    {
    }

    /// <summary>The awake state without the introduction.</summary>
    public virtual void OnSpawnFromLoad(EnemyController spawnedEnemy)
    {
    }

    protected Tween After(float seconds, Action action) =>
        World.Tweens.DelayedCall(seconds, action, realTime: true).SetLink(GameObject);
}
