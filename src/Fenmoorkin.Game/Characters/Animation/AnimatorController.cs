/*
 * Turns calls from character code into animator parameters and layer weights, and clip events back
 * into C# events. Awake binds the clip events and creates the two callbacks the tweens use, so it
 * must run before SetBattlePose(true) or InUltimate. SetTargetSpeed stores goals; DoUpdate moves
 * the current values toward them and writes them out. The flags _isAttackEnabled,
 * _isInteractionEnabled and IsUltimate together decide whether the attack layers are raised, while
 * _weaponIsTaken follows the draw and put-away calls. Without an animator the parameter writes are
 * skipped, but flags and tweens still work.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using P = Fenmoorkin.Game.Characters.Animation.CharacterAnimatorParameters;

namespace Fenmoorkin.Game.Characters.Animation;

/// <summary>
/// The only writer of a character's animator parameters (locomotion, attacks, battle pose, hits, level-up,
/// ultimate, death) and the receiver of its clips' events, which it passes on as its own events.
/// </summary>
public sealed class AnimatorController : Behaviour
{
    private const float WeaponDrawDelay = 0.5f;

    /// <summary>
    /// The names are hashed once here, so the per-frame writes pass integers instead of strings.
    /// </summary>
    private static readonly int SpeedId = Animator.StringToHash(P.Speed);
    private static readonly int SpeedXId = Animator.StringToHash(P.SpeedX);
    private static readonly int PoseChangeSpeedId = Animator.StringToHash(P.PoseChangeSpeed);
    private static readonly int AttackAnimationSpeedId = Animator.StringToHash(P.AttackAnimationSpeed);
    private static readonly int MoveSpeedMultiplierId = Animator.StringToHash(P.MoveSpeedMultiplier);
    private static readonly int XDamageDirectionId = Animator.StringToHash(P.XDamageDirection);
    private static readonly int ZDamageDirectionId = Animator.StringToHash(P.ZDamageDirection);
    private static readonly int AttackIndexId = Animator.StringToHash(P.AttackIndex);
    private static readonly int SpetialAttackIndexId = Animator.StringToHash(P.SpetialAttackIndex);
    private static readonly int ChagableSpecialAttackId = Animator.StringToHash(P.ChagableSpecialAttack);
    private static readonly int GoToAttackPoseId = Animator.StringToHash(P.GoToAttackPose);
    private static readonly int IsInteractionId = Animator.StringToHash(P.IsInteraction);
    private static readonly int LevelUpId = Animator.StringToHash(P.LevelUp);
    private static readonly int LevelUpSwordId = Animator.StringToHash(P.LevelUpSword);
    private static readonly int UltimateId = Animator.StringToHash(P.Ultimate);
    private static readonly int AttackId = Animator.StringToHash(P.Attack);
    private static readonly int SpetialAttackId = Animator.StringToHash(P.SpetialAttack);
    private static readonly int OnHitId = Animator.StringToHash(P.OnHit);
    private static readonly int ResetId = Animator.StringToHash(P.Reset);
    private static readonly int FastWeaponSwitchId = Animator.StringToHash(P.FastWeaponSwitch);
    private static readonly int TriggerUltId = Animator.StringToHash(P.TriggerUlt);
    private static readonly int DieId = Animator.StringToHash(P.Die);

    public float animatorSpeed = 1f;
    public Animator? playerAnimator;
    public Transform? idleWeaponHolder;
    public Transform? originalWH;
    public Transform? leftHandWH;
    public float speedTransitionSpeed = 1f;
    public float layerChangeSpeed = 10f;
    public bool isPlayer;
    public bool isAssistant;
    public float poseChangeSpeed = 3f;
    /// <summary>
    /// The move speed at which the run clip plays at its normal rate; SetMoveSpeedMultiplier
    /// divides by it, so it must not be zero.
    /// </summary>
    public float basicMoveSpeedAnimation = 3.5f;

    private float _targetSpeed;
    private float _currentSpeed;
    private Vector2 _currentVelocity;
    private Vector2 _targetVelocity;
    private float _poseSpeed;
    private bool _weaponIsTaken;
    /// <summary>
    /// DoUpdate sets both target weights anew each frame from the flags; only the current weights
    /// carry over between frames.
    /// </summary>
    private float _targetLayerWaight1;
    private float _targetLayerWaight2;
    private float _currentLayerWaight1;
    private float _currentLayerWaight2;
    private WeaponObjectController? _weapon;
    private bool _isInteractionEnabled;
    private bool _isAttackEnabled;
    /// <summary>
    /// The last request ResetAttackFast accepted, kept so that a repeated one does nothing.
    /// </summary>
    private bool _changeMoveState;
    private Tween _takeWeaponDelayTween;
    private Tween _ultimateTween;
    private Action? _takeWeapon;
    private Action? _endUltimate;

    public event Action? OnAttacked;
    public event Action? OnSpetialAttacked;
    public event Action? OnAttackedParticle;
    public event Action? OnSpetialAttackedParcitcle;
    public event Action? OnAttackStarted;
    public event Action? OnAttackFinished;
    public event Action? OnExitBattlePose;
    public event Action<bool>? OnWeaponTake;

    public bool IsUltimate { get; private set; }
    /// <summary>
    /// Judged by the requested speed, not the blended one, so it turns true as soon as a stop is
    /// asked for, while CurrentSpeed may still be falling.
    /// </summary>
    public bool IsNotMoving => _targetSpeed < 0.1f;
    public bool WeaponIsTaken => _weaponIsTaken;
    public bool IsAttackEnabled => _isAttackEnabled;
    public float CurrentSpeed => _currentSpeed;
    public Vector2 CurrentVelocity => _currentVelocity;
    public float PoseSpeed => _poseSpeed;
    public float CurrentLayerWeight1 => _currentLayerWaight1;
    public float CurrentLayerWeight2 => _currentLayerWaight2;
    public float TargetLayerWeight1 => _targetLayerWaight1;
    public float TargetLayerWeight2 => _targetLayerWaight2;
    public Transform? IdleWeaponHolder => idleWeaponHolder;
    public Animator? PlayerAnimator => playerAnimator;

    /// <summary>The sheathed weapon object, if any.</summary>
    public WeaponObjectController? SheathedWeapon => _weapon;

    protected override void Awake()
    {
        // Both callbacks are made before the animator check, so the delayed calls have something
        // to run even on a character without an animator.
        _takeWeapon = DelayerTakeWeaponCall;
        _endUltimate = () => IsUltimate = false;
        if (playerAnimator is null)
            return;
        AnimationEventTable events = playerAnimator.Events;
        events.Bind(CharacterAnimationEvents.AttackEvent, AttackEvent);
        events.Bind(CharacterAnimationEvents.SpetialAttackEvent, SpetialAttackEvent);
        events.Bind(CharacterAnimationEvents.StartAttack, StartAttack);
        events.Bind(CharacterAnimationEvents.FinishAttack, FinishAttack);
        events.Bind(CharacterAnimationEvents.PlayRegularAttackParticle_Ev, PlayRegularAttackParticle_Ev);
        events.Bind(CharacterAnimationEvents.PlaySpetialAttackParticle_Ev, PlaySpetialAttackParticle_Ev);
        events.Bind(CharacterAnimationEvents.ExitingBattlePose, ExitingBattlePose);
        events.Bind(CharacterAnimationEvents.DelayerTakeWeaponCall, DelayerTakeWeaponCall);
        events.Bind(CharacterAnimationEvents.HideWeapon, HideWeapon);
        events.Bind(CharacterAnimationEvents.DeactivateWeapon, DeactivateWeapon);
        events.Bind(CharacterAnimationEvents.TakeWeapon, TakeWeapon);
    }

    protected override void Start()
    {
        if (playerAnimator is null)
            return;
        playerAnimator.KeepStateOnDisable = true;
        playerAnimator.Speed = animatorSpeed;
    }

    /// <summary>The per-frame blend of locomotion and of the two upper layers; the character calls it once its animator is ready.</summary>
    public void DoUpdate(bool isStanding)
    {
        float dt = World.Time.DeltaTime;
        MoveToward(ref _currentSpeed, _targetSpeed, dt * speedTransitionSpeed);
        if (isPlayer)
        {
            // Forward speed rises faster than it falls: with layerChangeSpeed at 10 the rates are
            // 99.9 and 30 per second, and sideways speed changes at 20.
            float forwardRate = _targetVelocity.Y > _currentVelocity.Y ? layerChangeSpeed * 9.99f : layerChangeSpeed * 3f;
            MoveToward(ref _currentVelocity.Y, _targetVelocity.Y, dt * forwardRate);
            MoveToward(ref _currentVelocity.X, _targetVelocity.X, dt * layerChangeSpeed * 2f);
            // The absolute value makes running backward drive the run state as forward does; a
            // velocity of -0.6 is written as 0.6.
            SetFloat(SpeedId, MathF.Min(MathF.Abs(_currentVelocity.Y), 1f));
            SetFloat(SpeedXId, Math.Clamp(_currentVelocity.X, -0.99f, 1f));
            SetFloat(PoseChangeSpeedId, Mathf.Clamp01(_poseSpeed));
        }
        else
        {
            // Figures not steered by the player blend on the scalar speed alone; an assistant also
            // gets the pose value.
            if (isAssistant)
                SetFloat(PoseChangeSpeedId, Mathf.Clamp01(_poseSpeed));
            SetFloat(SpeedId, _currentSpeed);
        }

        _targetLayerWaight1 = 0f;
        _targetLayerWaight2 = 0f;
        // Any one of the three flags raises layer 1. Its goal of 2 takes 0.2 s to reach from zero
        // at a layerChangeSpeed of 10, while layer 2, raised only when standing, reaches its goal
        // of 1 in 0.1 s.
        if (_isInteractionEnabled || _isAttackEnabled || IsUltimate)
        {
            _targetLayerWaight1 = 2f;
            if (isStanding)
            {
                _targetLayerWaight2 = 1f;
                // Dropping the forward speed to zero here, after it was written to the animator,
                // makes the next frame's blend start from rest.
                _currentVelocity.Y = 0f;
            }
        }
        MoveToward(ref _currentLayerWaight1, _targetLayerWaight1, dt * layerChangeSpeed);
        MoveToward(ref _currentLayerWaight2, _targetLayerWaight2, dt * layerChangeSpeed);
        // Layers 1 and 2 are addressed by index, so at least three layers must exist.
        if (playerAnimator is { LayerCount: > 2 } animator)
        {
            animator.SetLayerWeight(1, _currentLayerWaight1);
            animator.SetLayerWeight(2, _currentLayerWaight2);
        }
    }

    public void SetTargetSpeed(float speed, Vector2 velocity)
    {
        _targetSpeed = speed;
        _targetVelocity = velocity;
        // Closes a share of the gap on each call: with poseChangeSpeed 3 and a frame of 0.02 s it
        // is 6 percent. The clamp stops a long frame from overshooting. As the step uses the frame
        // time, the pace depends on one call per frame.
        _poseSpeed += (velocity.Y - _poseSpeed) * Mathf.Clamp01(poseChangeSpeed * World.Time.DeltaTime);
    }

    public void ChangeState(PlayerCharacterState state)
    {
        // Auto makes the figure an assistant with its weapon drawn; any other state hands it to
        // the player and leaves the battle pose. isPlayer then picks the branch DoUpdate takes.
        if (state == PlayerCharacterState.Auto)
        {
            isPlayer = false;
            isAssistant = true;
            _isAttackEnabled = true;
            SetBattlePose(true);
            return;
        }
        isPlayer = true;
        isAssistant = false;
        SetBattlePose(false);
    }

    /// <summary>Into the battle pose (the weapon comes to hand 0.5 s later, real time) or out of it at once.</summary>
    public void SetBattlePose(bool isEnabled)
    {
        if (!isEnabled)
        {
            // Leaving the pose cancels a draw still waiting, which would otherwise bring the
            // weapon to hand after the pose has ended.
            if (_takeWeaponDelayTween.IsActive)
                _takeWeaponDelayTween.Kill();
            _takeWeaponDelayTween = default;
            _weaponIsTaken = false;
            OnWeaponTake?.Invoke(false);
        }
        // Entering the pose raises the flag, but leaving it does not lower it; HideWeapon does
        // that, so the upper layer stays up until the weapon is put back.
        _isAttackEnabled |= isEnabled;
        SetBool(GoToAttackPoseId, isEnabled);
        if (isEnabled)
        {
            // Entering again while a draw is pending restarts the delay instead of drawing twice.
            _takeWeaponDelayTween.Kill();
            _takeWeaponDelayTween = Tween.DelayedCall(WeaponDrawDelay, _takeWeapon!, realTime: true).SetLink(GameObject);
        }
        // Attack triggers queued before the change are dropped in both directions, so they do not
        // fire in the new pose.
        ResetTrigger(SpetialAttackId);
        ResetTrigger(AttackId);
    }

    public void Attack(int attakIndex)
    {
        // The flag raises the upper layer, where the attack states live. In CharacterAnimatorGraph
        // a state is entered on the trigger plus a matching index, so the index is set first; the
        // regular attacks there have indices 0 to 3.
        _isAttackEnabled = true;
        playerAnimator?.SetInteger(AttackIndexId, attakIndex);
        playerAnimator?.SetTrigger(AttackId);
    }

    public void SpetialAttack(int attakIndex)
    {
        // Same pairing of index and trigger, with indices 0 and 1 in CharacterAnimatorGraph. The
        // layer flag is left as it is, so the layer's weight depends on what raised it before.
        playerAnimator?.SetInteger(SpetialAttackIndexId, attakIndex);
        playerAnimator?.SetTrigger(SpetialAttackId);
    }

    public void ChargableSpecialAttack(bool enter) => SetBool(ChagableSpecialAttackId, enter);

    public void ResetAttack()
    {
        ResetTrigger(AttackId);
        ResetTrigger(SpetialAttackId);
    }

    /// <summary>Cancels queued attacks when asked to (a ranged hero starting to move); repeats and sheathed weapons are ignored.</summary>
    public void ResetAttackFast(bool shouldReset)
    {
        // A call made while the weapon is sheathed is not remembered, so the same request counts
        // as new once the weapon is in hand.
        if (shouldReset == _changeMoveState || !_weaponIsTaken)
            return;
        _changeMoveState = shouldReset;
        if (shouldReset)
            ResetAttack();
    }

    public void SetInteraction(bool isEnabled)
    {
        SetBool(IsInteractionId, isEnabled);
        _isInteractionEnabled = isEnabled;
    }

    public void SetAttackAnimationSpeed(float m) => SetFloat(AttackAnimationSpeedId, m);

    /// <summary>
    /// With the default base of 3.5, a move speed of 7 gives 2, and the run clip plays twice as
    /// fast to match the ground covered.
    /// </summary>
    public void SetMoveSpeedMultiplier(float moveSpeedMult) => SetFloat(MoveSpeedMultiplierId, moveSpeedMult / basicMoveSpeedAnimation);

    public void ApplyOnHit(Vector3 damageDiraction)
    {
        // The graph's hit reaction blends on the X and Z of the blow; the height is not passed on.
        playerAnimator?.SetTrigger(OnHitId);
        SetFloat(XDamageDirectionId, damageDiraction.X);
        SetFloat(ZDamageDirectionId, damageDiraction.Z);
    }

    public void ResetAnimator()
    {
        // Old attack triggers are cleared before Reset is raised. In CharacterAnimatorGraph, Reset
        // leads from death back to idle and empties the attack layers. The controller's own flags
        // and a pending draw are not touched.
        ResetAttack();
        SetBool(IsInteractionId, false);
        SetBool(GoToAttackPoseId, false);
        ResetTrigger(SpetialAttackId);
        ResetTrigger(AttackId);
        SetBool(ChagableSpecialAttackId, false);
        playerAnimator?.SetTrigger(ResetId);
    }

    /// <summary>
    /// Hangs the weapon's idle model on the idle holder, returning the previous one to the pool it came from;
    /// none without an idle holder.
    /// </summary>
    public WeaponObjectController? SetWeapon(WeaponObject weapon)
    {
        if (_weapon is { IsAlive: true } previous)
            World.Pool.Despawn(previous.GameObject);
        // Cleared before the early return, so SheathedWeapon does not go on naming a model already
        // handed back to the pool.
        _weapon = null;
        if (idleWeaponHolder is null || weapon.IdleWeaponModel is not { } model)
            return null;
        GameObject sheathed = World.Pool.Spawn(model, idleWeaponHolder);
        // The local pose is reset so that the model sits exactly on the holder, whatever pose the
        // pooled object had.
        sheathed.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        _weapon = sheathed.GetComponent<WeaponObjectController>();
        return _weapon;
    }

    public void SetAnimator(AnimatorAsset animator)
    {
        if (playerAnimator is not null)
            playerAnimator.Controller = animator;
    }

    public void SetEnableAnimator(bool isEnabled)
    {
        if (playerAnimator is not null)
            playerAnimator.Enabled = isEnabled;
    }

    public void LevelUp(bool levelup) => SetBool(LevelUpId, levelup);

    public void SetLevelupSword(bool battleStance) => SetBool(LevelUpSwordId, battleStance);

    public void WeaponSwitch() => playerAnimator?.SetTrigger(FastWeaponSwitchId);

    public void Ultimate(bool activate)
    {
        // The bool holds for as long as the ultimate is active, while the trigger marks only its
        // start; ending it clears the bool alone.
        SetBool(UltimateId, activate);
        if (activate)
            playerAnimator?.SetTrigger(TriggerUltId);
    }

    /// <summary>Keeps the upper layer up for <paramref name="ultTime"/> seconds of real time.</summary>
    public void InUltimate(float ultTime)
    {
        IsUltimate = true;
        // A second call replaces the pending end, so an earlier timer cannot lower IsUltimate in
        // the middle of the new one.
        _ultimateTween.Kill();
        _ultimateTween = Tween.DelayedCall(ultTime, _endUltimate!, realTime: true).SetLink(GameObject);
    }

    public void Die() => playerAnimator?.SetTrigger(DieId);

    public void SetTopLayerAlwaysActive() => _isAttackEnabled = true;

    /// <summary>
    /// Raised from the clip at the moment of the blow. CharacterAnimatorGraph puts the attack
    /// events on layer 1 only, so the same attack playing on layer 2 does not raise them a second
    /// time.
    /// </summary>
    public void AttackEvent() => OnAttacked?.Invoke();

    public void SpetialAttackEvent() => OnSpetialAttacked?.Invoke();

    public void StartAttack() => OnAttackStarted?.Invoke();

    public void FinishAttack() => OnAttackFinished?.Invoke();

    public void PlayRegularAttackParticle_Ev() => OnAttackedParticle?.Invoke();

    public void PlaySpetialAttackParticle_Ev() => OnSpetialAttackedParcitcle?.Invoke();

    public void ExitingBattlePose()
    {
        // Listeners run first, so an attack trigger set by one of them is cleared as well.
        OnExitBattlePose?.Invoke();
        ResetAttack();
    }

    /// <summary>The weapon comes to hand: idle holder hidden, hand holders shown.</summary>
    public void DelayerTakeWeaponCall()
    {
        // Reached from the delayed call or from a clip event. OnWeaponTake is raised last, so
        // listeners find the holders switched and WeaponIsTaken already true.
        _takeWeaponDelayTween = default;
        idleWeaponHolder?.GameObject.SetActive(false);
        originalWH?.GameObject.SetActive(true);
        leftHandWH?.GameObject.SetActive(true);
        _weaponIsTaken = true;
        _isAttackEnabled = true;
        OnWeaponTake?.Invoke(true);
    }

    /// <summary>The weapon goes back: idle holder shown, hand holders hidden.</summary>
    public void HideWeapon()
    {
        idleWeaponHolder?.GameObject.SetActive(true);
        originalWH?.GameObject.SetActive(false);
        leftHandWH?.GameObject.SetActive(false);
        // Lets the attack layers sink unless an interaction or ultimate holds them. WeaponIsTaken
        // is not changed here; DeactivateWeapon or leaving the battle pose does that.
        _isAttackEnabled = false;
    }

    public void DeactivateWeapon()
    {
        _weaponIsTaken = false;
        OnWeaponTake?.Invoke(false);
    }

    /// <summary>Some clips still call it; drawing is done by <see cref="DelayerTakeWeaponCall"/>.</summary>
    public void TakeWeapon()
    {
    }

    /// <summary>Moves <paramref name="value"/> toward <paramref name="target"/> by at most <paramref name="step"/>, stopping on it.</summary>
    internal static void MoveToward(ref float value, float target, float step)
    {
        // From 1 toward 3 with a step of 0.5 the share is 0.25 and the value becomes 1.5; with a
        // step of 5 the share is capped at 1 and it lands on 3. Equal values return early, which
        // avoids dividing by zero.
        float gap = target - value;
        if (gap == 0f)
            return;
        value += gap * Math.Clamp(step / MathF.Abs(gap), 0f, 1f);
    }

    /// <summary>
    /// This and the two helpers below do nothing without an animator, so callers need no check of
    /// their own.
    /// </summary>
    private void SetFloat(int id, float value) => playerAnimator?.SetFloat(id, value);

    private void SetBool(int id, bool value) => playerAnimator?.SetBool(id, value);

    private void ResetTrigger(int id) => playerAnimator?.ResetTrigger(id);
}
