using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Animation;
using Fenmoorkin.Game.Characters.Combat;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Characters.Stats;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Triggers;

namespace Fenmoorkin.Game.Characters.Player;

/// <summary>
/// The attack controller of the hero and the companions: every second it lists the living enemies around the
/// figure for a companion's tree; every frame it raises or lowers the battle stance by its stance box, picks and
/// keeps a target, and attacks on the attack delay. Every n-th attack, n from the weapon, is the special one. A
/// weapon brings its attack trigger: a melee one strikes whatever stays in it, a ranged one feeds the target
/// choice, draws, spends an arrow and launches a homing projectile, and shows a range ring of the holder's own; a
/// melee weapon shows its reach ring under the steered figure while it stands, where it strikes by itself.
/// </summary>
public class PlayerAttackController : AttackController
{
    public const string TargetObjectsKey = "TargetObjects";

    private const int SweepSlots = 32;
    private const float MeleeAttackDistance = 4f;
    private const float RangedAttackDistance = 36f;
    private const float MeleeRetargetMargin = 0.1f;
    private const float ShotMarkSeconds = 0.05f;

    public StayColliderTrigger? _meleeClosestEnemiesDetector;
    public ExitColliderTrigger? _exitMeleeClosestEnemiesDetector;
    public float delayedSefOffBattlePose = 0.5f;
    public float deltaEnemyDetector = 0.2f;
    public float checkDelay = 1f;

    /// <summary>Played on every shot.</summary>
    public AudioEventEmitter? bowSound;

    private readonly HashSet<Collider> _enemiesColliders = new();
    private readonly HashSet<Collider> _enemiesMeleeColliders = new();
    private readonly List<Character> _enemiesArround = new();
    private readonly Collider[] _stanceCollider = new Collider[1];
    private Collider[] _allEnemiesColliders = new Collider[SweepSlots];
    private Character? _currentTargetEnemy;
    private Character? _meleeTarget;
    private int _attackCount;
    private PlayerCharacterState _state;
    private Coroutine? _stanceOff;
    private bool _stanceOffPending;
    private Blackboard? _blackBoard;
    private bool _isPlayerActive;
    private bool _isWeaponTaken;
    private bool _isAttackStarted;
    private StayColliderTrigger? _attackRangeCheckerTrigger;
    private ExitColliderTrigger? _exitAttackRangeTrigger;
    private PlayerRangeIndicator? _indicator;
    private PlayerRangeIndicator? _reachRing;
    private bool _watchesRangeChange;
    private Action<Collider>? _meleeStay;
    private Action<Collider>? _rangedStay;
    private Action<Collider>? _rangedExit;
    private Action<WeaponObject>? _checkIfChangedOnRange;
    private Action? _shotHit;
    private Action? _clearShotMark;
    private bool _canFightAndRun;
    private bool _canAutoRotate;
    private float _checkTimer;
    private float _attackDistance = MeleeAttackDistance;
    private bool _inGameLoop = true;
    private IGameStateMachine? _stateMachine;
    private Action? _stop;
    private Action<Character>? _removeEnemy;
    private Action<Character>? _removeMeleeEnemy;
    private Action<Collider>? _addMelee;
    private Action<Collider>? _removeMelee;

    /// <summary>An attack was tried and the target is not yet lost.</summary>
    public bool Attacking { get; private set; }

    public override bool IsSpetialAtack => _attackCount >= (StatsHolder?.weaponStats.hitsToSpetialAttackHit ?? 0);

    public int AttackCount => _attackCount;
    public Character? CurrentTargetEnemy => _currentTargetEnemy;
    public IReadOnlyList<Character> EnemiesArround => _enemiesArround;
    public IReadOnlyCollection<Collider> EnemiesColliders => _enemiesColliders;
    public IReadOnlyCollection<Collider> EnemiesMeleeColliders => _enemiesMeleeColliders;
    public bool IsPlayerActive => _isPlayerActive;
    public bool IsWeaponTaken => _isWeaponTaken;
    public bool IsAttackStarted => _isAttackStarted;
    public PlayerRangeIndicator? Indicator => _indicator;
    public PlayerRangeIndicator? ReachRing => _reachRing;

