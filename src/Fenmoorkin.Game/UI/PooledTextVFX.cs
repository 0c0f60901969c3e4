using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// A pooled floating text in the world: a label and an icon on a small world canvas. The text pop-up service
/// drives most of its motion; the text itself owns the life of an accumulating pickup entry, which shakes on
/// each pickup and leaves <see cref="TextPopUpSettings.delayToRemove"/> after the last one. Every spawn starts
/// from the template's look, and a return to the pool ends the tweens, the removal countdown and the removal
/// subscribers of the use before.
/// </summary>
public class PooledTextVFX : Behaviour, IPoolable
{
    private const float ShakeSeconds = 0.5f;
    private const float ShakeSpreadDegrees = 90f;
    private const int LabelShakeVibrato = 10;
    private static readonly Vector3 LabelShakeDegrees = new(0f, 0f, 20f);

    internal Label? _text;
    internal Image? _image;

    /// <summary>Font size per unit of a style's text size.</summary>
    internal float _fontScale = 1f;

    private PooledTextLook _templateLook;
    private bool _lookCaptured;
    private Tween _resourceTextVFXEffect;
    private Tween _resourceTextVFXDelay;
    private ResourceItem? _resourceItem;
    private TextPopUpSettings? _removalSettings;
    private Action? _removeWhenDue;

    /// <summary>Raised once when a pickup entry starts to leave, with its item and the text.</summary>
    public event Action<ResourceItem?, PooledTextVFX>? OnRemove;

    public Label Text => _text ?? throw new InvalidOperationException($"The text '{Name}' has no label.");
    public Image Image => _image ?? throw new InvalidOperationException($"The text '{Name}' has no icon.");

    /// <summary>The running total of a pickup entry or an offer counter.</summary>
    public int Count { get; set; }

    /// <summary>The label the service drives: the world label here, the screen label on a screen text.</summary>
    public virtual Label Label => Text;

    /// <summary>The icon the service drives.</summary>
    public virtual Image Icon => Image;

    /// <summary>Whether a scale shake runs now; a shake killed from outside counts as over.</summary>
    public bool IsShaking => _resourceTextVFXEffect.IsActive;

    /// <summary>Whether the removal countdown of a pickup entry runs.</summary>
    public bool IsRemovalPending => _resourceTextVFXDelay.IsActive;

    public void OnSpawn()
    {
        if (!_lookCaptured)
        {
            _templateLook = PooledTextLook.Capture(this);
            _lookCaptured = true;
        }
        _templateLook.Apply(this);
    }

    public void OnDespawn()
    {
        _resourceTextVFXEffect.Kill();
        _resourceTextVFXDelay.Kill();
        World.Tweens.Kill(Transform);
        World.Tweens.Kill(Label);
        World.Tweens.Kill(Label.Transform);
        World.Tweens.Kill(Icon);
        OnRemove = null;
        _resourceItem = null;
        _removalSettings = null;
    }

    /// <summary>Sets the font size from a style's text size, in the template's units.</summary>
    public void SetTextSize(float textSize) => Label.FontSize = textSize * _fontScale;

    public virtual void Set(ResourceItem item) => _resourceItem = item;

    /// <summary>Shakes unless a shake runs, and restarts the removal countdown on game time.</summary>
    public virtual void Shake(TextPopUpSettings settings)
    {
        if (!_resourceTextVFXEffect.IsActive)
        {
            _resourceTextVFXEffect = Transform.TweenShakeScale(ShakeSeconds, Vector3.One * settings.textPunchPower, settings.textPunchVibrato,
                ShakeSpreadDegrees, fadeOut: true, ShakeRandomness.Full);
            Label.Transform.TweenShakeRotation(ShakeSeconds, LabelShakeDegrees, LabelShakeVibrato, ShakeSpreadDegrees, fadeOut: true);
        }
        _resourceTextVFXDelay.Kill();
        _removalSettings = settings;
        _resourceTextVFXDelay = World.Tweens.DelayedCall(settings.delayToRemove, _removeWhenDue ??= RemoveWhenDue);
    }

    /// <summary>Announces the removal, then drifts, fades and goes back to the pool after the settings' duration.</summary>
    public virtual void RemoveVisual(TextPopUpSettings settings)
    {
        OnRemove?.Invoke(_resourceItem, this);
        _resourceItem = null;
        _resourceTextVFXDelay.Kill();
        _resourceTextVFXDelay = default;
        float duration = settings.textDuration;
        Transform.TweenLocalMove(settings.textMoveDirection, duration).SetRelative().SetEase(settings.textMoveCurve);
        FadeAlong(settings.textFadeCurve, duration);
        World.Pool.Despawn(GameObject, duration);
    }

    /// <summary>Fades label and icon by the curve, read as their alpha over the duration.</summary>
    public void FadeAlong(AnimationCurve curve, float duration, bool realTime = false)
    {
        Fade(Label, curve, duration, realTime);
        Fade(Icon, curve, duration, realTime);
    }

    /// <summary>A tween from 0 to 1 eased by the curve sets the curve's value itself; it starts with the next frame.</summary>
    private static void Fade(Graphic graphic, AnimationCurve curve, float duration, bool realTime) =>
        graphic.World.Tweens.To(graphic, static _ => 0f, static (g, a) => g.Alpha = a, 1f, duration).SetEase(curve).SetRealTime(realTime);

    private void RemoveWhenDue()
    {
        if (_removalSettings is { } settings)
            RemoveVisual(settings);
    }
}
