using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Animation;
using Fenmoorkin.Game.Characters.Stats;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Characters.Combat;

/// <summary>
/// The attack component of every character: the weapon in hand with its hit casters and particles, the battle
/// stance, the attack indices, the damage road from a blow to the characters it meets, and the projectiles it
/// fires. Subclasses decide when to attack; animation events reach the weapon's special and its draw through it.
/// </summary>
public class AttackController : Behaviour
{
    /// <summary>Critical rolls are uniform in [0, 0.99): an integer draw of this many steps, scaled.</summary>
    private const int CritSteps = 1 << 24;

    public Transform? weaponHolder;
    public Transform? weaponHolderLeftHand;
    public Transform? triggerHolder;
    public bool disableWeaponAfterSpawn;
    internal int _enemyLayer;
    internal Transform? _shootTarget;

    private readonly List<AttackTriggerCaster> _regularAttackCasters = new();
    private readonly List<AttackTriggerCaster> _spetialAttackCasters = new();
    private readonly Collider[] _single = new Collider[1];
    private float _attackStanceDistance = 1f;
    private WeaponObjectController? _weapon;
    private WeaponObject? _currentWeaponObject;
    private ArtifactObject? _currentArtifact;
    private Transform? _projectileSpawnPoint;
    private CharacterStatsHolder? _statsHolder;
    private Character? _character;
    private IColliderHolder? _colliderHolder;
    private Action<Character, int>? _basicAttack;
    private Action<Character, int>? _spetialAttack;
    private Action? _onShotHit;

    public event Action<WeaponObject>? OnWeaponChanged;
    public event Action<ArtifactObject?, ArtifactObject?>? OnArtifactChanged;
    public event Action<bool>? OnBattleStateChanging;
    public event Action<int>? OnAttackRange;
    public event Action<Character, int>? OnAttackExecuted;
    public event Action<Character, int>? OnSpetialAttackExecuted;
    public event Action<Character?>? OnCurrentTargetChanged;
    public event Action? OnRangedShotCallback;
    public event Action? IsLethalDamage;

    public List<ParticleSystem> RegularAttackParticles { get; } = new();
    public List<ParticleSystem> SpetialAttackParticles { get; } = new();
    public IReadOnlyList<AttackTriggerCaster> RegularAttackCasters => _regularAttackCasters;
    public IReadOnlyList<AttackTriggerCaster> SpetialAttackCasters => _spetialAttackCasters;

    public int attackIndex { get; protected set; }
    public int spetialAttackIndex { get; protected set; }
    public bool isStoped { get; protected set; }

    /// <summary>Earliest game time of the next attack, for controllers that pace their attacks.</summary>
    public double nextAttackTime { get; protected set; }

    public virtual bool IsSpetialAtack { get; set; }
    public virtual bool isInBattleStanse { get; set; }

    public CharacterStatsHolder? StatsHolder => _statsHolder;
    public Character? Character => _character;
    public IColliderHolder? ColliderHolder => _colliderHolder;
    public WeaponObjectController? CurrentWeapon => _weapon;
    public WeaponObject? CurrentWeaponSettings => _currentWeaponObject;
    public Transform ShootTarget => _shootTarget ?? Transform;
    public Transform? ProjectileSpawnPoint => _projectileSpawnPoint;
    public bool IsRangeWeaponEquiped => _currentWeaponObject?.isRange ?? false;
    public float AttackStanceDistance => _attackStanceDistance;
    public int EnemyLayer => _enemyLayer;

    /// <summary>The target last given to <see cref="UpdateTarget"/>; weapon specials aim at it.</summary>
    public Character? CurrentTarget { get; private set; }

    /// <summary>Stored as given, or 0 once it passes the last regular caster, so every caster takes its turn.</summary>
    public int RegularAttaclIndex
    {
        get => attackIndex;
        set => attackIndex = value >= _regularAttackCasters.Count ? 0 : value;
    }

    public int SpetialAttaclIndex
    {
        get => spetialAttackIndex;
        set => spetialAttackIndex = value >= _spetialAttackCasters.Count ? 0 : value;
    }

