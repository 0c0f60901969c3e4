using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Stats;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Characters.Combat;

/// <summary>
/// The attack component of every character: the weapon in hand, the battle stance, the attack indices and the
/// damage road from a blow to the characters it meets. Subclasses decide when to attack.
/// </summary>
public class AttackController : Behaviour
{
    public Transform? weaponHolder;
    public bool disableWeaponAfterSpawn;

    private float _attackStanceDistance = 1f;
    private WeaponObjectController? _weapon;
    private WeaponObject? _currentWeaponObject;
    private ArtifactObject? _currentArtifact;
    private CharacterStatsHolder? _statsHolder;
    private Character? _character;
    private IColliderHolder? _colliderHolder;
    private Random _randomValue = new();
    private Action<Character, int>? _basicAttack;
    private Action<Character, int>? _spetialAttack;

    public event Action<WeaponObject>? OnWeaponChanged;
    public event Action<ArtifactObject?, ArtifactObject?>? OnArtifactChanged;
    public event Action<bool>? OnBattleStateChanging;
    public event Action<int>? OnAttackRange;
    public event Action<Character, int>? OnAttackExecuted;
    public event Action<Character, int>? OnSpetialAttackExecuted;
    public event Action<Character?>? OnCurrentTargetChanged;
    public event Action? IsLethalDamage;

    public List<ParticleSystem> RegularAttackParticles { get; } = new();
    public List<ParticleSystem> SpetialAttackParticles { get; } = new();

    public int attackIndex { get; protected set; }
    public int spetialAttackIndex { get; protected set; }

    public virtual bool IsSpetialAtack { get; set; }
    public virtual bool isInBattleStanse { get; set; }

    public CharacterStatsHolder? StatsHolder => _statsHolder;
    public Character? Character => _character;
    public WeaponObjectController? CurrentWeapon => _weapon;
    public WeaponObject? CurrentWeaponSettings => _currentWeaponObject;
    public bool IsRangeWeaponEquiped => _currentWeaponObject?.isRange ?? false;
    public float AttackStanceDistance => _attackStanceDistance;

    /// <summary>Stored as given, or 0 when the weapon has no caster for the next one.</summary>
    public int RegularAttaclIndex
    {
        get => attackIndex;
        set => attackIndex = value + 1 >= RegularCasterCount ? 0 : value;
    }

    public int SpetialAttaclIndex
    {
        get => spetialAttackIndex;
        set => spetialAttackIndex = value + 1 >= SpetialCasterCount ? 0 : value;
    }

    /// <summary>How many regular hit casters the weapon brings.</summary>
    protected virtual int RegularCasterCount => 0;

    protected virtual int SpetialCasterCount => 0;

    public virtual void Init(CharacterStatsHolder statsHolder, Character character)
    {
        _statsHolder = statsHolder;
        _colliderHolder = AllServices.Container.Single<IColliderHolder>();
        _character = character;
        _randomValue = new Random();
        _basicAttack = BasicAttack;
        _spetialAttack = SpetialAttack;
    }

    /// <summary>Puts the weapon's model into the hand; subclasses apply its settings after.</summary>
    public virtual void SetWeapon(WeaponObject weaponObject)
    {
        _currentWeaponObject = weaponObject;
        if (_weapon is { IsAlive: true } previous)
            previous.GameObject.Destroy();
        _weapon = null;
        if (weaponObject.weaponPrefab is not { } model || weaponHolder is null)
            return;
        GameObject instance = model.Instantiate(World, weaponHolder);
        instance.Transform.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        _weapon = instance.GetComponent<WeaponObjectController>();
        if (disableWeaponAfterSpawn)
            weaponHolder.GameObject.SetActive(false);
    }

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

    /// <summary>Starts an attack: moves the matching index on and reports the value before it wrapped.</summary>
    public virtual void OnAttackRangeInvoke()
    {
        if (OnAttackRange is null)
            return;
        int value;
        if (IsSpetialAtack)
        {
            value = spetialAttackIndex + 1;
            SpetialAttaclIndex = value;
        }
        else
        {
            value = attackIndex + 1;
            RegularAttaclIndex = value;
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

    /// <summary>An extension hook for a special attack's extra effects.</summary>
    public virtual void InvokeAdditionalEffectsOnSpecialAttack()
    {
    }

    public virtual void UpdateTarget(Character? target) => OnCurrentTargetChanged?.Invoke(target);

    public void BattleStanceChanged(bool isEnabled) => OnBattleStateChanging?.Invoke(isEnabled);

    public void BasicAttack(Character character, int index) => OnAttackExecuted?.Invoke(character, index);

    public void SpetialAttack(Character character, int index) => OnSpetialAttackExecuted?.Invoke(character, index);

    public void OnKillEnemy() => IsLethalDamage?.Invoke();

    /// <summary>A critical blow when a uniform value in [0, 0.99) is below the critical chance.</summary>
    public bool IsCrit() => _randomValue.NextSingle() * 0.99f < (_statsHolder?.GetCritChance ?? 0f);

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
        float dealt = target.ApplyDamage(damage, Transform.Position, isCrit, _statsHolder?.Power ?? 0);
        _character?.ApplyHealing(dealt);
        callback?.Invoke(target, position);
        if (health.IsDead())
            IsLethalDamage?.Invoke();
    }
}
