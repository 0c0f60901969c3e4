/*
 * Drives the training hero against a spawner's pack. Start initialises the spawner, and Update
 * reports the hero's collider to it once, as if the hero had walked in. From then on each frame
 * either counts down to the hero's revival or aims and turns it at the closest living enemy. The
 * spawner's OccupiedPathes serves both as the list of enemies to search and as the pack count in
 * the readout.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Characters.Templates;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>Sets the spawner up and opens it for the hero, keeps it fighting the nearest enemy and stands it up again after it falls.</summary>
public sealed class EnemyDemoDirector : Behaviour
{
    private const float SecondsDown = 3f;

    private float _downFor;
    private bool _entered;

    public required DummyFighter Hero { get; init; }
    public required EnemySpawnerController Spawner { get; init; }
    public required Label Readout { get; init; }

    /// <summary>Inside the frame, so the factory's awaits carry on on the frame's thread.</summary>
    protected override void Start() => Spawner.Init(true, null);

    protected override void Update()
    {
        // The collider may still be null in early frames, so this is tried again until it exists;
        // the flag then keeps OnEnter to a single call.
        if (!_entered && Hero.MainCollider is { } collider)
        {
            _entered = true;
            Spawner.OnEnter(collider);
        }
        var attack = (DummyAttackController)Hero.AttackController;
        if (Hero.HealthSystem.IsDead())
        {
            _downFor += World.Time.DeltaTime;
            if (_downFor >= SecondsDown)
            {
                _downFor = 0f;
                Hero.Revive();
            }
        }
        else
        {
            EnemyController? nearest = Nearest();
            // SetTarget is called only when the target changes, not every frame. With no living
            // enemy, nearest is null and the target is cleared.
            if (!ReferenceEquals(attack.Target, nearest))
                attack.SetTarget(nearest);
            if (nearest is not null)
                Face(nearest);
        }
        Readout.Text = $"hero {Hero.HealthSystem.CurrentHealth:0}/{Hero.HealthSystem.MaxHealth:0}   pack {Spawner.OccupiedPathes.Count}/{Spawner.personalPaths.Count}   spawned {Spawner.SpawnCount}";
    }

    /// <summary>
    /// Returns the closest living enemy, or null if there is none. On equal distances the first one
    /// met is kept.
    /// </summary>
    private EnemyController? Nearest()
    {
        EnemyController? nearest = null;
        float best = float.MaxValue;
        foreach (EnemyController enemy in Spawner.OccupiedPathes.Keys)
        {
            if (enemy.HealthSystem.IsDead())
                continue;
            // Squared distance gives the same order as distance and saves a square root.
            float distance = System.Numerics.Vector3.DistanceSquared(enemy.Transform.Position, Hero.Transform.Position);
            if (distance < best)
            {
                best = distance;
                nearest = enemy;
            }
        }
        return nearest;
    }

    private void Face(EnemyController enemy)
    {
        System.Numerics.Vector3 toward = enemy.Transform.Position - Hero.Transform.Position;
        // Dropping the height keeps the hero upright when the enemy stands higher or lower.
        toward.Y = 0f;
        // Skips enemies within 0.01 units on the ground, since normalising a near-zero vector
        // gives no usable direction. The turn is capped at 360 degrees per second, so facing about
        // takes half a second.
        if (toward.LengthSquared() > 1e-4f)
            Hero.Transform.Rotation = Quat.RotateTowards(Hero.Transform.Rotation, Quat.LookRotation(System.Numerics.Vector3.Normalize(toward)), 360f * World.Time.DeltaTime);
    }
}
