using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Characters.Player;
using Fenmoorkin.Game.Characters.Presentation;
using Fenmoorkin.Game.Characters.Ultimates;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Routines;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Characters;

/// <summary>
/// A playable figure: the skeleton hero or a companion. It wires the figure's parts together, switches all of
/// them between steered (Main) and following (Auto), and bridges deaths with a swap and a timed revive.
/// </summary>
public sealed partial class PlayerController : Character, IPoolable, ICoroutineRunner
{
    /// <summary>The physics layer of the steered figure.</summary>
    public const int LayerPlayer = 6;

    /// <summary>The physics layer of a following figure.</summary>
    public const int LayerAssistant = 18;

    private const float AutoPoseSpeed = 0.7f;

    public PlayerMovementController? movementController;
    public CombatTargetHighlighter? highlighter;
    public PlayerInteracttionController? interacttionController;
    public DeathPresentation? deathPresentation;
    public ParticleSystem? _walkParticles;
    public ParticleSystem? _teleportParticles;
    public bool isMoveShot;

    /// <summary>The figure's own follow path; the companions take the steered figure's.</summary>
    public List<Transform> paths = new();

    public List<SeekGameObject> seekGameObjects = new();
    public AssistantReviveUI? reviveUI;
    public EnemyHpUI? hpUI;
    public WeaponObject? _nonSkelWeapon;
    public ParticleSystem? _assistantParticleTeleport;
    public AbilityIndicator? _aggroIndicator;
    public float _fillAggroIndicatorTime = 0.75f;
    public ImmunityObject? _onSpecialAttackImmunity;
    public CombatTargetHighlighter? _combatTargetHighlighter;
    public int layerPlayer = LayerPlayer;
    public int layerAssistant = LayerAssistant;
    public UltimateAbilityContoller? ultimateController;
    public PlayerAutoDungeonController? autoDungeon;

    internal PlayerCharacterState _startState = PlayerCharacterState.Main;
    internal AssistantType _type = AssistantType.Skeleton;
    internal UltimateSettings? _ultimateSettings;

    /// <summary>The weapon a steered hero holds while the inventory offers none.</summary>
    internal WeaponObject? _startWeapon;

    /// <summary>The name of the special-attack immunity in the effect catalogue, looked up at set-up.</summary>
    internal string? _specialAttackImmunityName;

    internal string? _displayName;
    internal string? _takeOverText;
    internal PopUpDamageDealData? _takeOverNotice;

    private bool _isAggred;
    private Tween _moveTowardsTween;
    private Tween _levelUpContinue;
    private Transform? _spawnPoint;
    private bool _wired;
    private IColliderHolder? _colliderHolder;
    private IPlayerInventoryService? _inventory;
    private IPlayerLevelService? _levelService;
    private Action<WeaponObject?>? _weaponChanged;
    private Action<EffectObject>? _addEffect;
    private Action<EffectObject>? _removeEffect;
    private Action? _levelUp;
    private Action<LevelUpPerks>? _perkAdded;
    private Action<float>? _ultimateStarted;
    private Action? _ultimateStopped;

    public AssistantType Type => _type;
    public PlayerMovementController? MovementController => movementController;
    public IReadOnlyList<Transform> Path => paths;
    public Transform? SpawnPoint => _spawnPoint;
    public bool IsAggred => _isAggred;
    public DeathType DeathType => deathPresentation?.DeathType ?? DeathType.Animation;
    public PlayerCharacterState StartState => _startState;

    /// <summary>The name the player reads for this figure.</summary>
    public string DisplayName => string.IsNullOrEmpty(_displayName) ? Name : _displayName;

    private bool IsArmedFollower => _wired && IsInteractable && CurrentState == PlayerCharacterState.Auto && !HealthSystem.IsDead();

    /// <summary>The bonus stats handed over at set-up.</summary>
    public StatBonus? AditionalStats { get; private set; }

    /// <summary>False while anything holds the figure out of play (a window, the settings, the gear stand, a tutorial).</summary>
    public bool IsInteractable { get; private set; } = true;

    public override bool IsInIdle => CurrentState == PlayerCharacterState.Main
        ? movementController?.IsStanding ?? true
        : (movementController?.CurrentNavMeshSpeed ?? 0f) <= 0f;

    public override bool IsRotating => movementController?.IsRotating ?? false;

    public override bool CanShootOnRun => isMoveShot;

