using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// A world interaction button drawn on a small world canvas and clicked through a pooled screen projector that
/// sits over it while it is shown. A show before the level's projector canvas is ready registers on the next
/// position update; a destroyed button takes its projector back to the pool.
/// </summary>
public abstract class WorldSpaceButton : Behaviour
{
    private const float HiddenScale = 0.5f;

    internal WorldButtonType _type;
    internal CanvasGroup? _canvas;
    internal float _fadeDuration = 0.25f;
    internal Transform? _button;

    private WorldSpaceButtonProjectorUI? _worldButton;
    private Action? _onButtonClick;
    private Tween _fade;
    private Tween _scale;
    private bool _shown;

    public WorldButtonType Type => _type;

    /// <summary>Whether the last <see cref="ActivateButton"/> showed the button.</summary>
    public bool IsShown => _shown;

    /// <summary>The screen button standing over this one while it is shown and projected, or none.</summary>
    public Button? ProjectedButton => Projector()?.RegisteredButtons.GetValueOrDefault(this)?.ClickableButton;

    protected CanvasGroup Canvas => _canvas ?? throw new InvalidOperationException($"The world button '{Name}' has no canvas group.");

    /// <summary>Called when the projector is clicked; does nothing here.</summary>
    public virtual void OnButtonClick()
    {
    }

    /// <summary>Shows (and registers) or hides (and unregisters) the button; the callback runs when the scale tween ends.</summary>
    public virtual void ActivateButton(bool isInteractive, Action? onActivate = null)
    {
        _shown = isInteractive;
        WorldSpaceButtonProjectorUI? projector = Projector();
        if (isInteractive)
            projector?.RegistrateNewButton(this, _onButtonClick ??= OnButtonClick);
        else
            projector?.UnRegistrateButton(this);
        CanvasGroup canvas = Canvas;
        _fade.Kill();
        _scale.Kill();
        _fade = canvas.TweenFade(isInteractive ? 1f : 0f, _fadeDuration);
        _scale = canvas.Transform.TweenScale(isInteractive ? 1f : HiddenScale, _fadeDuration);
        if (onActivate is not null)
            _scale.OnComplete(onActivate);
        canvas.Interactable = isInteractive;
    }

    /// <summary>Moves the projector onto the button's projected position.</summary>
    public void UpdatePosition()
    {
        if (Projector() is not { } projector)
            return;
        if (_shown && !projector.RegisteredButtons.ContainsKey(this))
            projector.RegistrateNewButton(this, _onButtonClick ??= OnButtonClick);
        projector.UpdatePosition((_button ?? Transform).Position, this);
    }

    /// <summary>Puts the button in its hidden look at once.</summary>
    public void HideInstant()
    {
        CanvasGroup canvas = Canvas;
        canvas.Alpha = 0f;
        canvas.Transform.LocalScale = new System.Numerics.Vector3(HiddenScale);
        canvas.Interactable = false;
    }

    protected override void OnDestroy()
    {
        if (_worldButton is { IsAlive: true } projector)
            projector.UnRegistrateButton(this);
    }

    /// <summary>The level's projector canvas once it has its camera and factory; looked up again while it is not.</summary>
    private WorldSpaceButtonProjectorUI? Projector()
    {
        if (_worldButton is not { IsAlive: true })
            _worldButton = AllServices.Container.Require<IUIFactory>().WorldSpaceButtonProjectorUI;
        return _worldButton is { IsReady: true } ready ? ready : null;
    }
}
