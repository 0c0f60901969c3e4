using Fenmoorkin.Game.PublisherKit;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Presentation;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Stages.Drops;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>
/// A pooled hostile figure: its spawner scales it, gives it a path and revives it, its behaviour tree drives it;
/// at death it dissolves, waits on unscaled time, sinks and goes back to the pool. A killed unique enemy is
/// remembered in the save.
/// </summary>
public class EnemyController : Character, IPoolable
{
    public const string DissolveProperty = "_DissolveValue";
    public const string KillInterstitial = BrisvaneConfig.INT_KILL_ENEMY;

    internal EnemyMovementController? movementController;
    internal Transform? visual;
    internal EnemyHpUI? hpUI;
    internal EnemyPowerUI? powerUI;
    internal WeaponObject? defaultWeapon;
    internal DeathPresentation? deathPresentation;
    internal EnemyDrop? _lootDrop;
    internal CharacterRandomizer? _characterRandomizer;
    internal float despawnDeley = 1.5f;
    internal float moveDuration = 1.5f;
    internal float distance = 1f;
    internal readonly List<Renderer> meshesToDisolve = new();
    internal float disolveDuration = 1f;
    internal AnimationCurve disolveCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    internal bool _isUniqueEnemy;
    internal int _uniqueID;
    internal readonly List<string> chatLines = new();
    internal PopUpDamageDealData? chatText;

    private static readonly int DissolveId = MaterialProperty.ToId(DissolveProperty);
    private readonly List<GameObject> _patrolPoints = new();
    private readonly List<Renderer> _weaponMeshes = new();
    private float _enemyHardnessCoefficient = 1f;
    private Transform? _spawnPoint;
    private Tween _despawnTimer;
    private Tween _dissolve;
    private Tween _sink;

    public override bool IsInIdle => Movement.CurrentNavMeshSpeed <= 0f;
    public Transform? SpawnPoint => _spawnPoint;
    public int ID => _uniqueID;
    public bool IsUnique => _isUniqueEnemy;
    public float HardnessCoefficient => _enemyHardnessCoefficient;
    public EnemyMovementController Movement => movementController ?? throw new InvalidOperationException($"{Name} has no movement.");
    public Transform Visual => visual ?? Transform;
    public EnemyHpUI? HpUI => hpUI;
    public EnemyPowerUI? PowerUI => powerUI;

    /// <summary>The dissolve value its meshes show now.</summary>
    public float DissolveValue => meshesToDisolve.Count == 0 ? 0f : meshesToDisolve[0].Material.GetFloat(DissolveId);

    protected override void Update()
    {
        base.Update();
        if (IsInited && !HealthSystem.IsDead())
            AnimatorController.SetTargetSpeed(Movement.CurrentNavMeshSpeed, Vector2.Zero);
    }

    public override void Init(StatBonus aditionalStats)
    {
        if (IsInited)
        {
            StatsHolder.Init(aditionalStats);
            powerUI?.Init(StatsHolder, this, _enemyHardnessCoefficient);
            return;
        }
        base.Init(aditionalStats);
        hpUI?.Init();
        Movement.Init(StatsHolder);
        powerUI?.Init(StatsHolder, this, _enemyHardnessCoefficient);
        // The drop hears a death before this controller, so a boss's first kill is not yet recorded then.
        _lootDrop?.Init();
        HealthSystem.OnHeal += HealthSystem_OnHeal;
        AttackController.SetStoped(true);
        OnCharacterDie += EnemyController_OnCharacterDie;
        OnCharacterRevive += EnemyController_OnCharacterRevive;
        if (defaultWeapon is not null)
            SetCurrentWeapon(defaultWeapon);
        else
            InitAnimator();
        InitBehaviour();
    }

    /// <summary>"Player" is the steered figure; "TargetObjects" the party list itself, so later party changes are seen.</summary>
    public void InitBehaviour()
    {
        deathPresentation?.FollowAnimation();
        if (Blackboard is not { } blackboard)
            return;
        IColliderHolder holder = AllServices.Container.Require<IColliderHolder>();
        if (holder.MainCharacter is { } main)
            blackboard.SetValue(EnemyBlackboard.Player, main.GameObject);
        blackboard.SetValue(EnemyBlackboard.TargetObjects, holder.PlayerAndAssistant);
    }

