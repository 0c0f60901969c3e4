using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>
/// A ground warning whose fill shows an attack winding up: the fill is the material float "_Fill" between the two
/// ends of <see cref="fromToValue"/>; the fill renderer, when there is one, grows with it so the fill reads on screen.
/// </summary>
public sealed class AbilityIndicator : Behaviour, IPoolable
{
    public const string PROPERTY_NAME = "_Fill";
    private const string FillColorProperty = "_Color_Fill";
    private const float FillBaseSeconds = 0.45f;
    private const float BounceSeconds = 0.2f;

    public Renderer? meshRenderer;
    public bool fillable = true;
    public Vector2 fromToValue = new(-0.1f, 1.3f);
    internal Renderer? _fillRenderer;

    private readonly List<Material> _materials = new();
    private Tween _fillAnimation;
    private Tween _fillBase;
    private Tween _bounce;
    private float _currentValue;
    private Action? _bounceAndHide;
    private Action? _hide;

    public float CurrentValue => _currentValue;
    public bool IsShown => meshRenderer is { Enabled: true };

    public void Hide()
    {
        if (meshRenderer is not null)
            meshRenderer.Enabled = false;
        if (_fillRenderer is not null)
            _fillRenderer.Enabled = false;
    }

    /// <summary>Shows the warning and fills it over <paramref name="filltime"/> seconds, then bounces and hides.</summary>
    public void AnimateIndicator(float filltime)
    {
        FillBase();
        if (meshRenderer is not null)
            meshRenderer.Enabled = true;
        if (_fillRenderer is not null)
            _fillRenderer.Enabled = true;
        _fillAnimation.Kill();
        if (fillable)
        {
            FillIndicators(fromToValue.X);
            _fillAnimation = World.Tweens.To(this, static i => i._currentValue, static (i, v) => i.FillIndicators(v), fromToValue.Y, filltime)
                .SetEase(Ease.Linear).OnComplete(_bounceAndHide);
        }
        else
        {
            _fillAnimation = Tween.DelayedCall(filltime, _bounceAndHide!, realTime: true).SetLink(GameObject);
        }
    }

    /// <summary>Fades the fill colour in over 0.45 s.</summary>
    public void FillBase()
    {
        _fillBase.Kill();
        foreach (Material material in _materials)
            material.SetColor(FillColorProperty, material.GetColor(FillColorProperty).WithAlpha(0f));
        _fillBase = World.Tweens.To(this, static _ => 0f, static (i, a) => i.SetFillAlpha(a), 1f, FillBaseSeconds);
    }

    public void FillIndicators(float value)
    {
        _currentValue = value;
        foreach (Material material in _materials)
            material.SetFloat(PROPERTY_NAME, value);
        if (_fillRenderer is not null)
        {
            float share = Mathf.Clamp01((value - fromToValue.X) / (fromToValue.Y - fromToValue.X));
            _fillRenderer.Transform.LocalScale = new Vector3(share, 1f, share);
        }
    }

    /// <summary>A short punch of the scale, then hidden.</summary>
    public void Bounce() => Punch().OnComplete(_hide);

    public void BounceNoHide() => Punch();

    public void OnSpawn()
    {
    }

    /// <summary>A returned warning keeps no fill, fade or bounce of its last use.</summary>
    public void OnDespawn()
    {
        _fillAnimation.Kill();
        _fillBase.Kill();
        _bounce.Kill(complete: true);
        FillIndicators(fromToValue.X);
    }

    protected override void Awake()
    {
        _bounceAndHide = Bounce;
        _hide = Hide;
        _currentValue = fromToValue.X;
        if (meshRenderer is not null)
            _materials.Add(meshRenderer.Material);
    }

    private Tween Punch()
    {
        _bounce.Kill(complete: true);
        return _bounce = Transform.TweenPunchScale(new Vector3(0.1f, 0.1f, 0.1f), BounceSeconds, 3, 1f);
    }

    private void SetFillAlpha(float alpha)
    {
        foreach (Material material in _materials)
            material.SetColor(FillColorProperty, material.GetColor(FillColorProperty).WithAlpha(alpha));
    }
}
