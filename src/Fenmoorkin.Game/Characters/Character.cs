/*
 * Connects the separate parts of a fighting figure, which mostly talk to each other through the
 * handlers here. Init must run first: it initialises the parts, subscribes the handlers and then
 * refreshes the stats. An attack goes from the attack controller to the animator, and the
 * animator's own event later triggers the blow. Incoming damage goes through defence to the health
 * system, whose damage event shows the number and, at zero health, starts the death sequence.
 * Subclasses override the virtual hooks.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Animation;
using Fenmoorkin.Game.Characters.Combat;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Characters.Health;
using Fenmoorkin.Game.Characters.Stats;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Characters;

/// <summary>
/// The base of every fighting figure: it wires the parts beside it on its template together once, relays their
/// events, and offers taking damage, vampiric healing, weapon change, revival and despawn. Subclasses give it a
/// behaviour.
/// </summary>
public abstract class Character : Behaviour
{
    /// <summary>
    /// This class only reads these part references. Five of them (health, effects, animator, attack
    /// and stats) are mandatory and throw through their properties when missing; the rest may be
    /// null and are skipped where they are used.
    /// </summary>
    internal HealthSystem? healthSystem;
    internal EffectsController? effectsController;
    internal AnimatorController? animatorController;
    internal AttackController? attackController;
    internal CharacterIKController? characterIKController;
    internal VisualEffectController? visualEffectController;
    internal PopUpDamageDealData? characterGenericData;
    internal CharacterStatsHolder? statsHolder;
    internal ImmunityController? immunityController;
    internal BehaviourTreeOwner? behaviourTreeOwner;
    internal ArtifactObject? defaultArtifact;
    internal Collider? mainCollider;
    internal CharacterUI? characterUI;
    internal Transform? visualTransform;
    internal Transform? meshTransform;
    internal Transform? rangedWeaponTargetTransform;
    internal FlickOnHItController? flickController;
    internal ObjectChildController? childController;
    internal CharacterSoundEmitter? characterSoundEmitter;
    internal Sprite? portret;

    /// <summary>
    /// Set by a weapon change or by InitAnimator, and never cleared here.
    /// </summary>
    private bool _animatorInited;
    private bool _isInited;
    private PlayerCharacterState _currentState;

    public event Action<Character>? OnCharacterDie;
    public event Action<Character>? OnCharacterDespawn;
    public event Action<Character>? OnCharacterRevive;
    public event Action<PlayerCharacterState>? OnPlayerStateChange;

    /// <summary>A blow of a known attacker took health off this figure.</summary>
    public event Action<Character>? OnStruckBy;

    public HealthSystem HealthSystem => Required(healthSystem);
    public EffectsController EffectsController => Required(effectsController);
    public AnimatorController AnimatorController => Required(animatorController);
    public AttackController AttackController => Required(attackController);
    public CharacterIKController? CharacterIKController => characterIKController;
    public VisualEffectController? VisualEffectController => visualEffectController;
    public PopUpDamageDealData? CharacterGenericData => characterGenericData;
    public CharacterStatsHolder StatsHolder => Required(statsHolder);
    public ImmunityController? ImmunityController => immunityController;
    public BehaviourTreeOwner? BehaviourTreeOwner => behaviourTreeOwner;
    public Blackboard? Blackboard => behaviourTreeOwner?.Blackboard;
    public Collider? MainCollider => mainCollider;
    public CharacterUI? CharacterUI => characterUI;
    public Transform VisualHolder => visualTransform ?? Transform;
    /// <summary>
    /// Falls back in steps: the mesh transform, then the visual transform, then the figure's own,
    /// so callers always get one.
    /// </summary>
    public Transform VisualMeshHolder => meshTransform ?? VisualHolder;
    public Transform RangedWeaponTarget => rangedWeaponTargetTransform ?? Transform;
    public FlickOnHItController? FlickController => flickController;
    public ObjectChildController? ChildController => childController;
    public CharacterSoundEmitter? CharacterSoundEmitter => characterSoundEmitter;
    public Sprite? Portret => portret;
    public PlayerCharacterState CurrentState => _currentState;
    /// <summary>
    /// Reads the field, not the property, so a figure without an attack controller reports false
    /// instead of throwing.
    /// </summary>
    public bool Battlestance => attackController?.isInBattleStanse ?? false;
    public bool IsInited => _isInited;
    public bool AnimatorInited => _animatorInited;

    public virtual bool IsInIdle => false;
    public virtual bool IsRotating => false;
    public virtual bool CanShootOnRun => false;

    /// <summary>True while a scripted arrival has the figure (out of a tomb, in through doors): enemies leave it be until it can fight back.</summary>
    public bool InScriptedArrival { get; set; }

    /// <summary>Written by the playable figures as they change control.</summary>
    protected void SetCurrentState(PlayerCharacterState state) => _currentState = state;

    /// <summary>
    /// The animator is not driven until it is marked ready, which for armed figures happens on the
    /// first weapon change.
    /// </summary>
    protected override void Update()
    {
        if (_animatorInited)
            animatorController?.DoUpdate(IsInIdle);
    }

    /// <summary>
    /// Does nothing in the base; CurrentState changes only when a subclass calls SetCurrentState.
    /// </summary>
    public virtual void SwitchState(PlayerCharacterState state)
    {
    }

    /// <summary>Binds the figure's parts once per lifetime; later calls change nothing.</summary>
    public virtual void Init(StatBonus aditionalStats)
    {
        if (_isInited)
            return;
        // Set before the wiring, so a call that comes back in while the parts are being bound
        // returns at once and no handler is subscribed twice.
        _isInited = true;
        if (mainCollider is not null)
            AllServices.Container.Require<IColliderHolder>().AddCharacter(mainCollider, this);

        // Fetching these four first makes a missing one throw before any part is initialised or
        // subscribed to.
        CharacterStatsHolder stats = StatsHolder;
        AttackController attack = AttackController;
        AnimatorController animator = AnimatorController;
        HealthSystem health = HealthSystem;
        // Stats come first because the attack controller here and the health system further down
        // receive them in their own Init.
        stats.Init(aditionalStats);
        attack.Init(stats, this);
        characterUI?.Init();
        immunityController?.Init(this);

        stats.OnAttackSpeedChanged += StatsHolder_OnAttackSpeedChanged;
        stats.OnMaxHPChanged += StatsHolder_OnMaxHPChanged;
        stats.OnMoveSpeedChanged += StatsHolder_OnMoveSpeedChanged;
        stats.OnHealthRegenChanged += StatsHolder_OnHealthRegenChanged;

        animator.OnSpetialAttacked += AnimatorController_OnSpetialAttacked;
        animator.OnAttacked += AnimatorController_OnAttackEventRyzed;
        animator.OnAttackedParticle += AnimatorController_OnAttackedParticle;
        animator.OnSpetialAttackedParcitcle += AnimatorController_OnSpetialAttackedParcitcle;

        EffectsController effects = EffectsController;
        attack.OnWeaponChanged += PlayerAttackController_OnWeaponChanged;
        attack.OnArtifactChanged += PlayerAttackController_OnArtifactChanged;
        attack.OnAttackRange += PlayerAttackController_OnAttackRange;
        // These two go straight to the effects controller with no handler in between, so a
        // subclass cannot override them here.
        attack.OnAttackExecuted += effects.CharacterHit;
        attack.OnSpetialAttackExecuted += effects.CharacterSpetialHit;
        attack.OnBattleStateChanging += PlayerAttackController_OnBattleStateChanging;
        attack.OnCurrentTargetChanged += PlayerAttackController_OnTargetChanged;

        health.Init(stats, this);
        health.OnDamage += HealthSystem_OnDamage;

        effects.Init(this);
        // The figure listens to its own death event. Handlers run in the order they subscribed, so
        // one added before Init runs ahead of this one, while the animator is not yet reset.
        OnCharacterDie += HealthSystem_OnDie;

        // Has to follow the subscriptions above: a stat change announced here reaches the animator
        // and the health system, while one announced during stats.Init would not.
        stats.Refresh();
        // Needs effects.Init to have run, since the artifact's effects are added to that
        // controller.
        if (defaultArtifact is not null)
            SetDefaultArtifact(defaultArtifact);
    }

    /// <summary>
    /// A blow from an attacker at <paramref name="position"/> of power <paramref name="power"/>; returns the damage
    /// left after defence. A figure that is already dead takes nothing and returns 0.
    /// </summary>
    public float ApplyDamage(float damage, Vector3 position, bool isCrit, int power, Character? attacker = null)
    {
        HealthSystem health = HealthSystem;
        if (health.IsDead())
            return 0f;
        float reduced = StatsHolder.TryToDefenceDamage(damage, power);
        // Remembered so that OnStruckBy is raised only when health really fell; a blow that leaves
        // it at 50 out of 50 does not count as a strike.
        float before = health.CurrentHealth;
        health.ApplyDamage(reduced, null, isCrit);
        if (attacker is not null && health.CurrentHealth < before)
            OnStruckBy?.Invoke(attacker);
        // Turns the attacker's position into a flat direction in the figure's own space. A local
        // position of (3, 5, 4) loses its height, has length 5 and becomes (0.6, 0, 0.8), ahead
        // and to the positive X side. An attacker on the same spot gives zero, because normalising
        // a zero vector would give NaN.
        Vector3 local = Transform.InverseTransformPoint(position);
        local.Y = 0f;
        Vector3 direction = local.Length() > 0.00001f ? Vector3.Normalize(local) : Vector3.Zero;
        // The reaction and the sound do not depend on lost health, so a blow that is fully
        // absorbed still shows.
        AnimatorController.ApplyOnHit(direction);
        characterSoundEmitter?.PlayHitSound();
        // This is the damage after defence, not the health lost: a blow reduced to 30 returns 30
        // even if only 10 health was left.
        return reduced;
    }

    /// <summary>The attacker's vampiric heal from a blow it dealt.</summary>
    public void ApplyHealing(float damage)
    {
        float vampiric = StatsHolder.Vampiric;
        // The stat is a fraction of the damage, and the heal is rounded up: 0.1 of a 25 damage
        // blow is 2.5 and heals 3.
        if (vampiric > 0f)
            HealthSystem.ApplyHealing(MathF.Ceiling(vampiric * damage));
    }

    public float GetExtraDrop() => StatsHolder.GetExtraDrop;

    public void SetImmunity(ImmunityEffect immunity) => immunityController?.SetImmunity(immunity);

    public void OffImmunity(ImmunityEffect immunity) => immunityController?.RemoveEffect(immunity);

    public void SetNewBattleRange(float distance) => AttackController.SetWeaponStanceDistance(distance);

    public void ResetBattleRangeDistance() => AttackController.ResetWeaponStanceDistance();

    /// <summary>
    /// Only announces the state to listeners; CurrentState is not written here.
    /// </summary>
    public void SetPlayerState(PlayerCharacterState state) => OnPlayerStateChange?.Invoke(state);

    /// <summary>
    /// Only raises the event; taking the figure out of the scene is left to the listeners.
    /// </summary>
    public void OnDespawnBasic() => OnCharacterDespawn?.Invoke(this);

    /// <summary>
    /// Runs the death sequence in order: the sound, then the listeners, among them
    /// HealthSystem_OnDie, which resets the animator and calls Die, and last the exit from battle.
    /// </summary>
    public void OnCharacterDieEvent()
    {
        characterSoundEmitter?.PlayDieSound();
        OnCharacterDie?.Invoke(this);
        PlayerAttackController_OnBattleStateChanging(false);
    }

    /// <summary>
    /// Adds the effects directly, without going through the attack controller, so no
    /// OnArtifactChanged is raised for it.
    /// </summary>
    public void SetDefaultArtifact(ArtifactObject artifact) => EffectsController.AddRangeEffect(artifact.PlayertEffects, this);

    /// <summary>Marks the animator ready for figures that never change weapon.</summary>
    public void InitAnimator() => _animatorInited = true;

    public virtual void SetCurrentWeapon(WeaponObject weapon)
    {
        AttackController attack = AttackController;
        // Must come first, since the lines below read the attack controller's CurrentWeapon for
        // the visual effects.
        attack.SetWeapon(weapon);
        StatsHolder.SetWeaponStats(weapon.stats);
        // Called directly, so the animator gets the new weapon's speed without relying on
        // SetWeaponStats to raise the change event.
        StatsHolder_OnAttackSpeedChanged();
        visualEffectController?.SetWeaonController(attack.CurrentWeapon);
        visualEffectController?.SetWeaponInBackController(AnimatorController.SetWeapon(weapon));
    }

    public virtual void Revive()
    {
        // Health is revived before the event, so listeners find the health system already
        // processed.
        HealthSystem.Revive();
        OnCharacterRevive?.Invoke(this);
    }

    /// <summary>
    /// Called at the end of HealthSystem_OnDie, once the animator has been reset; subclasses put
    /// their own death behaviour here.
    /// </summary>
    public virtual void Die()
    {
    }

    public virtual void Respawn() => AnimatorController.ResetAnimator();

    /// <summary>
    /// This hook and the empty ones after it do nothing in the base, so callers can use them on any
    /// Character without checking its kind.
    /// </summary>
    public virtual void SetStun(bool isStuned)
    {
    }

    public virtual void ModifyStatsRandom(Vector2 fromTo, float coefficient)
    {
    }

    public virtual void OnMainDie()
    {
    }

    public virtual void OnMainRevive()
    {
    }

    public virtual void PauseBehaviour()
    {
    }

    public virtual void ContinueBehaviour()
    {
    }

    protected virtual void HealthSystem_OnDamage(float damage, PopUpDamageDealData data)
    {
        // Zero damage shows no number, but the death check below still runs for it.
        if (damage > 0f)
            AllServices.Container.Require<ITextPopUpService>().DamageDealt(this, data, damage, "-");
        // ApplyDamage turns away a figure that is already dead, so further blows through it do not
        // start the death sequence again.
        if (HealthSystem.CurrentHealth <= 0f)
            OnCharacterDieEvent();
    }

    /// <summary>
    /// The index is read when the animation event fires, not when the attack began; one outside the
    /// weapon's particle list plays nothing.
    /// </summary>
    protected virtual void AnimatorController_OnSpetialAttackedParcitcle() =>
        visualEffectController?.SpetialAttackParticle(AttackController.spetialAttackIndex);

    protected virtual void AnimatorController_OnAttackedParticle() =>
        visualEffectController?.SimpleAttackParticle(AttackController.attackIndex);

    protected virtual void AnimatorController_OnSpetialAttacked() => AttackController.ApplySpetialAttack();

    /// <summary>
    /// The blow lands here, on the animation's event; PlayerAttackController_OnAttackRange only
    /// started the animation.
    /// </summary>
    protected virtual void AnimatorController_OnAttackEventRyzed() => AttackController.ApplyRegularAttack();

    protected virtual void PlayerAttackController_OnAttackRange(int attakIndex)
    {
        AttackController attack = AttackController;
        // The flag chooses the animation, and only a special attack also triggers the additional
        // effects.
        if (!attack.IsSpetialAtack)
        {
            AnimatorController.Attack(attakIndex);
            return;
        }
        AnimatorController.SpetialAttack(attakIndex);
        attack.InvokeAdditionalEffectsOnSpecialAttack();
    }

    protected virtual void PlayerAttackController_OnTargetChanged(Character? target)
    {
    }

    protected virtual void PlayerAttackController_OnRangedShotCallback()
    {
    }

    protected void PlayerAttackController_OnBattleStateChanging(bool isInBattle)
    {
        AnimatorController.SetBattlePose(isInBattle);
        // Gets the flag on entering battle as well as on leaving it, so the name alone does not
        // tell which; true means in battle.
        HealthSystem.OnBattleExit(isInBattle);
    }

    private void PlayerAttackController_OnWeaponChanged(WeaponObject weapon)
    {
        AttackController attack = AttackController;
        // The particle lists are read from the attack controller, so they are handed over only
        // while it has a current weapon.
        if (attack.CurrentWeapon is not null)
            visualEffectController?.InitWeaponParticle(attack.RegularAttackParticles, attack.SpetialAttackParticles);
        // A weapon without its own animation keeps the present animator; the figure is marked
        // ready in both cases.
        if (weapon.weaponAnimation is { } animation)
            AnimatorController.SetAnimator(animation);
        _animatorInited = true;
    }

    /// <summary>The old artifact's effects go first, so an effect both artifacts carry stays on with the new one.</summary>
    private void PlayerAttackController_OnArtifactChanged(ArtifactObject? newArtifact, ArtifactObject? oldArtifact)
    {
        if (oldArtifact is not null)
            EffectsController.RemoveRangeEffect(oldArtifact.PlayertEffects, this);
        if (newArtifact is not null)
            EffectsController.AddRangeEffect(newArtifact.PlayertEffects, this);
    }

    private void HealthSystem_OnDie(Character character)
    {
        // The battle pose is dropped before the reset, and Die comes last so that a subclass
        // starts from a reset animator.
        AnimatorController.SetBattlePose(false);
        AnimatorController.ResetAnimator();
        Die();
    }

    /// <summary>
    /// The stat events carry no value, so this relay and the three below read the current one from
    /// the stats holder.
    /// </summary>
    private void StatsHolder_OnAttackSpeedChanged() => AnimatorController.SetAttackAnimationSpeed(StatsHolder.AttackSpeedMultiplier);

    private void StatsHolder_OnMaxHPChanged() => HealthSystem.SetNewMaxHealth(StatsHolder.MaxHealth);

    private void StatsHolder_OnMoveSpeedChanged() => AnimatorController.SetMoveSpeedMultiplier(StatsHolder.moveSpeed);

    private void StatsHolder_OnHealthRegenChanged() => HealthSystem.SetNewHealthRegen(StatsHolder.healthRegen);

    /// <summary>
    /// Turns a missing part into an error that names the figure and the part type: one named Guard
    /// without health gives "Guard has no HealthSystem; its template must give it one."
    /// </summary>
    private T Required<T>(T? part) where T : class =>
        part ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}; its template must give it one.");
}
