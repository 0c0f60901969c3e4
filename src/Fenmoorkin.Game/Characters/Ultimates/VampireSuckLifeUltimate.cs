/*
 * Drains surrounding enemies through one beam each. Activate gathers their colliders once; after
 * the wind-up StartDrain keeps the living ones, subscribes to deaths, and starts the Drain loop
 * and the time limit. OnEnd undoes whatever of this was set up. The collider set feeds the damage
 * loop, while the dictionary holds the beams and tells when no target is left, so the two must
 * change together.
 */
using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Combat.Beams;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Characters.Ultimates;

/// <summary>
/// After a second a beam runs from the vampire to every enemy around; each pass drains them all with a regular hit.
/// It ends after its time, at the last drained enemy's death, or at the vampire's own death.
/// </summary>
public sealed class VampireSuckLifeUltimate(VampireSuckLifeUltimateSettings settings) : FigureUltimate(settings.ID)
{
    public const float DrainDelay = 1f;
    public const float CloseSeconds = 2f;
    public const float ParticleHeight = 4.5f;

    private readonly HashSet<Collider> _enemiesHashSet = new();
    /// <summary>
    /// Keyed by character, so an enemy with two colliders in range gets one beam, one subscription
    /// and one hit per pass: its second collider is skipped in StartDrain.
    /// </summary>
    private readonly Dictionary<Character, GameObject> _enemiesAndParticles = new();
    private readonly List<Collider> _snapshot = new();
    /// <summary>
    /// Held in fields so that subscribing and unsubscribing reuse one delegate for all targets.
    /// </summary>
    private Action<Character>? _killEnemy;
    private Action<Character>? _onPlayerDie;
    private List<Collider> _enemiesColliders = [];
    private GameObject? _particle;
    private Coroutine? _damageRoutine;
    private Tween _delayTween;
    /// <summary>
    /// Tells OnEnd whether the player's death handler was attached; an end during the wind-up comes
    /// before that.
    /// </summary>
    private bool _draining;

    public IReadOnlyDictionary<Character, GameObject> Drained => _enemiesAndParticles;

    /// <summary>
    /// With no enemy in range it returns false before weapon or pose is touched, so there is
    /// nothing to undo.
    /// </summary>
    public override bool Activate()
    {
        _enemiesColliders = EnemiesAround(settings._distance, settings._enemieLayer);
        if (_enemiesColliders.Count == 0)
            return false;
        SwapWeapon(settings._weaponObject);
        Pose(true);
        After(DrainDelay, StartDrain, unscaled: true);
        return true;
    }

    protected override void OnEnd()
    {
        if (_damageRoutine is not null)
            Player.StopCoroutine(_damageRoutine);
        _damageRoutine = null;
        foreach ((Character enemy, GameObject beam) in _enemiesAndParticles)
        {
            enemy.OnCharacterDie -= _killEnemy;
            Despawn(beam);
        }
        _enemiesAndParticles.Clear();
        _enemiesHashSet.Clear();
        if (_draining)
            Player.OnCharacterDie -= _onPlayerDie;
        Pose(false);
        Despawn(_particle);
        Close(CloseSeconds, RestoreWeapon);
    }

    private void StartDrain()
    {
        _draining = true;
        _killEnemy = KillEnemy;
        _onPlayerDie = OnPlayerDie;
        Player.OnCharacterDie += _onPlayerDie;
        IColliderHolder holder = AllServices.Container.Require<IColliderHolder>();
        foreach (Collider collider in _enemiesColliders)
        {
            // An enemy that fell during the wind-up is not drained: its death would never end the drain.
            if (holder.GetCharacter(collider) is not { } enemy || enemy.HealthSystem.IsDead() || _enemiesAndParticles.ContainsKey(enemy))
                continue;
            _enemiesHashSet.Add(collider);
            enemy.OnCharacterDie += _killEnemy;
            // Without a beam template an empty object takes its place, because the dictionary
            // entry is what counts the enemy as a target.
            GameObject beam = settings.line is { } line ? Player.World.Pool.Spawn(line, Player.Transform) : new GameObject(Player.World, "DrainBeam");
            if (beam.GetComponent<EGA_Laser_Transform>() is { } laser)
                laser.FinishPosition = enemy.Transform;
            _enemiesAndParticles[enemy] = beam;
        }
        // All the gathered enemies may have fallen during the wind-up; leaving here avoids
        // starting a loop and a timer with nobody to drain.
        if (_enemiesAndParticles.Count == 0)
        {
            Exit();
            return;
        }
        _particle = SpawnParticle(settings._ParticleSystem, Player.Transform.Position + Vector3.UnitY * ParticleHeight);
        _damageRoutine = Player.StartCoroutine(Drain());
        _delayTween = After(settings.AbilityTime, Exit, unscaled: true);
    }

    /// <summary>
    /// Hits first and waits afterwards: at an interval of 0.3 the passes fall at about 0, 0.3 and
    /// 0.6 s.
    /// </summary>
    private IEnumerator Drain()
    {
        var wait = new WaitForSeconds(settings._damageInterval);
        while (true)
        {
            // A blow can kill, and KillEnemy then removes from the set; walking a copy keeps the
            // pass independent of that.
            _snapshot.Clear();
            _snapshot.AddRange(_enemiesHashSet);
            foreach (Collider collider in _snapshot)
            {
                // An earlier blow in this pass may have ended the ultimate, so the remaining ones
                // are not struck.
                if (Exited)
                    yield break;
                Player.AttackController.CalculateAttackDamage(false, collider);
            }
            yield return wait;
        }
    }

    /// <summary>
    /// With three targets, the first two deaths only remove their beam; the third empties the
    /// dictionary and ends the ultimate early.
    /// </summary>
    private void KillEnemy(Character enemy)
    {
        enemy.OnCharacterDie -= _killEnemy;
        if (_enemiesAndParticles.Remove(enemy, out GameObject? beam))
            Despawn(beam);
        if (enemy.MainCollider is { } collider)
            _enemiesHashSet.Remove(collider);
        if (_enemiesAndParticles.Count > 0)
            return;
        // Stops the time limit from calling Exit again later.
        _delayTween.Kill();
        Exit();
    }

    private void OnPlayerDie(Character player)
    {
        Exit();
        _delayTween.Kill();
    }
}
