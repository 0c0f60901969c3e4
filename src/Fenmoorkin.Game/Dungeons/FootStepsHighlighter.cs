/*
 * Tints a mark's material between the colour read in Start and white. StartShine waits, then runs
 * an endless back-and-forth tween; OnEnter stops both tweens and fades the colour back over
 * FadeSeconds. The first entry sets _stepped, after which StartShine returns at once.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Triggers;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>A footprint of the path to the boss: it shines, once told to, until the hero steps on it, and never again after.</summary>
public sealed class FootStepsHighlighter : Behaviour
{
    public const float ShineSeconds = 0.5f;
    public const float FadeSeconds = 0.1f;

    internal ShapeRenderer? _meshRenderer;
    internal EnterColliderTrigger? _enterColliderTrigger;
    private bool _stepped;
    private Color _startColor;
    private readonly Color _colorShine = Color.White;
    private Tween _stepShine;
    private Tween _waiting;
    private Action<Collider>? _onEnter;

    public bool Stepped => _stepped;

    protected override void Start()
    {
        _startColor = _meshRenderer?.Material.GetColor(MaterialProperty.ColorId) ?? Color.White;
        // The delegate is kept in _onEnter so that OnDestroy can unsubscribe it; it stays null
        // when there was no trigger here.
        if (_enterColliderTrigger is not null)
            _enterColliderTrigger.OnInteraction += _onEnter ??= OnEnter;
    }

    /// <summary>After <paramref name="delay"/> seconds of real time, shines back and forth without end.</summary>
    public void StartShine(float delay)
    {
        if (_stepped)
            return;
        // A repeated call restarts the wait, while a shine already running goes on until the new
        // delay ends.
        _waiting.Kill();
        _waiting = Tween.DelayedCall(delay, () =>
        {
            _stepShine.Kill();
            _stepShine = Tween.FromTo(DoFlick, 0f, 1f, ShineSeconds).SetEase(Ease.OutCirc).SetLoops(-1, LoopType.Yoyo).SetRealTime().SetLink(GameObject);
        }, realTime: true).SetLink(GameObject);
    }

    public void DoFlick(float progress) =>
        _meshRenderer?.Material.SetColor(MaterialProperty.ColorId, Color.Lerp(_startColor, _colorShine, Math.Clamp(progress, 0f, 1f)));

    public void OnEnter(Collider other)
    {
        // The delayed callback does not check _stepped, so left alive it would start the endless
        // shine after the step.
        _waiting.Kill();
        _stepShine.Kill();
        if (_stepped)
            return;
        _stepped = true;
        _stepShine = Tween.FromTo(DoFlick, 1f, 0f, FadeSeconds).SetLink(GameObject);
    }

    protected override void OnDestroy()
    {
        if (_enterColliderTrigger is not null && _onEnter is not null)
            _enterColliderTrigger.OnInteraction -= _onEnter;
    }
}