    public virtual void Init(CharacterStatsHolder statsHolder, Character character)
    {
        _statsHolder = statsHolder;
        _colliderHolder = AllServices.Container.Require<IColliderHolder>();
        _character = character;
        nextAttackTime = 0;
        _basicAttack = BasicAttack;
        _spetialAttack = SpetialAttack;
        _onShotHit = OnHitByShootingAttackCallback;
        if (character.AnimatorController.PlayerAnimator is { } animator)
        {
            AnimationEventTable events = animator.Events;
            events.Bind(CharacterAnimationEvents.ApplyWeaponSpecialAttack, ApplyWeaponSpecialAttack);
            events.Bind(CharacterAnimationEvents.Reload, Reload);
            events.Bind(CharacterAnimationEvents.Shoot, Shoot);
        }
        OnInit();
    }

    public virtual void OnInit()
    {
    }

    public virtual void OnOnDestroy()
    {
    }

    /// <summary>Puts the weapon's model into the hand; subclasses apply its settings after.</summary>
    public virtual void SetWeapon(WeaponObject weaponObject) => PutWeaponInHand(weaponObject);

    public virtual void SetWeaponSettings(WeaponObject weaponObject)
    {
        if (weaponObject.weaponWeaponDefaultArtifact is { } artifact)
            SetArtifact(artifact);
        OnWeaponChanged?.Invoke(weaponObject);
        SetWeaponStanceDistance(weaponObject.attackStanceDistance);
    }

    public virtual void SetWeaponStanceDistance(float distance) => _attackStanceDistance = distance;

    public void ResetWeaponStanceDistance()
    {
        if (_currentWeaponObject is not null)
            _attackStanceDistance = _currentWeaponObject.attackStanceDistance;
    }

    /// <summary>The melee weapon's casters and particles, each its own instance under the trigger holder.</summary>
    public virtual void SetMeleeWeapon(WeaponObject weaponObject)
    {
        ReinitList(RegularAttackParticles, weaponObject.simpleAttackParticles);
        ReinitList(SpetialAttackParticles, weaponObject.spetialAttackParticles);
        ReinitList(_regularAttackCasters, weaponObject.attackTrigger);
        ReinitList(_spetialAttackCasters, weaponObject.spetialAttackTrigger);
        RegularAttaclIndex = attackIndex;
        SpetialAttaclIndex = spetialAttackIndex;
    }

    /// <summary>As a melee weapon, and projectiles start at the model's spawn point.</summary>
    public virtual void SetRangeWeapon(WeaponObject weaponObject)
    {
        SetMeleeWeapon(weaponObject);
        _projectileSpawnPoint = _weapon?.ProjectileSpawnPoint;
    }

    /// <summary>Applies the weapon as what it is: ranged or melee.</summary>
    protected void SetWeaponByKind(WeaponObject weaponObject)
    {
        if (weaponObject.isRange)
            SetRangeWeapon(weaponObject);
        else
            SetMeleeWeapon(weaponObject);
    }

    public virtual void SetStoped(bool isStoped) => this.isStoped = isStoped;

    /// <summary>Leaves the battle stance at once: the weapon goes back and the stance event says so.</summary>
    public virtual void SetOffBattleStance()
    {
        BattleStanceChanged(false);
        _character?.AnimatorController.HideWeapon();
        isInBattleStanse = false;
    }

    public void SetArtifact(ArtifactObject artifact)
    {
        ArtifactObject? previous = _currentArtifact;
        _currentArtifact = artifact;
        OnArtifactChanged?.Invoke(artifact, previous);
    }

    /// <summary>When to attack is the subclasses' choice.</summary>
    public virtual void TryAttack()
    {
    }

    /// <summary>Starts an attack: moves the matching index on, wrapping past its last caster, and reports it.</summary>
    public virtual void OnAttackRangeInvoke()
    {
        if (OnAttackRange is null)
            return;
        int value;
        if (IsSpetialAtack)
        {
            SpetialAttaclIndex = spetialAttackIndex + 1;
            value = spetialAttackIndex;
        }
        else
        {
            RegularAttaclIndex = attackIndex + 1;
            value = attackIndex;
        }
        OnAttackRange(value);
    }

    /// <summary>The regular blow's animation event; what it strikes is the subclasses' choice.</summary>
    public virtual void ApplyRegularAttack()
    {
    }

    public virtual void ApplySpetialAttack()
    {
    }

    /// <summary>Fires a projectile straight along the aim point's forward direction (enemies' shots).</summary>
    public virtual void ShootInstant(Template projectile, bool isSpetialAttack)
    {
        Transform spawn = _projectileSpawnPoint ?? Transform;
        GameObject instance = World.Pool.Spawn(projectile, spawn.Position, spawn.Rotation);
        Launch(ProjectileOf(instance), isSpetialAttack);
    }