    /// <summary>How far the weapon in hand reaches from the figure's centre, as its ring draws it.</summary>
    public float Reach => CurrentWeaponSettings?.rangeIndicator?.Radius ?? 0f;

    public bool InGameLoop => _inGameLoop;
    public float AttackDistance => _attackDistance;
    public PlayerCharacterState State => _state;

    public override void Init(CharacterStatsHolder statsHolder, Character character)
    {
        _removeEnemy = RemoveEnemyFromColliders;
        _removeMeleeEnemy = RemoveEnemyFromMeleeColliders;
        _meleeStay = MeleeStay;
        _rangedStay = AddRangedEnemy;
        _rangedExit = RemoveRangedEnemy;
        _checkIfChangedOnRange = CheckIfChangedOnRange;
        _shotHit = OnHitByShootingAttackCallback;
        _clearShotMark = () => _isAttackStarted = false;
        base.Init(statsHolder, character);
        _blackBoard = character.Blackboard;
        _blackBoard?.SetValue(TargetObjectsKey, _enemiesArround);
        _stateMachine = AllServices.Container.Require<IGameStateMachine>();
        _stop = Stop;
        _stateMachine.OnLoadLevelState += _stop;
    }

    /// <summary>Copies the remote switches; with auto-rotation the fixed melee detector feeds the melee set.</summary>
    public override void OnInit()
    {
        RemoteBalanceConfig remote = AllServices.Container.Require<IStaticDataService>().RemoteBalanceConfig;
        _canFightAndRun = remote.RunAndFight;
        _canAutoRotate = remote.AutoRotate;
        if (!_canAutoRotate)
            return;
        _addMelee = collider => _enemiesMeleeColliders.Add(collider);
        _removeMelee = collider => _enemiesMeleeColliders.Remove(collider);
        if (_meleeClosestEnemiesDetector is not null)
            _meleeClosestEnemiesDetector.OnInteraction += _addMelee;
        if (_exitMeleeClosestEnemiesDetector is not null)
            _exitMeleeClosestEnemiesDetector.OnInteraction += _removeMelee;
    }

    /// <summary>A level load stops the controller for good.</summary>
    public void Stop()
    {
        _inGameLoop = false;
        _allEnemiesColliders = [];
    }

    /// <summary>The stance drops silently, the model goes into the hand, the old attack trigger goes, and the new weapon's settings apply.</summary>
    public override void SetWeapon(WeaponObject weaponObject)
    {
        _stanceOffPending = false;
        isInBattleStanse = false;
        PutWeaponInHand(weaponObject);
        RemoveAttackTrigger();
        SetWeaponSettings(weaponObject);
    }

    /// <summary>Ranged or melee set-up, then the base settings; a steered figure's camera takes the weapon's view.</summary>
    public override void SetWeaponSettings(WeaponObject weaponObject)
    {
        SetWeaponByKind(weaponObject);
        base.SetWeaponSettings(weaponObject);
        if (_state == PlayerCharacterState.Main && Character is { } character)
            AllServices.Container.Single<ICameraControllerService>()?.SetTarget(character.Transform, PointOfView.PlayerDefault, false, false);
    }

    /// <summary>The casters and particles, the reach ring, and an attack trigger that strikes whatever stays in it.</summary>
    public override void SetMeleeWeapon(WeaponObject weaponObject)
    {
        base.SetMeleeWeapon(weaponObject);
        CheckIndicator();
        PlaceAttackTrigger(weaponObject, _meleeStay!);
        _attackDistance = MeleeAttackDistance;
        _reachRing = weaponObject.rangeIndicator?.Create(Transform);
        ShowReach();
    }

    /// <summary>The spawn point, an attack trigger that feeds the target choice, and the holder's own range ring.</summary>
    public override void SetRangeWeapon(WeaponObject weaponObject)
    {
        base.SetRangeWeapon(weaponObject);
        CheckIndicator();
        PlaceAttackTrigger(weaponObject, _rangedStay!);
        _attackDistance = RangedAttackDistance;
        _indicator = weaponObject.rangeIndicator?.Create(Transform);
        if (_watchesRangeChange)
            return;
        _watchesRangeChange = true;
        OnWeaponChanged += _checkIfChangedOnRange;
    }

