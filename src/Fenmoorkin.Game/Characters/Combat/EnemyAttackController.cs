using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Effects;

namespace Fenmoorkin.Game.Characters.Combat;

/// <summary>
/// The attack controller of every enemy: no targeting, stance or pacing of its own. Its behaviour tree and the
/// events of its attack animations start attacks, show ground warnings and apply hits and shots through the named
/// entry points, which play the enemy's sounds first.
/// </summary>
public sealed class EnemyAttackController : AttackController
{
    public CharacterSoundEmitter? characterSoundEmitter;
    public bool isSpetialAttack;

    private readonly List<AbilityIndicator> _allIndicators = new();
    private readonly List<PendingShot> _preparedShots = new();
    private readonly Stack<PendingShot> _spareShots = new();

    public override bool IsSpetialAtack => isSpetialAttack;

    public IReadOnlyList<AbilityIndicator> AllIndicators => _allIndicators;

    public override void SetWeapon(WeaponObject weaponObject)
    {
        base.SetWeapon(weaponObject);
        SetWeaponSettings(weaponObject);
    }

    public override void SetWeaponSettings(WeaponObject weaponObject)
    {
        SetWeaponByKind(weaponObject);
        CreateIndicators(weaponObject);
        base.SetWeaponSettings(weaponObject);
    }

    /// <summary>Starts an attack at once: no pacing, no counter.</summary>
    public override void TryAttack() => OnAttackRangeInvoke();

    public override void ApplyRegularAttack()
    {
        if (IsRangeWeaponEquiped)
            ShootWith(CurrentWeaponSettings?.simpleProjectile, false);
        else
            CastRegularAttack();
    }

    public override void ApplySpetialAttack()
    {
        if (IsRangeWeaponEquiped)
            ShootWith(CurrentWeaponSettings?.spetialProjectile, true);
        else
            CastSpetialAttack();
    }

    public void ApplyRegularRangeAttack()
    {
        characterSoundEmitter?.PlayShootSound();
        ShootWith(CurrentWeaponSettings?.simpleProjectile, false);
    }

    public void ApplySpecialRangeAttack()
    {
        characterSoundEmitter?.PlayShootSound();
        ShootWith(CurrentWeaponSettings?.spetialProjectile, true);
    }

    /// <summary>The regular projectile waits at the spawn point, moving with the enemy, and flies after <paramref name="delay"/> s.</summary>
    public void ApplyDelayedRegularRangeAttack(float delay) => DelayedShot(CurrentWeaponSettings?.simpleProjectile, false, delay);

    public void ApplyDelayedSpecialRangeAttack(float delay) => DelayedShot(CurrentWeaponSettings?.spetialProjectile, true, delay);

    public void ApplyRegularMeleeAttack()
    {
        characterSoundEmitter?.PlayAttackSound();
        CastRegularAttack();
    }

    public void ApplySpecialMeleeAttack()
    {
        characterSoundEmitter?.PlayAttackSound();
        CastSpetialAttack();
    }

    /// <summary>Fills the weapon's warning of <paramref name="index"/> over <paramref name="fillTime"/>; an index the weapon has no warning for is ignored.</summary>
    public void ShowAttackIndicator(int index, float fillTime)
    {
        if ((uint)index < (uint)_allIndicators.Count)
            _allIndicators[index].AnimateIndicator(fillTime);
        else
            Log.Warning($"{Name}'s weapon has no attack warning {index}.");
    }

    /// <summary>Warnings hide, and shots still waiting at the spawn point go back to the pool unfired.</summary>
    public override void OnDie()
    {
        foreach (AbilityIndicator indicator in _allIndicators)
            indicator.Hide();
        foreach (PendingShot pending in _preparedShots)
        {
            pending.Release.Kill();
            if (pending.Shot is { } shot && World.Pool.IsSpawned(shot.GameObject))
                World.Pool.Despawn(shot.GameObject);
            Recycle(pending);
        }
        _preparedShots.Clear();
    }

    /// <summary>The weapon's warnings replace the previous weapon's, so each index addresses the weapon in hand.</summary>
    private void CreateIndicators(WeaponObject weapon)
    {
        foreach (AbilityIndicator old in _allIndicators)
        {
            if (old.IsAlive)
                old.GameObject.Destroy();
        }
        _allIndicators.Clear();
        if (!weapon.hasIndicators)
            return;
        foreach (Template template in weapon.AbilityIndicator)
        {
            GameObject instance = template.Instantiate(World, Transform);
            AbilityIndicator indicator = instance.GetComponent<AbilityIndicator>()
                ?? throw new InvalidOperationException($"Template '{template.Name}' makes no ability indicator.");
            indicator.Hide();
            instance.Transform.LocalPosition += new System.Numerics.Vector3(0f, 0.2f, 0f);
            _allIndicators.Add(indicator);
        }
    }

    private void ShootWith(Template? projectile, bool special)
    {
        if (projectile is not null)
            ShootInstant(projectile, special);
    }

    private void DelayedShot(Template? template, bool special, float delay)
    {
        if (template is null)
            return;
        PendingShot pending = _spareShots.Count > 0 ? _spareShots.Pop() : new PendingShot(this);
        pending.Shot = PrepareProjectileObject(template);
        pending.Special = special;
        pending.Release = Tween.DelayedCall(delay, pending.Fire).SetLink(GameObject);
        _preparedShots.Add(pending);
    }

    private void Fire(PendingShot pending)
    {
        _preparedShots.Remove(pending);
        Projectile shot = pending.Shot!;
        bool special = pending.Special;
        Recycle(pending);
        characterSoundEmitter?.PlayShootSound();
        Shot(shot, special);
    }

    private void Recycle(PendingShot pending)
    {
        pending.Shot = null;
        pending.Release = default;
        _spareShots.Push(pending);
    }

    /// <summary>A shot held until its release; reused, so a volley allocates nothing once the spares are made.</summary>
    private sealed class PendingShot
    {
        public readonly Action Fire;
        public Projectile? Shot;
        public bool Special;
        public Tween Release;

        public PendingShot(EnemyAttackController owner) => Fire = () => owner.Fire(this);
    }
}
