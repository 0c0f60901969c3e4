using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>
/// A ground mesh whose shader fill shows an attack winding up, an area warning or a companion's aggro: the fill is
/// the material float "_Fill" between the two ends of <see cref="fromToValue"/>; the fill disc, when there is one,
/// grows with it so the fill reads on screen. A second mesh stands in while the companion is steered.
/// </summary>
public sealed class AbilityIndicator : Behaviour, IPoolable
{
    public const string PROPERTY_NAME = "_Fill";
    public const string FillColorProperty = "_Color_Fill";
    private const float FillBaseSeconds = 0.45f;
    private const float BounceSeconds = 0.2f;
    private const int BounceVibrato = 3;
    private static readonly Vector3 BouncePunch = new(0.1f, 0.1f, 0.1f);

    public Renderer? meshRenderer;
    public Renderer? meshRendererPlayer;
    public bool fillable = true;
    public Vector2 fromToValue = new(-0.1f, 1.3f);
    internal Transform? _fillDisc;

    private readonly List<Material> _materials = new();
    private Tween _fillAnimation;
    private Tween _fillBase;
    private Tween _bounce;
    private float _currentValue;
    private PlayerCharacterState _currentState;
    private Action? _bounceAndHide;
    private Action? _bounceNoHide;
    private Action? _hide;

    public float CurrentValue => _currentValue;
    public bool IsShown => meshRenderer is { Enabled: true };
    public Tween FillAnimation => _fillAnimation;

    /// <summary>The ring goes, and the fill disc with it.</summary>
    public void Hide()
    {
        if (meshRenderer is not null)
            meshRenderer.Enabled = false;
        ShowFillDisc();
    }

    /// <summary>Shows the warning and fills it over <paramref name="filltime"/> seconds, then bounces and hides.</summary>
    public void AnimateIndicator(float filltime)
    {
        FillBase();
        if (meshRenderer is not null)
            meshRenderer.Enabled = true;
        _fillAnimation.Kill();
        if (fillable)
        {
            FillIndicators(fromToValue.X);
            _fillAnimation = FillTo(fromToValue.Y, filltime).OnComplete(_bounceAndHide);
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
        SetFillAlpha(0f);
        _fillBase = World.Tweens.FromTo(this, static (i, a) => i.SetFillAlpha(a), 0f, 1f, FillBaseSeconds);
    }

    public void FillIndicators(float value)
    {
        _currentValue = value;
        foreach (Material material in _materials)
            material.SetFloat(PROPERTY_NAME, value);
        ShowFillDisc();
    }

    /// <summary>Fills towards full or empties from where the fill stands now, taking only the remaining share of <paramref name="time"/>.</summary>
    public void AnimateFill(bool isFilled, float time)
    {
        _fillAnimation.Kill();
        float progress = Progress(_currentValue);
        _fillAnimation = isFilled
            ? FillTo(fromToValue.Y, (1f - progress) * time).OnComplete(_bounceNoHide)
            : FillTo(fromToValue.X, progress * time);
    }

    /// <summary>A party of one shows neither mesh; otherwise the steered companion shows the player's mesh.</summary>
    public void ChangeState(PlayerCharacterState state)
    {
        _currentState = state;
        if (AllServices.Container.Require<IColliderHolder>().PlayerAndAssistant.Count < 2)
        {
            HideRings();
            return;
        }
        if (state == PlayerCharacterState.Auto)
        {
            SetEnabled(meshRenderer, true);
            SetEnabled(meshRendererPlayer, false);
        }
        else if (state == PlayerCharacterState.Main)
        {
            SetEnabled(meshRendererPlayer, true);
            SetEnabled(meshRenderer, false);
        }
        ShowFillDisc();
    }

    public PlayerCharacterState CurrentState => _currentState;

    /// <summary>Both meshes go, as under a party member that has fallen.</summary>
    public void HideRings()
    {
        SetEnabled(meshRenderer, false);
        SetEnabled(meshRendererPlayer, false);
        ShowFillDisc();
    }

    public bool IsPlayerRingShown => meshRendererPlayer is { Enabled: true };

    /// <summary>A punch of the scale, then hidden.</summary>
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
        _bounceNoHide = BounceNoHide;
        _hide = Hide;
        if (meshRenderer is not null)
            _materials.Add(meshRenderer.Material);
        if (meshRendererPlayer is not null)
            _materials.Add(meshRendererPlayer.Material);
        FillIndicators(fromToValue.X);
    }

    private Tween FillTo(float end, float seconds) =>
        World.Tweens.To(this, static i => i._currentValue, static (i, v) => i.FillIndicators(v), end, seconds).SetEase(Ease.Linear);

    private Tween Punch()
    {
        _bounce.Kill(complete: true);
        return _bounce = Transform.TweenPunchScale(BouncePunch, BounceSeconds, BounceVibrato, 1f);
    }

    /// <summary>The disc stands in for the meshes' own fill, so it shows only while one of them does.</summary>
    private void ShowFillDisc()
    {
        if (_fillDisc is null)
            return;
        bool meshShown = meshRenderer is { Enabled: true } || meshRendererPlayer is { Enabled: true };
        float share = meshShown ? Progress(_currentValue) : 0f;
        _fillDisc.LocalScale = new Vector3(share, 1f, share);
    }

    private float Progress(float value)
    {
        float span = fromToValue.Y - fromToValue.X;
        return span == 0f ? 0f : Mathf.Clamp01((value - fromToValue.X) / span);
    }

    private void SetFillAlpha(float alpha)
    {
        foreach (Material material in _materials)
            material.SetColor(FillColorProperty, material.GetColor(FillColorProperty).WithAlpha(alpha));
    }

    private static void SetEnabled(Renderer? renderer, bool enabled)
    {
        if (renderer is not null)
            renderer.Enabled = enabled;
    }
}