    /// <summary>A shot unless one is being drawn, or the figure must stand still to shoot and is turning or walking.</summary>
    public override void ShootInstant(Template projectile, bool isSpetialAttack)
    {
        if (_isAttackStarted || Character is not { } self)
            return;
        if (!self.CanShootOnRun && (self.IsRotating || !self.IsInIdle))
            return;
        _isAttackStarted = true;
        StartCoroutine(ShotRoutine(projectile, isSpetialAttack, self));
        Tween.DelayedCall(ShotMarkSeconds, _clearShotMark!).SetLink(GameObject);
    }

    public override void ApplyRegularAttack()
    {
        if (IsRangeWeaponEquiped)
        {
            if (CurrentWeaponSettings?.simpleProjectile is { } projectile)
                ShootInstant(projectile, false);
            return;
        }
        CastRegularAttack();
    }

    /// <summary>The special blow or shot; the count starts over even when the shot was refused.</summary>
    public override void ApplySpetialAttack()
    {
        if (IsRangeWeaponEquiped)
        {
            if (CurrentWeaponSettings?.spetialProjectile is { } projectile)
                ShootInstant(projectile, true);
        }
        else
        {
            CastSpetialAttack();
        }
        _attackCount = 0;
    }

    public void ApplyRegularMeleeAttack() => CastRegularAttack();

    public void ApplySpecialMeleeAttack() => CastSpetialAttack();

    public void ApplyRegularRangeAttack()
    {
        if (CurrentWeaponSettings?.simpleProjectile is { } projectile)
            ShootInstant(projectile, false);
    }

    public void ApplySpecialRangeAttack()
    {
        if (CurrentWeaponSettings?.spetialProjectile is { } projectile)
            ShootInstant(projectile, true);
    }

    public void ApplyDelayedRegularRangeAttack(float delay) => DelayedShot(CurrentWeaponSettings?.simpleProjectile, false, delay);

    public void ApplyDelayedSpecialRangeAttack(float delay) => DelayedShot(CurrentWeaponSettings?.spetialProjectile, true, delay);

    public override void SetWeaponStanceDistance(float distance)
    {
        if (distance != AttackStanceDistance)
            base.SetWeaponStanceDistance(distance);
    }

    public override void SetActiveController(bool isActive)
    {
        _isPlayerActive = isActive;
        ShowReach();
    }

    /// <summary>Standing is when a melee weapon strikes by itself, so that is when its reach shows.</summary>
    public override void SetStoped(bool isStoped)
    {
        base.SetStoped(isStoped);
        ShowReach();
    }

    public override void WeaponIsTaken(bool isTaken) => _isWeaponTaken = isTaken;

    public override void ResetAttackCount() => _attackCount = 0;

    /// <summary>Leaves the stance at once with its event; a pending stance-off is forgotten.</summary>
    public override void SetOffBattleStance()
    {
        base.SetOffBattleStance();
        _stanceOffPending = false;
        _stanceOff = null;
    }

    public override void ChangeState(PlayerCharacterState state)
    {
        _state = state;
        if (state == PlayerCharacterState.Main)
        {
            _isPlayerActive = true;
            SetOffBattleStance();
            ShowReach();
            return;
        }
        _isPlayerActive = false;
        ShowReach();
        OnRevive();
    }

    /// <summary>Battle pose on and the attack layer always weighted in: a following figure is ready to fight.</summary>
    public override void OnRevive()
    {
        if (Character is not { } character)
            return;
        character.AnimatorController.SetBattlePose(true);
        character.AnimatorController.SetTopLayerAlwaysActive();
    }

    public override void OnDie()
    {
        isInBattleStanse = false;
        ResetAttackCount();
        ForgetTarget();
        UpdateTarget(null);
        _reachRing?.SetShown(false);
    }

    /// <summary>The rings go with a teleport; the indicator stays recorded until the next weapon change.</summary>
    public override void SetOfRangeIndicator()
    {
        _indicator?.DestroyRing();
        _reachRing?.DestroyRing();
    }

