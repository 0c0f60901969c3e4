using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Quests;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// A resident of the base. It walks between its spots, works a while at the first (its building's door) and idles
/// at the others. When the hero comes close it stops, turns to him and says one of its lines; three seconds of real
/// time later, or when he walks off, it goes back to its round. Coming close again says another line but keeps
/// the pending return.
/// </summary>
public sealed class BaseLiving : Behaviour
{
    public const float ResetTime = 3f;
    public const float WalkSpeed = 1.3f;
    public const float WorkSeconds = 4f;
    public const float IdleSeconds = 2.5f;

    internal readonly List<Vector3> _spots = new();
    internal readonly List<TextToSpeech> _randomInteractionSpeeches = new();
    internal ChatBubbleController? _chatBubbleController;
    internal EnterColliderTrigger? _enterCloseRange;
    internal ExitColliderTrigger? _exitCloseRange;
    internal Transform? _body;

    private Random _random = new(0);
    private Coroutine? _round;
    private Tween _walk;
    private Tween _delayTween;
    private Transform? _lookAt;
    private bool _hooked;
    private int _spot;

    public bool IsOnRound => _round is not null;
    public bool ReturnPending => _delayTween.IsActive;
    public string Saying => _chatBubbleController?.Bubble?.Saying ?? "";
    public int Actions { get; private set; }

    /// <summary>Starts the round; the lines are drawn from a generator seeded by <paramref name="seed"/>.</summary>
    public void InitBehaviour(int seed = 0)
    {
        if (_randomInteractionSpeeches.Count == 0)
            throw new InvalidOperationException($"The resident '{Name}' has no lines to say.");
        _random = new Random(seed);
        if (!_hooked)
        {
            _hooked = true;
            if (_enterCloseRange is not null)
                _enterCloseRange.OnInteraction += OnEnter;
            if (_exitCloseRange is not null)
                _exitCloseRange.OnInteraction += OnExit;
        }
        RestartRound();
    }

    public void OnEnter(Collider? other)
    {
        StopRound();
        _lookAt = other?.Transform;
        SayText(_randomInteractionSpeeches[_random.Next(_randomInteractionSpeeches.Count)]);
        if (!_delayTween.IsActive)
            _delayTween = Tween.DelayedCall(ResetTime, Return, realTime: true).SetLink(GameObject);
    }

    public void OnExit(Collider? other)
    {
        _delayTween.Kill();
        _delayTween = default;
        Return();
    }

    /// <summary>A moment of work: a nod at the task.</summary>
    public void ActionAnimation()
    {
        Actions++;
        (_body ?? Transform).TweenPunchScale(new Vector3(0.12f, -0.12f, 0.12f), 0.5f, 3).SetLink(GameObject);
    }

    public void SayText(TextToSpeech line) => _chatBubbleController?.SayText(line.Text, line.Size);

    protected override void Update()
    {
        if (_lookAt is null)
            return;
        Vector3 to = _lookAt.Position - Transform.Position;
        if (to.X * to.X + to.Z * to.Z > 0.0001f)
            Transform.Rotation = Quat.Euler(0f, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, 0f);
    }

    protected override void OnDestroy()
    {
        if (_enterCloseRange is not null)
            _enterCloseRange.OnInteraction -= OnEnter;
        if (_exitCloseRange is not null)
            _exitCloseRange.OnInteraction -= OnExit;
        _delayTween.Kill();
        StopRound();
    }

    private void Return()
    {
        _delayTween = default;
        _lookAt = null;
        _chatBubbleController?.StopText();
        RestartRound();
    }

    private void RestartRound()
    {
        StopRound();
        if (_spots.Count > 0)
            _round = StartCoroutine(Round());
    }

    private void StopRound()
    {
        StopCoroutine(_round);
        _round = null;
        _walk.Kill();
    }

    private IEnumerator Round()
    {
        while (true)
        {
            Vector3 target = _spots[_spot];
            float seconds = Vector3.Distance(Transform.Position, target) / WalkSpeed;
            if (seconds > 0.05f)
            {
                Vector3 to = target - Transform.Position;
                Transform.Rotation = Quat.Euler(0f, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, 0f);
                _walk = Transform.TweenMove(target, seconds).SetEase(Ease.Linear).SetLink(GameObject);
                yield return new WaitForSeconds(seconds);
            }
            if (_spot == 0)
            {
                ActionAnimation();
                yield return new WaitForSeconds(WorkSeconds);
            }
            else
            {
                yield return new WaitForSeconds(IdleSeconds);
            }
            _spot = (_spot + 1) % _spots.Count;
        }
    }
}
