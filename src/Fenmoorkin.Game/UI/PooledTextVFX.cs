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
    internal Image? _backing;
    internal float _noticeWidth;
    internal float _noticePadding;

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

    /// <summary>Whether the text floats in the world, where texts of one moment stack clear of each other.</summary>
    protected virtual bool StacksInTheWorld => true;

    /// <summary>The panel a notice shows under its words; hidden on every other use.</summary>
    public Image? Backing => _backing;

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
        if (StacksInTheWorld)
            FloatingTextSpacing.For(World).Add(this);
    }

    public void OnDespawn()
    {
        FloatingTextSpacing.For(World).Remove(this);
        _resourceTextVFXEffect.Kill();
        _resourceTextVFXDelay.Kill();
        World.Tweens.Kill(Transform);
        World.Tweens.Kill(Label);
        World.Tweens.Kill(Label.Transform);
        World.Tweens.Kill(Icon);
        if (_backing is not null)
            World.Tweens.Kill(_backing);
        OnRemove = null;
        _resourceItem = null;
        _removalSettings = null;
    }

    /// <summary>
    /// Shows <paramref name="text"/> as a notice: centred without its icon, wrapped at the notice width or at
    /// <paramref name="room"/> (world units the notice may span, backing included) when that is less, so a long line stays
    /// on the screen, and on its backing so it reads over whatever it explains.
    /// </summary>
    public void ShowNotice(string text, float room)
    {
        Label label = Label;
        Icon.GameObject.SetActive(false);
        label.Alignment = Alignment.Center;
        label.WordWrap = true;
        label.Transform.LocalPosition = label.Transform.LocalPosition with { X = 0f };
        float width = MathF.Max(label.FontSize, MathF.Min(_noticeWidth, room / MathF.Max(label.Transform.LossyScale.X, 1e-6f) - 2f * _noticePadding));
        label.RectTransform.SizeDelta = new Vector2(width, label.RectTransform.SizeDelta.Y);
        label.Text = text;
        Vector2 words = label.TextSize;
        label.RectTransform.SizeDelta = new Vector2(width, MathF.Max(words.Y, label.RectTransform.SizeDelta.Y));
        if (_backing is not { } backing)
            return;
        backing.GameObject.SetActive(true);
        backing.RectTransform.SizeDelta = words + new Vector2(2f * _noticePadding);
        backing.Transform.LocalPosition = label.Transform.LocalPosition;
    }

    /// <summary>The notice's height in world units, backing included.</summary>
    public float NoticeWorldHeight => (_backing is { GameObject.ActiveSelf: true } backing ? backing.RectTransform.SizeDelta.Y : Label.TextSize.Y)
                                      * Label.Transform.LossyScale.Y;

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
        if (_backing is { GameObject.ActiveSelf: true } backing)
            Fade(backing, curve, duration, realTime);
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