    /// <summary>A projectile waiting at the spawn point, carried along with it until <see cref="Shot"/>.</summary>
    public Projectile PrepareProjectileObject(Template projectile)
    {
        Transform spawn = _projectileSpawnPoint ?? Transform;
        return ProjectileOf(World.Pool.Spawn(projectile, spawn.Position, spawn.Rotation, spawn));
    }

    /// <summary>Releases a prepared projectile and fires it as <see cref="ShootInstant"/> does.</summary>
    public void Shot(Projectile projectile, bool isSpetialAttack)
    {
        projectile.Transform.SetParent(null, worldPositionStays: true);
        Launch(projectile, isSpetialAttack);
    }

    public virtual void OnHitByShootingAttackCallback() => OnRangedShotCallback?.Invoke();

    /// <summary>An extension hook for a special attack's extra effects.</summary>
    public virtual void InvokeAdditionalEffectsOnSpecialAttack()
    {
    }

    public virtual void ChangeState(PlayerCharacterState state)
    {
    }

    public virtual void UpdateTarget(Character? target)
    {
        CurrentTarget = target;
        OnCurrentTargetChanged?.Invoke(target);
    }

    public virtual void ResetAttackCount()
    {
    }

    public virtual void OnDie()
    {
    }

    public virtual void SetActiveController(bool isActive)
    {
    }

    public virtual void WeaponIsTaken(bool isTaken)
    {
    }

    public virtual void SetOfRangeIndicator()
    {
    }

    public virtual void OnRevive()
    {
    }

    /// <summary>
    /// Animation event: the weapon model's special stages the attack of <paramref name="index"/>. It stands for the
    /// special blow, so it ends the count as that blow does; else every later attack would be special again.
    /// </summary>
    public void ApplyWeaponSpecialAttack(int index)
    {
        _weapon?.ApplyWeaponSpecialAttack(index);
        ResetAttackCount();
    }

    /// <summary>Animation event: the weapon draws half way.</summary>
    public void Reload(float duration) => _weapon?.Reload(duration);

    /// <summary>Animation event: the weapon draws fully.</summary>
    public void Shoot(float duration) => _weapon?.Shoot(duration);

    public void BattleStanceChanged(bool isEnabled) => OnBattleStateChanging?.Invoke(isEnabled);

    public void BasicAttack(Character character, int index) => OnAttackExecuted?.Invoke(character, index);

    /// <summary><see cref="BasicAttack"/> as one delegate, so a shot landing allocates none.</summary>
    internal Action<Character, int> BasicAttackHandler => _basicAttack ??= BasicAttack;

    /// <summary><see cref="SpetialAttack"/> as one delegate.</summary>
    internal Action<Character, int> SpetialAttackHandler => _spetialAttack ??= SpetialAttack;

    public void SpetialAttack(Character character, int index) => OnSpetialAttackExecuted?.Invoke(character, index);

    public void OnKillEnemy() => IsLethalDamage?.Invoke();

    /// <summary>A critical blow when a uniform value in [0, 0.99) of the world's shared random source is below the critical chance.</summary>
    public bool IsCrit() => World.Random.Range(0, CritSteps) * (0.99f / CritSteps) < (_statsHolder?.GetCritChance ?? 0f);

    /// <summary>Casts the regular caster at the current index and deals simple damage to what it touches.</summary>
    public void CastRegularAttack()
    {
        if (attackIndex < _regularAttackCasters.Count)
            CalculateSimpleAttackDamage(_regularAttackCasters[attackIndex].Cast());
    }

    public void CastSpetialAttack()
    {
        if (spetialAttackIndex < _spetialAttackCasters.Count)
            CalculateSpetialAttackDamage(_spetialAttackCasters[spetialAttackIndex].Cast());
    }

    /// <summary>Hits for <paramref name="time"/> seconds, one every <paramref name="damageDelay"/>, the first at once; a non-positive delay hits once.</summary>
    public Coroutine ApplyRegularContinuedAttack(float time, float damageDelay) => StartCoroutine(ContinuedAttack(time, damageDelay, special: false));

    public Coroutine ApplySpetialContinuedAttack(float time, float damageDelay) => StartCoroutine(ContinuedAttack(time, damageDelay, special: true));

    public void CalculateSimpleAttackDamage(IReadOnlyList<Collider> colliders)
    {
        if (_statsHolder is null)
            return;
        bool crit = IsCrit();
        CalculateDamage(colliders, crit ? _statsHolder.GetCritDamage : _statsHolder.GetDamage, _basicAttack, crit);
    }

