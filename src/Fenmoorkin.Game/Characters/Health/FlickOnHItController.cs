using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Health;

/// <summary>Flashes a figure's material colour: for effects, and endlessly while the hero is briefly immune.</summary>
public sealed class FlickOnHItController : Behaviour
{
    private const float ImmuneFlickSeconds = 0.5f;

    internal HealthSystem? _healthSystem;
    public string emmisionColorName = "_EmissionColor";
    public Color noFlick = Color.Black;
    public Color flick = new(1f, 0.25f, 0.2f);
    public Color immuneFlick = new(0.4f, 0.7f, 1f);
    public AnimationCurve flickCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The renderers whose own material instances flash.</summary>
    internal List<Renderer> _meshRenderers = new();

    private int _colorId;
    private Tween _flickTween;
    private Tween _immuneTween;
    private Action<float>? _stepFlick;
    private Action<float>? _stepImmune;

    public Tween CurrentFlick => _flickTween;

    protected override void Awake()
    {
        _colorId = MaterialProperty.ToId(emmisionColorName);
        _stepFlick = value => DoFlick(value, flick);
        _stepImmune = value => DoFlick(value, immuneFlick);
        // Own material instances now, not on the first hit.
        foreach (Renderer renderer in _meshRenderers)
            _ = renderer.Material;
    }

    public void DoFlick(float progress, Color flickColor)
    {
        Color color = Color.Lerp(noFlick, flickColor, Mathf.Clamp01(progress));
        foreach (Renderer renderer in _meshRenderers)
            renderer.Material.SetColor(_colorId, color);
    }

    public void DoFlick(Color flickColor, int loopCount, float flickDuration)
    {
        flick = flickColor;
        _flickTween.Kill();
        _flickTween = Tween.FromTo(_stepFlick!, 0f, 1f, flickDuration).SetEase(flickCurve).SetLoops(loopCount, LoopType.Yoyo).SetLink(GameObject);
    }

    /// <summary>Flashes in the immunity colour for <paramref name="time"/> seconds of real time, then rests.</summary>
    public void ShowFlickImmune(float time)
    {
        _immuneTween.Kill();
        _immuneTween = Tween.FromTo(_stepImmune!, 0f, 1f, ImmuneFlickSeconds).SetEase(flickCurve).SetLoops(-1, LoopType.Yoyo).SetLink(GameObject);
        Tween.DelayedCall(time, EndImmuneFlick, realTime: true).SetLink(GameObject);
    }

    private void EndImmuneFlick()
    {
        _immuneTween.Complete();
        _immuneTween = default;
        DoFlick(0f, noFlick);
    }
}