    /// <summary>Starts an attack when the attack delay has passed; earlier tries only mark the figure attacking.</summary>
    public override void TryAttack()
    {
        Attacking = true;
        double now = World.Time.Time;
        if (now < nextAttackTime)
            return;
        _attackCount++;
        OnAttackRangeInvoke();
        nextAttackTime = now + (StatsHolder?.AttackDeley ?? 0f);
    }

    /// <summary>Lists the living enemies in the stance box for the blackboard, in place.</summary>
    public void SetEnemy()
    {
        _enemiesArround.Clear();
        int count = World.Physics.OverlapBoxNonAlloc(StanceCenter, StanceHalfExtents, _allEnemiesColliders, _enemyLayer, QueryTriggers.Ignore);
        if (count == 0)
            return;
        for (int i = 0; i < count && _inGameLoop; i++)
        {
            if (_allEnemiesColliders[i] is not { } collider)
                continue;
            if (ColliderHolderOf.GetCharacter(collider) is { } enemy && !enemy.HealthSystem.IsDead())
                _enemiesArround.Add(enemy);
            _allEnemiesColliders[i] = null!;
        }
        _blackBoard?.SetValue(TargetObjectsKey, _enemiesArround);
    }

    /// <summary>Adds a collider that entered the ranged weapon's trigger.</summary>
    public void AddRangedEnemy(Collider collider) => _enemiesColliders.Add(collider);

    public void RemoveRangedEnemy(Collider collider) => _enemiesColliders.Remove(collider);

    protected override void Update()
    {
        if (!_inGameLoop)
            return;
        _checkTimer += World.Time.DeltaTime;
        if (_checkTimer > checkDelay)
        {
            SetEnemy();
            _checkTimer = 0f;
        }
        if (!_isPlayerActive)
            return;
        InteractWithCombat();
        if (!isInBattleStanse)
            return;
        if (IsRangeWeaponEquiped)
            TryShoot();
        else if (_canAutoRotate)
            TryToAutoRotate();
    }

    public override void OnOnDestroy()
    {
        if (_stateMachine is not null && _stop is not null)
            _stateMachine.OnLoadLevelState -= _stop;
        ForgetTarget();
        RemoveAttackTrigger();
        _indicator?.DestroyRing();
        _reachRing?.DestroyRing();
    }

    /// <summary>The stance follows whether an enemy is in the box; it drops only after a while without one.</summary>
    private void InteractWithCombat()
    {
        if (CurrentWeaponSettings is null)
            return;
        int found = World.Physics.OverlapBoxNonAlloc(StanceCenter, StanceHalfExtents, _stanceCollider, _enemyLayer, QueryTriggers.Ignore);
        _stanceCollider[0] = null!;
        if (found > 0)
        {
            if (!isInBattleStanse)
            {
                isInBattleStanse = true;
                BattleStanceChanged(true);
            }
            else if (_stanceOffPending)
            {
                _stanceOffPending = false;
                StopCoroutine(_stanceOff);
                _stanceOff = null;
            }
            return;
        }
        _enemiesColliders.Clear();
        _enemiesMeleeColliders.Clear();
        if (isInBattleStanse && !_stanceOffPending)
        {
            _stanceOffPending = true;
            _stanceOff = StartCoroutine(DelayedStanceOff());
        }
    }

    private IEnumerator DelayedStanceOff()
    {
        yield return new WaitForSeconds(delayedSefOffBattlePose);
        if (_stanceOffPending)
        {
            Attacking = false;
            _stanceOffPending = false;
            isInBattleStanse = false;
            BattleStanceChanged(false);
        }
        _stanceOff = null;
    }

    private void TryShoot()
    {
        if (_enemiesColliders.Count == 0)
        {
            Character?.AnimatorController.ResetAttack();
            LoseTarget();
            return;
        }
        if (_currentTargetEnemy is { } current && current.HealthSystem.IsDead())
            ForgetTarget();
        if (GetClosestAliveEnemy(_enemiesColliders) is not { } candidate)
        {
            Attacking = false;
            LoseTarget();
            return;
        }
        Character chosen = Retarget(_currentTargetEnemy, candidate, deltaEnemyDetector);
        if (chosen != _currentTargetEnemy)
        {
            ForgetTarget();
            _currentTargetEnemy = chosen;
            chosen.OnCharacterDie += _removeEnemy;
            UpdateTarget(chosen);
        }
        if (_isWeaponTaken && Character is { } self && (self.CanShootOnRun || (self.IsInIdle && !self.IsRotating)))
            TryAttack();
    }

