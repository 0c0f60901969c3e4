using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.UI;

/// <summary>A window with a button that opens and closes it, the button's scale animations and a red notification dot.</summary>
public class OpenCloseUI : PopUpUI
{
    private const float QuickHideSeconds = 0.01f;

    /// <summary>The toggle button is not hidden at set-up even when the window cannot show it.</summary>
    internal bool isAlwaysAvailable;

    internal float scaleButtonDuration = 0.3f;
    internal RectTransform? redDot;
    internal float scaleDotDuration = 0.3f;
    internal Ease scaleDotEase = Ease.OutBack;

    private readonly Action _showHide;
    private readonly Action _deactivateButton;

    public OpenCloseUI()
    {
        _showHide = () => ShowHide();
        _deactivateButton = () => showHideButton?.GameObject.SetActive(false);
    }

    protected override void Awake()
    {
        base.Awake();
        if (redDot is not null)
            redDot.LocalScale = Vector3.Zero;
    }

    public override void Init()
    {
        base.Init();
        BindToggle();
        DecideToggle();
    }

    public override void ReInitButton(Button? button)
    {
        base.ReInitButton(button);
        BindToggle();
        DecideToggle();
    }

    public virtual bool CanShowButton() => false;

    public virtual void ShowHide()
    {
        AllServices.Container.Require<IAudioService>().UiClick();
        if (IsShowed)
            Hide();
        else
            Show();
    }

    public virtual void ShowButton(bool isForced)
    {
        if ((!isForced && !CanShowButton()) || showHideButton is null)
            return;
        showHideButton.GameObject.SetActive(true);
        World.Tweens.Kill(showHideButton.Transform);
        showHideButton.Transform.TweenScale(1f, scaleButtonDuration).SetEase(Ease.InOutCubic);
    }

    public virtual void HideButton() => ScaleButtonAway(QuickHideSeconds);

    public virtual void HideButtonAnimation() => ScaleButtonAway(scaleButtonDuration);

    public void TurnButton(bool on)
    {
        if (on)
            ShowButton(false);
        else
            HideButton();
    }

    public void ShowRedDot() => ScaleDot(1f);

    public void HideRedDot() => ScaleDot(0f);

    // Listeners added in code are ours alone: a second set-up replaces them rather than adding a second toggle.
    private void BindToggle()
    {
        if (showHideButton is null)
            return;
        showHideButton.OnClick.RemoveAllListeners();
        showHideButton.OnClick.AddListener(_showHide);
    }

    /// <summary>Leaves the button as the template has it when it is always available but cannot be shown.</summary>
    private void DecideToggle()
    {
        if (isAlwaysAvailable || CanShowButton())
            ShowButton(false);
        else
            HideButton();
    }

    private void ScaleButtonAway(float seconds)
    {
        if (showHideButton is null)
            return;
        World.Tweens.Kill(showHideButton.Transform);
        showHideButton.Transform.TweenScale(0f, seconds).SetEase(Ease.InOutCubic).OnComplete(_deactivateButton);
    }

    private void ScaleDot(float scale)
    {
        if (redDot is null)
            return;
        World.Tweens.Kill(redDot);
        redDot.TweenScale(scale, scaleDotDuration).SetEase(scaleDotEase);
    }
}