    /// <summary>The figure's attack controller as the hero's kind; a playable figure's template always gives it one.</summary>
    public PlayerAttackController Attack => AttackController as PlayerAttackController
        ?? throw new InvalidOperationException($"{Name} needs a {nameof(PlayerAttackController)}.");

    /// <summary>Set-up for a level, once per figure; the controls stay off until the figure's arrival ends.</summary>
    public override void Init(StatBonus aditionalStats)
    {
        if (_wired)
            return;
        _wired = true;
        AditionalStats = aditionalStats;
        SetCurrentState(_startState);
        base.Init(aditionalStats);
        _colliderHolder = AllServices.Container.Require<IColliderHolder>();
        _inventory = AllServices.Container.Require<IPlayerInventoryService>();
        if (_onSpecialAttackImmunity is null && _specialAttackImmunityName is { } immunity)
            _onSpecialAttackImmunity = AllServices.Container.Require<IGameResourceService>().AllEffects.Immunities.GetValueOrDefault(immunity);

        OnPlayerStateChange += OnStateChange;
        SetState(CurrentState);
        if (CurrentState == PlayerCharacterState.Auto)
            InitAssistant();
        else
            InitMain();

        StatsHolder.EquippedGears = _inventory.EquippedGears;
        _inventory.OnUpgradeEquipment += StatsHolder.RecalculateStats;
        _inventory.OnEquipped += StatsHolder.RecalculateStats;
        _inventory.OnUnEquipped += StatsHolder.RecalculateStats;
        StatsHolder.RecalculateStats();

        hpUI?.Init();
        highlighter?.Init(this);
        if (reviveUI is not null)
            reviveUI.OnCountdownEnd += TryRevive;
        HealthSystem.OnDamage += HpUI_OnDamage;
        HealthSystem.OnHeal += HpUI_OnHeal;

        if (movementController is { } movement)
        {
            movement.Init(StatsHolder, this, CurrentState);
            movement.TurnOffControls();
            movement.OnLocalSpeedChanged += MovementController_OnLocalSpeedChanged;
        }
        Attack.OnRangedShotCallback += PlayerAttackController_OnRangedShotCallback;

        OnCharacterDie += OnDie;
        OnCharacterRevive += OnRevive;

        if (interacttionController is { } interaction)
        {
            interaction.Init(this, CurrentState);
            interaction.OnInteractionActivate += InteracttionController_OnInteractionActivate;
        }
        AnimatorController.OnWeaponTake += PlayerAnimatorControlle_OnWeaponTaken;
        InitUltimate();
    }

    /// <summary>Raises the state change; the figure's own handler switches every part.</summary>
    public override void SwitchState(PlayerCharacterState state) => SetPlayerState(state);

    /// <summary>The new weapon starts sheathed and comes to hand in the battle pose, which a living follower in play always keeps.</summary>
    public override void SetCurrentWeapon(WeaponObject weapon)
    {
        AnimatorController.HideWeapon();
        AnimatorController.SetBattlePose(AttackController.isInBattleStanse || IsArmedFollower);
        base.SetCurrentWeapon(weapon);
        if (DeathType == DeathType.SDA)
            deathPresentation?.skeletonDeath?.SetWeapon(weapon);
    }

    /// <summary>Only a left-hand weapon is applied from a gear slot.</summary>
    public void ShouldChangeWeapon(WeaponObject weapon, GearType slot)
    {
        if (slot == GearType.WeaponLeft)
            SetCurrentWeapon(weapon);
    }

    public void AddEffect(EffectObject obj) => EffectsController.AddEffect(obj.GetEffect(this));

    /// <summary>Takes off the running effect built from <paramref name="obj"/>; effects are keyed by the asset's id.</summary>
    public void RemoveEffect(EffectObject obj)
    {
        if (EffectsController.Effects.GetValueOrDefault(obj.ID) is { } effect)
            EffectsController.RemoveEffect(effect);
    }

    public void SetPassiveImmunityOnSpecialAttack()
    {
        if (_onSpecialAttackImmunity is not null)
            SetImmunity(_onSpecialAttackImmunity.GetEffect(this));
    }

    /// <summary>The immunity controller takes away every held immunity built from the same asset.</summary>
    public void CancelImmunityOnSpecialAttack()
    {
        if (_onSpecialAttackImmunity is not null)
            OffImmunity(_onSpecialAttackImmunity.GetEffect(this));
    }