    private void TryToAutoRotate()
    {
        if (GetClosestAliveEnemy(_enemiesMeleeColliders) is not { } candidate)
        {
            Attacking = false;
            ForgetMeleeTarget();
            UpdateTarget(null);
            return;
        }
        Character chosen = Retarget(_meleeTarget, candidate, MeleeRetargetMargin);
        if (chosen == _meleeTarget)
            return;
        ForgetMeleeTarget();
        _meleeTarget = chosen;
        chosen.OnCharacterDie += _removeMeleeEnemy;
        UpdateTarget(chosen);
    }

    /// <summary>The nearest living enemy of the set strictly within the weapon's distance.</summary>
    private Character? GetClosestAliveEnemy(HashSet<Collider> colliders)
    {
        float limit = _attackDistance;
        Character? closest = null;
        Vector3 own = Transform.Position;
        foreach (Collider collider in colliders)
        {
            if (collider is not { IsAlive: true })
                continue;
            float distance = Vector3.DistanceSquared(collider.Transform.Position, own);
            if (limit > distance && ColliderHolderOf.GetCharacter(collider) is { } enemy && !enemy.HealthSystem.IsDead())
            {
                limit = distance;
                closest = enemy;
            }
        }
        return closest;
    }

    /// <summary>The current target stays unless the candidate is nearer by more than the margin.</summary>
    private Character Retarget(Character? current, Character candidate, float margin)
    {
        if (current is null || current == candidate)
            return candidate;
        Vector3 own = Transform.Position;
        float candidateDistance = Vector3.Distance(candidate.Transform.Position, own);
        float currentDistance = Vector3.Distance((current.MainCollider?.Transform ?? current.Transform).Position, own);
        return candidateDistance > currentDistance - margin ? current : candidate;
    }

    private void LoseTarget()
    {
        ForgetTarget();
        UpdateTarget(null);
    }

    /// <summary>Forgets the ranged target and stops listening for its death, so a pooled enemy collects no handlers.</summary>
    private void ForgetTarget()
    {
        if (_currentTargetEnemy is { } target)
            target.OnCharacterDie -= _removeEnemy;
        _currentTargetEnemy = null;
        ForgetMeleeTarget();
    }

    private void ForgetMeleeTarget()
    {
        if (_meleeTarget is { } target)
            target.OnCharacterDie -= _removeMeleeEnemy;
        _meleeTarget = null;
    }

    private void RemoveEnemyFromColliders(Character enemy)
    {
        if (enemy.MainCollider is { } collider)
            _enemiesColliders.Remove(collider);
        enemy.OnCharacterDie -= _removeEnemy;
        if (enemy == _currentTargetEnemy)
            _currentTargetEnemy = null;
    }

    private void RemoveEnemyFromMeleeColliders(Character enemy)
    {
        if (enemy.MainCollider is { } collider)
            _enemiesMeleeColliders.Remove(collider);
        enemy.OnCharacterDie -= _removeMeleeEnemy;
        if (enemy == _meleeTarget)
            _meleeTarget = null;
    }

    /// <summary>A melee weapon strikes whatever stays in its trigger while the figure stands, or always when it may fight on the run.</summary>
    private void MeleeStay(Collider collider)
    {
        if (isStoped || _canFightAndRun)
            TryAttack();
    }

    /// <summary>A weapon change away from ranged forgets the ranged target and its set; any change forgets the target.</summary>
    private void CheckIfChangedOnRange(WeaponObject weapon)
    {
        if (!weapon.isRange)
        {
            UpdateTarget(null);
            _enemiesColliders.Clear();
        }
        ForgetTarget();
    }