    /// <summary>The path's waypoints in order, the spawner as home, and the two distances of its tree.</summary>
    public void InitPath(PatrolPath personalPath, int patrolPath, Transform spawnerTransform, float maxFollowDistance, float chaseDistance)
    {
        _patrolPoints.Clear();
        foreach (Transform point in personalPath.wayPoints)
            _patrolPoints.Add(point.GameObject);
        _spawnPoint = spawnerTransform;
        if (Blackboard is not { } blackboard)
            return;
        blackboard.SetValue(EnemyBlackboard.PatrolPath, (IReadOnlyList<GameObject>)_patrolPoints);
        blackboard.SetValue(EnemyBlackboard.MaxFollowDistance, maxFollowDistance);
        blackboard.SetValue(EnemyBlackboard.ChaseDistance, chaseDistance);
        blackboard.SetValue(EnemyBlackboard.Home, spawnerTransform.GameObject);
    }

    /// <summary>
    /// A roll in the stage's range raises damage more for classes whose coefficient is below 1 and health more for
    /// those above; the hardness scales both globally.
    /// </summary>
    public override void ModifyStatsRandom(Vector2 fromTo, float coefficient)
    {
        float roll = World.Random.Range(fromTo.X, fromTo.Y);
        float classCoefficient = StatsHolder.characterStats is { } stats
            ? AllServices.Container.Require<IStaticDataService>().GetEnemieClassCoefficient(stats.CharacterClass)
            : 1f;
        if (classCoefficient == 0f)
            classCoefficient = 1f;
        var bonus = new StatBonus();
        bonus.allBonuses.Add(new BasicStat(LevelUpPerks.Damage, 0f, (roll - 1f) / classCoefficient, 0f, coefficient - 1f));
        bonus.allBonuses.Add(new BasicStat(LevelUpPerks.Health, 0f, (roll - 1f) * classCoefficient, 0f, coefficient - 1f));
        Init(bonus);
    }

    /// <summary>Line <paramref name="id"/> of its speech list, floating over its head; an unknown line says nothing.</summary>
    public void SayChatText(int id)
    {
        if ((uint)id >= (uint)chatLines.Count)
            return;
        AllServices.Container.Require<ITextPopUpService>().PopUpText(chatText ?? CharacterGenericData ?? new PopUpDamageDealData(), CharacterUI?.PickupPopupTransform ?? Transform, chatLines[id]);
    }

    public void SetHardnessCoefficient(float coefficient) => _enemyHardnessCoefficient = coefficient;

    public void ToggleBehaviorTree(bool active)
    {
        if (MainCollider is { } collider)
            collider.Enabled = active;
        if (BehaviourTreeOwner is { } owner)
            owner.Enabled = active;
    }

    public void SwitchBehaviourTree(BehaviourTree tree) => BehaviourTreeOwner?.SwitchBehaviour(tree);

    /// <summary>The weapons' meshes fade with the body: once the ragdoll lets go they would hang where the hand was.</summary>
    public void SetShader(float value)
    {
        foreach (Renderer mesh in meshesToDisolve)
            mesh.Material.SetFloat(DissolveId, value);
        foreach (Renderer mesh in _weaponMeshes)
            mesh.Material.SetFloat(DissolveId, value);
    }

    public override void SetCurrentWeapon(WeaponObject weapon)
    {
        base.SetCurrentWeapon(weapon);
        _weaponMeshes.Clear();
        AttackController.CurrentWeapon?.GetComponentsInChildren(_weaponMeshes, includeInactive: true);
        AnimatorController.SheathedWeapon?.GetComponentsInChildren(_weaponMeshes, includeInactive: true);
    }

    // The behaviour tree starts the swings and the enemy attack controller lands the clips' blows: the figure's own
    // reactions would play each swing twice and land each blow twice.
    protected override void AnimatorController_OnSpetialAttacked()
    {
    }

    protected override void PlayerAttackController_OnAttackRange(int attakIndex)
    {
    }

    protected override void AnimatorController_OnAttackEventRyzed()
    {
    }

    public void AttackAnimation(int attackIndex) => AnimatorController.Attack(attackIndex);

    public void SpecialAttackAnimation(int attackIndex) => AnimatorController.SpetialAttack(attackIndex);

