using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Characters.Ultimates;

/// <summary>
/// What every ultimate does to its figure: it swaps the weapon and gives it back, strikes the ultimate pose, turns
/// immunity and the move-speed bonus on and off, and keeps its pending timers so an early end cancels them.
/// </summary>
public abstract class FigureUltimate(int id) : UltimateAbility(id)
{
    private readonly List<Tween> _timers = new();
    private PlayerController? _player;
    private WeaponObject? _currentWeapon;
    private bool _exited;

    public override event Action? OnExit;

    public PlayerController Player => _player ?? throw new InvalidOperationException($"{GetType().Name} is used before its Init.");

    /// <summary>Whether the ability has ended (its closing delay may still run).</summary>
    public bool Exited => _exited;

    public override void Init(PlayerController character) => _player = character;

    public sealed override void Exit()
    {
        if (_exited)
            return;
        _exited = true;
        foreach (Tween timer in _timers)
            timer.Kill();
        _timers.Clear();
        OnEnd();
    }

    /// <summary>What the ability undoes at its end, once.</summary>
    protected abstract void OnEnd();

    protected void SwapWeapon(WeaponObject? weapon)
    {
        _currentWeapon = Player.AttackController.CurrentWeaponSettings;
        if (weapon is not null)
            Player.SetCurrentWeapon(weapon);
    }

    protected void RestoreWeapon()
    {
        if (_currentWeapon is not null && Player.IsAlive)
            Player.SetCurrentWeapon(_currentWeapon);
    }

    protected void Pose(bool on) => Player.AnimatorController.Ultimate(on);

    protected void Immune(bool on) => Player.HealthSystem.ImmuneToDamage = on;

    protected void SpeedBonus(float amount, bool on) => Player.StatsHolder.MovespeedTemporaryBonus(amount, on);

    /// <summary>A timer of the running ability: an early end cancels it.</summary>
    protected Tween After(float seconds, Action action, bool unscaled = false)
    {
        Tween timer = Player.World.Tweens.DelayedCall(seconds, action, unscaled).SetLink(Player.GameObject);
        _timers.Add(timer);
        return timer;
    }

    /// <summary>The closing delay after the end: it restores and raises <see cref="OnExit"/>.</summary>
    protected void Close(float seconds, Action? restore = null) =>
        Player.World.Tweens.DelayedCall(seconds, () =>
        {
            restore?.Invoke();
            OnExit?.Invoke();
        }).SetLink(Player.GameObject);

    /// <summary>A pooled particle under the figure, playing.</summary>
    protected GameObject? SpawnParticle(Template? template, Vector3? worldPosition = null)
    {
        if (template is null)
            return null;
        Transform parent = Player.Transform;
        GameObject particle = worldPosition is { } at
            ? Player.World.Pool.Spawn(template, at, Quaternion.Identity, parent)
            : Player.World.Pool.Spawn(template, parent);
        particle.GetComponent<ParticleSystem>()?.Play();
        return particle;
    }

    protected void Despawn(GameObject? pooled)
    {
        if (pooled is { IsAlive: true })
            Player.World.Pool.Despawn(pooled);
    }

    /// <summary>The colliders of living characters in the box around the figure, each once.</summary>
    protected List<Collider> EnemiesAround(float distance, int layers)
    {
        Collider[] found = Player.World.Physics.OverlapBox(Player.Transform.Position + Vector3.UnitY, new Vector3(distance, 1f, distance), layers, QueryTriggers.Ignore);
        IColliderHolder holder = AllServices.Container.Require<IColliderHolder>();
        var alive = new List<Collider>(found.Length);
        foreach (Collider collider in found)
        {
            if (holder.GetCharacter(collider) is { } character && !character.HealthSystem.IsDead() && !alive.Contains(collider))
                alive.Add(collider);
        }
        return alive;
    }
}