    private IEnumerator ShotRoutine(Template template, bool isSpetialAttack, Character self)
    {
        float delay = (CurrentWeaponSettings?.animationShootDelay ?? 0f) / (StatsHolder?.AttackSpeedMultiplier is > 0f and var speed ? speed : 1f);
        _isAttackStarted = true;
        yield return WaitForFixedUpdate.Instance;
        if (_currentTargetEnemy is not { } target)
        {
            yield return new WaitForSeconds(delay);
            _isAttackStarted = false;
            yield break;
        }
        Transform spawn = ProjectileSpawnPoint ?? Transform;
        Quaternion rotation = Character?.ChildController?.GetTransform(ObjectChildController.ProjectileOrientation)?.Rotation ?? spawn.Rotation;
        Projectile projectile = World.Pool.Spawn(template, spawn.Position, rotation).GetComponent<Projectile>()
            ?? throw new InvalidOperationException($"Template '{template.Name}' makes no projectile.");
        projectile.Activate(this, StatsHolder!, delay);
        bowSound?.Play();
        if (self.CanShootOnRun)
        {
            SpendArrow();
            projectile.Launch(isSpetialAttack, target.RangedWeaponTarget, _shotHit, true, target, delay);
            projectile.PlayLaunchParticles(spawn, delay);
            yield break;
        }
        yield return new WaitForSeconds(delay);
        if (self.IsRotating || _currentTargetEnemy is not { } stillThere || stillThere.HealthSystem.IsDead())
        {
            World.Pool.Despawn(projectile.GameObject);
            yield break;
        }
        SpendArrow();
        projectile.Launch(isSpetialAttack, stillThere.RangedWeaponTarget, _shotHit, true, stillThere, 0f);
        projectile.PlayLaunchParticles(spawn, 0f);
    }

    /// <summary>Arrows never gate a shot: with none left the spend does nothing.</summary>
    private static void SpendArrow() => AllServices.Container.Require<IPlayerInventoryService>().SpendArrows(1);

    private void DelayedShot(Template? template, bool isSpetialAttack, float delay)
    {
        if (template is null)
            return;
        Projectile projectile = PrepareProjectileObject(template);
        Tween.DelayedCall(delay, () => Shot(projectile, isSpetialAttack)).SetLink(GameObject);
    }

    private void PlaceAttackTrigger(WeaponObject weaponObject, Action<Collider> onStay)
    {
        if (weaponObject.attackRangeTrigger is not { } template)
            return;
        GameObject trigger = template.Instantiate(World, triggerHolder ?? Transform);
        trigger.Transform.LocalPosition = weaponObject.attackTriggerPosition;
        _attackRangeCheckerTrigger = trigger.GetComponent<StayColliderTrigger>();
        _exitAttackRangeTrigger = trigger.GetComponent<ExitColliderTrigger>();
        if (_attackRangeCheckerTrigger is not null)
            _attackRangeCheckerTrigger.OnInteraction += onStay;
        if (_exitAttackRangeTrigger is not null)
            _exitAttackRangeTrigger.OnInteraction += _rangedExit;
    }

    private void RemoveAttackTrigger()
    {
        if (_attackRangeCheckerTrigger is { } stay)
        {
            stay.OnInteraction -= _meleeStay;
            stay.OnInteraction -= _rangedStay;
            if (stay.IsAlive)
                stay.GameObject.Destroy();
        }
        if (_exitAttackRangeTrigger is { } exit)
            exit.OnInteraction -= _rangedExit;
        _attackRangeCheckerTrigger = null;
        _exitAttackRangeTrigger = null;
    }

    /// <summary>Destroys the rings of a live indicator and forgets it, the range ring and the reach ring alike.</summary>
    private void CheckIndicator()
    {
        _indicator?.DestroyRing();
        _indicator = null;
        _reachRing?.DestroyRing();
        _reachRing = null;
    }

    /// <summary>Only the steered figure shows its reach, while it stands alive with its controls.</summary>
    private void ShowReach() =>
        _reachRing?.SetShown(_state == PlayerCharacterState.Main && _isPlayerActive && isStoped && Character is { } self && !self.HealthSystem.IsDead());

    private Vector3 StanceCenter => Transform.Position + Vector3.UnitY;

    private Vector3 StanceHalfExtents => new(AttackStanceDistance, 1f, AttackStanceDistance);

    private static IColliderHolder ColliderHolderOf => AllServices.Container.Require<IColliderHolder>();
}