    /// <summary>Total immunity for a while, shown by the immune flicker.</summary>
    public void TemporaryImmunity(float seconds)
    {
        HealthSystem.TemporaryTotalImmunity(seconds);
        flickController?.ShowFlickImmune(seconds);
    }

    /// <summary>Stored, and animates the ring's fill over <see cref="_fillAggroIndicatorTime"/>; losing aggro also resets the attack pose.</summary>
    public void SetAggroIndicator(bool isAggro)
    {
        if (isAggro == _isAggred)
            return;
        _isAggred = isAggro;
        _aggroIndicator?.AnimateFill(isAggro, _fillAggroIndicatorTime);
        if (!isAggro)
            AnimatorController.ResetAttack();
    }

    /// <summary>A dungeon level is built: the automatic run looks up its main chest.</summary>
    public void InitAutoRun() => autoDungeon?.Init();

    public void BattleStance(bool isEnabled) => AnimatorController.SetLevelupSword(isEnabled);

    public void AttackAnimation(int index) => AnimatorController.Attack(index);

    public void SpecialAttackAnimation(int index) => AnimatorController.SpetialAttack(index);

    public void ChargableSpecialAttack(bool enter) => AnimatorController.ChargableSpecialAttack(enter);

    public void ChangeShotOnRun(bool canShoot) => isMoveShot = canShoot;

    public void MoveParticlesActive(bool isActive) => _walkParticles?.GameObject.SetActive(isActive);

    protected override void Update()
    {
        base.Update();
        if (!_wired || HealthSystem.IsDead() || CurrentState != PlayerCharacterState.Auto || movementController is null)
            return;
        float speed = movementController.CurrentNavMeshSpeed;
        AnimatorController.SetTargetSpeed(speed, new Vector2(0f, Mathf.Clamp01(speed / AutoPoseSpeed)));
    }

    protected override void OnEnable()
    {
        if (!_wired)
            return;
        movementController?.TurnOffControls();
        movementController?.StopMovement();
    }

    protected override void OnDestroy()
    {
        if (_inventory is not null && statsHolder is { } stats)
        {
            _inventory.OnUpgradeEquipment -= stats.RecalculateStats;
            _inventory.OnEquipped -= stats.RecalculateStats;
            _inventory.OnUnEquipped -= stats.RecalculateStats;
        }
        if (_inventory is not null && _weaponChanged is not null)
            _inventory.OnCurrentWeaponChange -= _weaponChanged;
        if (_levelService is not null)
        {
            _levelService.OnNewEffectAdded -= _addEffect;
            _levelService.OnEffectRemoved -= _removeEffect;
            _levelService.OnLevelUp -= _levelUp;
            _levelService.OnNewPerkAdded -= _perkAdded;
        }
        if (ultimateController is { } ultimate)
        {
            ultimate.OnAcitvate -= _ultimateStarted;
            ultimate.OnStop -= _ultimateStopped;
        }
        _levelUpContinue.Kill();
        _moveTowardsTween.Kill();
    }

    protected override void PlayerAttackController_OnTargetChanged(Character? target)
    {
        movementController?.SetInCombat(target);
        if (AttackController.IsRangeWeaponEquiped)
            highlighter?.SetTarget(target);
    }

    protected override void PlayerAttackController_OnRangedShotCallback() => highlighter?.OnShotTargetCallback();

    /// <summary>The bar follows every blow, the killing one too.</summary>
    public void HpUI_OnDamage(float damage, PopUpDamageDealData data) => hpUI?.OnDamage(HealthSystem.CurrentHealth, HealthSystem.MaxHealth);

    public void HpUI_OnHeal(float fraction) => hpUI?.OnHeal(fraction);

    /// <summary>Pushes the state into every part that behaves differently steered and following.</summary>
    private void SetState(PlayerCharacterState state)
    {
        AnimatorController.ChangeState(state);
        interacttionController?.ChangeState(state);
        movementController?.ChangeState(state);
        Attack.ChangeState(state);
        _aggroIndicator?.ChangeState(state);
        hpUI?.ChangeState((int)state);
    }

