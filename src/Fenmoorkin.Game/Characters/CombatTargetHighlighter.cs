/*
 * Keeps a marker under the character given to SetTarget. SetTarget records the target and starts a
 * phase, and Update then works from that shared state to glide, hide and spin the marker. Init has
 * to run first: before it, and after HideOnDied, SetTarget and Update do nothing until
 * HideOnRevive turns them on again. Shot punches scale the content on their own tween, apart from
 * the phases.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters;

/// <summary>
/// The ground marker under a figure's current ranged target: it pops in, glides from target to target, spins,
/// punches on every shot and hides when the target is lost or the figure dies.
/// </summary>
public sealed class CombatTargetHighlighter : Behaviour
{
    private const float GroundRayLength = 100f;
    private const float PopInSeconds = 0.25f;
    private const float PunchSeconds = 0.2f;

    public float _moveSpeed = 50f;
    public float _fadeInAnimationTime = 0.2f;
    public float _fadeOutAnimationTime = 0.5f;
    public Vector3 _offsetFromGround = new(0f, 0.05f, 0f);
    public int _groundLayer = 1;
    public Vector3 _rotationSpeed;
    public GameObject? _content;
    public float _shakeStrenght = 1.05f;

    private bool _hasCombatTarget;
    private Character? _combatTarget;
    private Character? _player;
    private AnimationState _currentState = AnimationState.FadeOut;
    private float _animationTime;
    private float _passedT;
    private bool _isActive;
    private Tween _bounceTween;
    private Action? _resetContentScale;

    public enum AnimationState
    {
        FadeIn = 0,
        Idle = 1,
        FadeOut = 2,
    }

    public AnimationState CurrentState => _currentState;
    public Character? Target => _combatTarget;
    public bool HasCombatTarget => _hasCombatTarget;
    public bool IsActive => _isActive;
    public bool IsShown => _content?.ActiveSelf ?? false;

    public void Init(Character player)
    {
        _content?.SetActive(false);
        _player = player;
        _isActive = true;
        _resetContentScale = ResetContentScale;
    }

    public void OnCombatTargetChanged(Character? target) => SetTarget(target);

    public void SetTarget(Character? target)
    {
        // Repeating the current target, or null when there is none, must not restart a phase or
        // the pop-in.
        if (!_isActive || target == _combatTarget)
            return;
        _combatTarget = target;
        _hasCombatTarget = target is not null;
        if (target is not null)
        {
            // A marker that is already up keeps its phase; only the target has changed, so Update
            // glides it across without a second pop-in.
            if (_currentState != AnimationState.FadeOut)
                return;
            if (!GameObject.ActiveSelf)
                Transform.Position = GroundPosition();
            _content?.SetActive(true);
            Transform.TweenScale(Vector3.Zero, Vector3.One, PopInSeconds).SetEase(Ease.OutBounce);
            SetPhase(AnimationState.FadeIn, _fadeInAnimationTime);
            return;
        }
        if (_currentState != AnimationState.FadeOut)
            SetPhase(AnimationState.FadeOut, _fadeOutAnimationTime);
    }

    public void SetAnimationState(AnimationState state, Color targetColor, float animationTime) => SetPhase(state, animationTime);

    public void HideOnDied()
    {
        // The target is cleared first because SetTarget ignores calls once _isActive is false. The
        // content is hidden directly because Update then no longer steps the fade-out that would
        // hide it.
        SetTarget(null);
        _content?.SetActive(false);
        _isActive = false;
    }

    public void HideOnRevive() => _isActive = true;

    /// <summary>A shot: the running punch ends at once, and the content punches out and back.</summary>
    public void OnShotTargetCallback()
    {
        if (_content is not { } content)
            return;
        // Ending the old punch runs ResetContentScale, so the next one starts from scale one and
        // rapid shots do not add up.
        _bounceTween.Kill(complete: true);
        _bounceTween = content.Transform.TweenPunchScale(new Vector3(_shakeStrenght), PunchSeconds, vibrato: 1, elasticity: 1f)
            .OnKill(_resetContentScale);
    }

    /// <summary>Under a living target on the ground, else at the owner.</summary>
    public Vector3 GroundPosition()
    {
        // A dead target that is still set draws the marker back to the player's visual holder;
        // with no player it stays where it is.
        if (_combatTarget is not { } target || target.HealthSystem.IsDead())
            return _player?.VisualHolder.Position ?? Transform.Position;
        Vector3 from = target.VisualHolder.Position;
        return World.Physics.Raycast(from, -Vector3.UnitY, out RaycastHit hit, GroundRayLength, _groundLayer)
            ? hit.Point + _offsetFromGround
            : from + _offsetFromGround;
    }

    protected override void Update()
    {
        if (!_isActive)
            return;
        float dt = World.Time.DeltaTime;
        // At speed 50 and a frame of 0.02 s the marker moves at most 1 unit. Without a target it
        // is left where StepPhase put it.
        if (_hasCombatTarget)
            Transform.Position = VectorMath.MoveTowards(Transform.Position, GroundPosition(), _moveSpeed * dt);
        StepPhase(dt);
        Transform.LocalRotation *= Quat.Euler(_rotationSpeed * dt);
    }

    private void StepPhase(float dt)
    {
        if (_currentState == AnimationState.Idle || _passedT >= 1f)
            return;
        // Progress is zero only until the first step that advances time, so the reset and hiding
        // come at the start of a fade-out, not its end.
        if (_currentState == AnimationState.FadeOut && _passedT == 0f)
        {
            Transform.LocalPosition = Vector3.Zero;
            _content?.SetActive(false);
        }
        // With 0.2 s and a frame of 0.05 s each step adds 0.25. A duration of zero finishes at
        // once instead of dividing by zero.
        _passedT = _animationTime > 0f ? MathF.Min(1f, _passedT + dt / _animationTime) : 1f;
    }

    private void SetPhase(AnimationState state, float seconds)
    {
        _currentState = state;
        _animationTime = seconds;
        _passedT = 0f;
    }

    private void ResetContentScale()
    {
        if (_content is { IsAlive: true } content)
            content.Transform.LocalScale = Vector3.One;
    }
}
