using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot.States;
using Fenmoorkin.Game.Characters.Combat;
using Fenmoorkin.Game.Characters.Stats;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Triggers;

namespace Fenmoorkin.Game.Characters.Player;

/// <summary>
/// The attack controller of the hero and the companions: every second it lists the living enemies around the
/// figure for a companion's tree; every frame it raises or lowers the battle stance by its stance box, picks and
/// keeps a target, and attacks on the attack delay. Every n-th attack, n from the weapon, is the special one.
/// </summary>
public class PlayerAttackController : AttackController
{
    public const string TargetObjectsKey = "TargetObjects";

    private const int SweepSlots = 32;
    private const float MeleeAttackDistance = 4f;
    private const float RangedAttackDistance = 36f;
    private const float MeleeRetargetMargin = 0.1f;

    public StayColliderTrigger? _meleeClosestEnemiesDetector;
    public ExitColliderTrigger? _exitMeleeClosestEnemiesDetector;
    public float delayedSefOffBattlePose = 0.5f;
    public float deltaEnemyDetector = 0.2f;
    public float checkDelay = 1f;
    internal int _enemyLayer;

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
    private bool _isStoped;
    private bool _canFightAndRun;
    private bool _canAutoRotate;
    private float _checkTimer;
    private float _attackDistance = MeleeAttackDistance;
    private bool _inGameLoop = true;
    private double _nextAttackTime;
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
    public bool IsStoped => _isStoped;
    public bool InGameLoop => _inGameLoop;
    public float AttackDistance => _attackDistance;
    public double NextAttackTime => _nextAttackTime;
    public PlayerCharacterState State => _state;

    public override void Init(CharacterStatsHolder statsHolder, Character character)
    {
        base.Init(statsHolder, character);
        _removeEnemy = RemoveEnemyFromColliders;
        _removeMeleeEnemy = RemoveEnemyFromMeleeColliders;
        _blackBoard = character.Blackboard;
        _blackBoard?.SetValue(TargetObjectsKey, _enemiesArround);
        OnInit();
        _stateMachine = AllServices.Container.Single<IGameStateMachine>();
        _stop = Stop;
        if (_stateMachine is not null)
            _stateMachine.OnLoadLevelState += _stop;
    }

    /// <summary>Copies the remote switches; with auto-rotation the fixed melee detector feeds the melee set.</summary>
    public void OnInit()
    {
        RemoteBalanceConfig? remote = AllServices.Container.Single<IStaticDataService>()?.RemoteBalanceConfig;
        _canFightAndRun = remote?.RunAndFight ?? false;
        _canAutoRotate = remote?.AutoRotate ?? false;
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

    /// <summary>The model in hand, then the weapon's settings; ranged weapons choose their targets from further away.</summary>
    public override void SetWeapon(WeaponObject weaponObject)
    {
        _stanceOffPending = false;
        isInBattleStanse = false;
        base.SetWeapon(weaponObject);
        _attackDistance = weaponObject.isRange ? RangedAttackDistance : MeleeAttackDistance;
        SetWeaponSettings(weaponObject);
    }

    public override void SetWeaponStanceDistance(float distance)
    {
        if (distance != AttackStanceDistance)
            base.SetWeaponStanceDistance(distance);
    }

    public void SetStoped(bool isStoped) => _isStoped = isStoped;

    public void SetActiveController(bool isActive) => _isPlayerActive = isActive;

    public void WeaponIsTaken(bool isTaken) => _isWeaponTaken = isTaken;

    public void ResetAttackCount() => _attackCount = 0;

    /// <summary>Leaves the stance at once with its event; a pending stance-off is forgotten.</summary>
    public void SetOffBattleStance()
    {
        BattleStanceChanged(false);
        Character?.AnimatorController.HideWeapon();
        isInBattleStanse = false;
        _stanceOffPending = false;
        _stanceOff = null;
    }

    public void ChangeState(PlayerCharacterState state)
    {
        _state = state;
        if (state == PlayerCharacterState.Main)
        {
            _isPlayerActive = true;
            SetOffBattleStance();
            return;
        }
        _isPlayerActive = false;
        OnRevive();
    }

    /// <summary>Battle pose on and the attack layer always weighted in: a following figure is ready to fight.</summary>
    public void OnRevive()
    {
        if (Character is not { } character)
            return;
        character.AnimatorController.SetBattlePose(true);
        character.AnimatorController.SetTopLayerAlwaysActive();
    }

    public void OnDie()
    {
        isInBattleStanse = false;
        ResetAttackCount();
        ForgetTarget();
        UpdateTarget(null);
    }

    /// <summary>The range ring goes with a teleport; the weapon set-up owns the ring.</summary>
    public void SetOfRangeIndicator()
    {
    }

    /// <summary>Starts an attack when the attack delay has passed; earlier tries only mark the figure attacking.</summary>
    public override void TryAttack()
    {
        Attacking = true;
        double now = World.Time.Time;
        if (now < _nextAttackTime)
            return;
        _attackCount++;
        OnAttackRangeInvoke();
        _nextAttackTime = now + (StatsHolder?.AttackDeley ?? 0f);
    }

    public override void ApplySpetialAttack()
    {
        base.ApplySpetialAttack();
        _attackCount = 0;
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
            if (ColliderHolderOf?.GetCharacter(collider) is { } enemy && !enemy.HealthSystem.IsDead())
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

    protected override void OnDestroy()
    {
        if (_stateMachine is not null && _stop is not null)
            _stateMachine.OnLoadLevelState -= _stop;
        ForgetTarget();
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
            if (limit > distance && ColliderHolderOf?.GetCharacter(collider) is { } enemy && !enemy.HealthSystem.IsDead())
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

    private Vector3 StanceCenter => Transform.Position + Vector3.UnitY;

    private Vector3 StanceHalfExtents => new(AttackStanceDistance, 1f, AttackStanceDistance);

    private IColliderHolder? ColliderHolderOf => AllServices.Container.Single<IColliderHolder>();
}