    /// <summary>The steered hero's weapon follows the inventory; its perks and effects follow the level service.</summary>
    private void InitMain()
    {
        if (_inventory is not null)
        {
            _weaponChanged = OnCurrentWeaponChange;
            _inventory.OnCurrentWeaponChange += _weaponChanged;
        }
        SetLayer(layerPlayer);
        WeaponObject? weapon = _inventory?.MainWeapon ?? _inventory?.SecondaryWeapon ?? _startWeapon;
        if (weapon is not null)
            SetCurrentWeapon(weapon);
        _levelService = AllServices.Container.Require<IPlayerLevelService>();
        _addEffect = AddEffect;
        _removeEffect = RemoveEffect;
        _levelUp = LevelUp;
        _perkAdded = Continue;
        _levelService.OnNewEffectAdded += _addEffect;
        _levelService.OnEffectRemoved += _removeEffect;
        _levelService.OnLevelUp += _levelUp;
        _levelService.OnNewPerkAdded += _perkAdded;
        EffectsController.AddRangeEffect(_levelService.SavedEffects(), this);
    }

    /// <summary>A companion keeps its fixed weapon and its own saved effects.</summary>
    private void InitAssistant()
    {
        Attack.SetStoped(true);
        SetLayer(layerAssistant);
        if (AllServices.Container.Require<IProgressService>().Progress?.AssistantData.AllAvailableAssistants.GetValueOrDefault(_type) is { } saved)
        {
            AllEffects catalogue = AllServices.Container.Require<IGameResourceService>().AllEffects;
            var effects = new List<EffectObject>(saved.SavedEffect.Count);
            foreach (int id in saved.SavedEffect)
            {
                if (catalogue.GetEffectById(id) is { } effect)
                    effects.Add(effect);
            }
            EffectsController.AddRangeEffect(effects, this);
        }
        WeaponObject? weapon = _nonSkelWeapon ?? _startWeapon;
        if (weapon is not null)
            SetCurrentWeapon(weapon);
    }

    /// <summary>The ultimate charges from this figure's kills; while it runs the upper body stays up and gathering pauses.</summary>
    private void InitUltimate()
    {
        if (ultimateController is not { } ultimate || _ultimateSettings is not { } settings)
            return;
        ultimate.Init(settings, this, CurrentState);
        _ultimateStarted = OnUltimateStarted;
        _ultimateStopped = UltimateController_OnStop;
        ultimate.OnAcitvate += _ultimateStarted;
        ultimate.OnStop += _ultimateStopped;
    }

    private void OnUltimateStarted(float duration)
    {
        AnimatorController.InUltimate(duration);
        interacttionController?.UltimateController_OnActivateUlt(duration);
    }

    /// <summary>The ultimate gave the weapon back sheathed: a follower takes up the fight again.</summary>
    private void UltimateController_OnStop()
    {
        interacttionController?.UltimateController_OnStop();
        if (IsArmedFollower)
            Attack.OnRevive();
    }

    private void OnCurrentWeaponChange(WeaponObject? weapon)
    {
        if (weapon is not null)
            SetCurrentWeapon(weapon);
    }

    private void OnStateChange(PlayerCharacterState state)
    {
        if (state == CurrentState)
            return;
        SetCurrentState(state);
        ultimateController?.ChangeState(state);
        if (state == PlayerCharacterState.Auto && _type == AssistantType.Skeleton && _inventory?.SecondaryWeapon is not null)
            _inventory.SetMain();
        SetState(state);
        if (state == PlayerCharacterState.Auto)
        {
            SetLayer(layerAssistant);
            StatsHolder.AssistantMovespeedMultiplier = 2;
            ActivateAssistant();
            return;
        }
        SetLayer(layerPlayer);
        StatsHolder.AssistantMovespeedMultiplier = 1;
        DeactivateAssistant();
        _colliderHolder?.RegisterPlayer(this);
    }

    private void SetLayer(int layer)
    {
        if (mainCollider is not null)
            mainCollider.GameObject.Layer = layer;
    }

    private void MovementController_OnLocalSpeedChanged(float localSpeed, float minInput, float actualSpeed, Vector2 velocity)
    {
        AnimatorController.SetTargetSpeed(localSpeed, velocity);
        Attack.SetStoped(localSpeed < minInput);
        if (AttackController.IsRangeWeaponEquiped)
            AnimatorController.ResetAttackFast(localSpeed > minInput);
    }

    private void InteracttionController_OnInteractionActivate(bool isActive, Collider collider) => AnimatorController.SetInteraction(isActive);

    private void PlayerAnimatorControlle_OnWeaponTaken(bool isTaken) => Attack.WeaponIsTaken(isTaken);
}