    public void ChargableSpecialAttack(bool enter) => AnimatorController.ChargableSpecialAttack(enter);

    public override void PauseBehaviour()
    {
        if (IsInited && BehaviourTreeOwner is { Enabled: true } owner)
            owner.PauseBehaviour();
    }

    public override void ContinueBehaviour()
    {
        if (IsInited && BehaviourTreeOwner is { Enabled: true } owner && !HealthSystem.IsDead())
            owner.StartBehaviour();
    }

    public override void Die()
    {
        _dissolve.Kill();
        _dissolve = World.Tweens.FromTo(this, static (enemy, t) => enemy.SetShader(t), 0f, 1f, disolveDuration)
            .SetEase(disolveCurve).SetTarget(this).SetLink(GameObject);
    }

    /// <summary>Sinks the visual by <see cref="distance"/>, then hands the enemy back to the pool.</summary>
    public void Despawn()
    {
        _sink.Kill();
        deathPresentation?.ragdoll?.SetActiveRagdoll(false);
        AnimatorController.SetEnableAnimator(false);
        Transform sunk = Visual;
        _sink = sunk.TweenLocalMoveY(sunk.LocalPosition.Y - distance, moveDuration)
            .OnComplete(ReturnToPool).SetTarget(this).SetLink(GameObject);
    }

    public virtual void OnSpawn()
    {
        _characterRandomizer?.Randomize();
        if (BehaviourTreeOwner is { } owner)
            owner.Enabled = true;
    }

    public virtual void OnDespawn()
    {
        // A pending wait or tween of the last life must not act on the next one.
        KillDeathTweens();
        if (!IsInited)
            return;
        AnimatorController.ResetAnimator();
        if (BehaviourTreeOwner is { } owner)
            owner.Enabled = false;
        OnDespawnBasic();
    }

    /// <summary>The bar follows every blow, the killing one too.</summary>
    protected override void HealthSystem_OnDamage(float damage, PopUpDamageDealData data)
    {
        base.HealthSystem_OnDamage(damage, data);
        hpUI?.OnDamage(HealthSystem.CurrentHealth, HealthSystem.MaxHealth);
    }

    public void HealthSystem_OnHeal(float fraction) => hpUI?.OnHeal(fraction);

    protected virtual void EnemyController_OnCharacterDie(Character character)
    {
        // A fade rather than a cut, so the killing blow is seen emptying the bar.
        CharacterUI?.OffCanvas();
        if (BehaviourTreeOwner is { } owner)
            owner.Enabled = false;
        Movement.StopMovement();
        AttackController.OnDie();
        deathPresentation?.ShowDeath();
        StartDespawnTimer();
        RememberUniqueKill();
        AllServices.Container.Require<IInterstitialAds>().ShowInterstitialAd(KillInterstitial, null);
    }

    protected virtual void EnemyController_OnCharacterRevive(Character character)
    {
        KillDeathTweens();
        deathPresentation?.ShowRevive();
        // The sink switched the animator off whatever the death type; a revived enemy must move again.
        AnimatorController.SetEnableAnimator(true);
        AnimatorController.ResetAnimator();
        Movement.Revive();
        Visual.LocalPosition = Vector3.Zero;
        CharacterUI?.ShowAtOnce();
        if (BehaviourTreeOwner is { } owner)
            owner.Enabled = true;
        SetShader(0f);
    }

    protected void StartDespawnTimer()
    {
        _despawnTimer.Kill();
        _despawnTimer = World.Tweens.DelayedCall(despawnDeley, Despawn, realTime: true).SetTarget(this).SetLink(GameObject);
    }

    /// <summary>A killed unique enemy is stored once, on the debounced save.</summary>
    protected void RememberUniqueKill()
    {
        if (!_isUniqueEnemy)
            return;
        List<int> killed = SLS.Data.WorldData.KilledUniqueEnemiesIDs;
        if (killed.Contains(_uniqueID))
            return;
        killed.Add(_uniqueID);
        SLS.SafeSaveDataWithType(SaveDataType.WorldData);
    }

    private void ReturnToPool()
    {
        if (World.Pool.IsSpawned(GameObject))
            World.Pool.Despawn(GameObject);
    }

    private void KillDeathTweens()
    {
        _despawnTimer.Kill();
        _dissolve.Kill();
        _sink.Kill();
    }
}