    public virtual void CalculateSpetialAttackDamage(IReadOnlyList<Collider> colliders)
    {
        if (_statsHolder is null)
            return;
        bool crit = IsCrit();
        CalculateDamage(colliders, crit ? _statsHolder.GetSpetialCritDamage : _statsHolder.GetSpetialDamage, _spetialAttack, crit);
    }

    /// <summary>One collider as a hit set of its own, regular or special.</summary>
    public void CalculateAttackDamage(bool isSpectial, Collider collider)
    {
        _single[0] = collider;
        if (isSpectial)
            CalculateSpetialAttackDamage(_single);
        else
            CalculateSimpleAttackDamage(_single);
        _single[0] = null!;
    }

    /// <summary>
    /// Deals the blow to every character among the colliders, in order; unregistered colliders, immune and
    /// already dead characters are skipped but still take a position.
    /// </summary>
    public void CalculateDamage(IReadOnlyList<Collider> colliders, float damage, Action<Character, int>? callback, bool isCrit)
    {
        for (int position = 0; position < colliders.Count; position++)
            CalculateDamage(colliders[position], damage, callback, position, isCrit);
    }

    public void CalculateDamage(Collider collider, float damage, Action<Character, int>? callback, int position, bool isCrit)
    {
        if (_colliderHolder?.GetCharacter(collider) is not { } target || target.HealthSystem is not { } health
            || health.ImmuneToDamage || health.IsDead())
            return;
        float dealt = target.ApplyDamage(damage, Transform.Position, isCrit, _statsHolder?.Power ?? 0, _character);
        _character?.ApplyHealing(dealt);
        callback?.Invoke(target, position);
        if (health.IsDead())
            IsLethalDamage?.Invoke();
    }

    /// <summary>Stores the asset and puts its model into the hand holder, its special readied for this controller.</summary>
    protected void PutWeaponInHand(WeaponObject weaponObject)
    {
        _currentWeaponObject = weaponObject;
        if (_weapon is { IsAlive: true } previous)
            previous.GameObject.Destroy();
        _weapon = null;
        Transform? holder = weaponObject.isLeftHanded ? weaponHolderLeftHand ?? weaponHolder : weaponHolder;
        if (weaponObject.weaponPrefab is not { } model || holder is null)
            return;
        GameObject instance = model.Instantiate(World, holder);
        instance.Transform.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        _weapon = instance.GetComponent<WeaponObjectController>();
        _weapon?.Init(this);
        if (disableWeaponAfterSpawn)
            holder.GameObject.SetActive(false);
    }

    protected override void OnDestroy() => OnOnDestroy();

    private void Launch(Projectile projectile, bool isSpetialAttack)
    {
        if (_statsHolder is null)
            throw new InvalidOperationException($"{Name} shoots before its Init.");
        projectile.Activate(this, _statsHolder, 0f);
        projectile.Launch(isSpetialAttack, ShootTarget, _onShotHit, false, null, 0f);
        if (projectile.SpawnParticle is { } particle)
        {
            Transform spawn = _projectileSpawnPoint ?? Transform;
            World.Pool.Spawn(particle, spawn.Position, spawn.Rotation);
        }
    }

    private static Projectile ProjectileOf(GameObject instance) =>
        instance.GetComponent<Projectile>() ?? throw new InvalidOperationException($"Template '{instance.Name}' makes no projectile.");

    private IEnumerator ContinuedAttack(float time, float damageDelay, bool special)
    {
        WaitForSeconds? wait = damageDelay > 0f ? new WaitForSeconds(damageDelay) : null;
        float remaining = time;
        while (remaining > 0f)
        {
            remaining -= damageDelay;
            if (special)
                CastSpetialAttack();
            else
                CastRegularAttack();
            if (wait is null)
                yield break;
            yield return wait;
        }
    }

    private void ReinitList<T>(List<T> owned, List<Template> templates) where T : Component
    {
        foreach (T element in owned)
        {
            if (element.IsAlive)
                element.GameObject.Destroy();
        }
        owned.Clear();
        Transform parent = triggerHolder ?? Transform;
        foreach (Template template in templates)
        {
            GameObject instance = template.Instantiate(World, parent);
            owned.Add(instance.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{template.Name}' makes no {typeof(T).Name}."));
        }
    }
}
