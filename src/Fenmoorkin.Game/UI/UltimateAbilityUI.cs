/*
 * Mirrors the state of one IUltimateCharge on a button. The parameterless Init wires the click and
 * sets the empty look; Bind, directly or through the other Init, then subscribes to a charge and
 * draws its present state. Kills run from EditCount through CheckForReady to ReadyToUse, while a
 * press goes to the charge, whose own events bring the look on to OnActivate and OnStop.
 * Button.Interactable doubles as the memory of whether readiness was already announced, so the
 * order in which it is written matters.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The ultimate-ability button of the steered figure: it fills with the kills that charge the ultimate, bounces
/// while ready, counts the running ultimate down in its coloured fill, and on the first readiness of a game
/// points the player at itself once.
/// </summary>
public sealed class UltimateAbilityUI : Behaviour
{
    public const string TutorialName = "ultimate_ability";
    public const string TutorialText = "ACTIVATE ULTIMATE ABILITY";
    public const string TutorialSubStep = "click ultimate ability ui";

    /// <summary>
    /// The button and the two fills are required and read through the throwing properties at the
    /// end of the class; the back image and both particle systems may be null.
    /// </summary>
    internal Button? _activateButton;
    internal Image? _fillImage;
    internal Image? _fillImageColored;
    internal Image? _backImage;
    internal ParticleSystem? _readyParticle;
    internal ParticleSystem? _inUseParticle;

    private IUltimateCharge? _playerUAC;
    private PlayerController? _playerController;
    private Tween _buttonBounceTween;
    private Tween _fillTween;
    private Tween _colouredTween;
    private Tween _punch;
    /// <summary>
    /// True from the moment the tutorial is shown until the button is pressed; the saved
    /// UltimateTutorial flag covers the time after that.
    /// </summary>
    private bool _tutorialWaits;
    /// <summary>
    /// The handlers are created on first use and kept, so every bind reuses them and Unbind removes
    /// the very delegates that were added.
    /// </summary>
    private Action<int, int>? _editCount;
    private Action<IUltimateLook>? _settingsChange;
    private Action<float>? _activate;
    private Action? _stop;
    private Action? _callbackOnButton;
    private Action? _resetScale;

    /// <summary>False when an ultimate starts, true when it ends.</summary>
    public event Action<bool>? OnStartUltimate;

    public PlayerController? Player => _playerController;
    public IUltimateCharge? Controller => _playerUAC;
    public bool IsBouncing => _buttonBounceTween.IsActive;

    /// <summary>
    /// Call this once, before binding: each call adds the click listener again. The coloured fill
    /// starts full but hidden because its countdown runs from 1 down to 0.
    /// </summary>
    public void Init()
    {
        Button.OnClick.AddListener(ActivateUltimate);
        Button.Interactable = false;
        Fill.FillAmount = 0f;
        Coloured.FillAmount = 1f;
        Coloured.GameObject.SetActive(false);
    }

    /// <summary>Binds the figure's ultimate; a figure without one leaves the button empty and locked.</summary>
    public void Init(PlayerController playerController)
    {
        // Only this path sets the player; a direct call to Bind leaves the earlier one in place.
        _playerController = playerController;
        Bind(playerController.GetComponent<IUltimateCharge>());
    }

    public void Bind(IUltimateCharge? controller)
    {
        // Has to run before the field is overwritten, because it takes the handlers off the charge
        // stored there.
        Unbind();
        _playerUAC = controller;
        if (controller is null)
        {
            StopBounce();
            Button.Interactable = false;
            Fill.FillAmount = 0f;
            Coloured.GameObject.SetActive(false);
            return;
        }
        controller.OnMobKill += _editCount ??= EditCount;
        controller.OnSettingsChange += _settingsChange ??= OnSettingsChange;
        controller.OnAcitvate += _activate ??= OnActivate;
        controller.OnStop += _stop ??= OnStop;
        // Without settings the icons stay as they are until the charge raises OnSettingsChange.
        if (controller.Settings is { } settings)
            OnSettingsChange(settings);
        // The events report only later changes, so the charge already gathered is drawn here.
        InstantEditCount(controller.CurrentKills, controller.MobsToKill);
    }

    public void OnSettingsChange(IUltimateLook settings)
    {
        Fill.Sprite = settings.UiIcon;
        if (_backImage is not null)
            _backImage.Sprite = settings.UiIcon;
        Coloured.Sprite = settings.UiFilledIcon;
    }

    /// <summary>Shows a charge from scratch: after a swap nothing of the figure shown before (its bounce, its countdown) stays.</summary>
    public void InstantEditCount(int current, int required)
    {
        _readyParticle?.Stop();
        _inUseParticle?.Stop();
        Coloured.GameObject.SetActive(false);
        _colouredTween.Kill();
        Coloured.FillAmount = 1f;
        // A fill tween left running would finish later and call CheckForReady with the counts of
        // the figure shown before.
        _fillTween.Kill();
        StopBounce();
        // Locking first makes CheckForReady see a change from locked to ready, so a charge that is
        // already full gets its bounce.
        Button.Interactable = false;
        Fill.FillAmount = Charge(current, required);
        // The pattern also matches when no charge is bound. During a running ultimate the
        // readiness check is skipped, and the button stays locked even if the kills suffice.
        if (_playerUAC is not { InUltimate: true })
        {
            CheckForReady(current, required);
            return;
        }
        Coloured.GameObject.SetActive(true);
        _readyParticle?.Stop();
        _inUseParticle?.Play();
        Button.Interactable = false;
    }

    /// <summary>
    /// Eases the fill to the new share over half a second, 3 of 10 kills giving 0.3, and judges
    /// readiness only when it arrives. A further kill replaces the running tween, so the latest
    /// counts decide.
    /// </summary>
    public void EditCount(int current, int required)
    {
        _readyParticle?.Stop();
        Coloured.GameObject.SetActive(false);
        _fillTween.Kill();
        _fillTween = Fill.TweenFillAmount(Charge(current, required), 0.5f).SetEase(Ease.OutSine).OnComplete(() => CheckForReady(current, required));
    }

    /// <summary>Kills past the requirement still leave the ultimate ready.</summary>
    public void CheckForReady(int current, int required)
    {
        bool ready = current >= required;
        bool was = Button.Interactable;
        Button.Interactable = ready;
        // Only the step from locked to ready starts the bounce and the tutorial; repeated calls
        // while ready do not restart them.
        if (ready && !was)
            ReadyToUse();
    }

    public void ReadyToUse()
    {
        _readyParticle?.Play();
        Coloured.GameObject.SetActive(true);
        _buttonBounceTween.Kill();
        // One round is a 0.2 second shake and a 3 second rest, repeated without end until
        // StopBounce or another Kill.
        _buttonBounceTween = World.Tweens.Sequence()
            .Append(Fill.Transform.TweenShakeScale(1f, 0.2f, 3, 90f, fadeOut: true, ShakeRandomness.Full))
            .AppendInterval(3f)
            .SetLoops(-1);
        if (!TutorialDone)
            ShowTutorial();
    }

    /// <summary>One tutorial at a time: a re-bind while it waits for the press does not start another.</summary>
    public void ShowTutorial()
    {
        if (_tutorialWaits)
            return;
        _tutorialWaits = true;
        // This second listener sits beside ActivateUltimate, so the press that ends the tutorial
        // also fires the ultimate.
        Button.OnClick.AddListener(_callbackOnButton ??= CallbackOnButton);
        AllServices.Container.Require<ITutorialPresenter>().ShowTutorial(TutorialName,
            new TutorialData(Button, true, TutorialText, TutorialTextPosition.Middle, FingerLook.LeftDown, false, TutorialSubStep), notOffInteraction: false);
    }

    public void CallbackOnButton()
    {
        // ShowTutorial filled this field when it registered the method, hence the null-forgiving
        // mark.
        Button.OnClick.RemoveListener(_callbackOnButton!);
        _tutorialWaits = false;
        // The flag is set before the save call, so that the saved world data includes it.
        SLS.Data.WorldData.UltimateTutorial = true;
        SLS.InstantSaveDataWithType(SaveDataType.WorldData);
    }

    /// <summary>
    /// Changes nothing on the button itself; the look follows when the charge raises its event.
    /// With no charge bound, only the click sounds.
    /// </summary>
    public void ActivateUltimate()
    {
        AllServices.Container.Require<IAudioService>().UiClick();
        _playerUAC?.ActivateUltimate();
    }

    /// <summary>
    /// Starts the countdown: the coloured fill drops evenly to 0 over the given time, so from 1
    /// with a time of 8 it stands at 0.5 after 4. Listeners hear false first, which is how the
    /// weapon selector locks its swap.
    /// </summary>
    public void OnActivate(float ultimateTime)
    {
        OnStartUltimate?.Invoke(false);
        Button.Interactable = false;
        _colouredTween.Kill();
        _colouredTween = Coloured.TweenFillAmount(0f, ultimateTime).SetEase(Ease.Linear);
        StopBounce();
        _readyParticle?.Stop();
        _inUseParticle?.Play();
        _punch.Kill();
        // StopBounce resets the scale only if a bounce was active, so a punch cut off midway is
        // undone here before the next one starts.
        Fill.Transform.LocalScale = Vector3.One;
        _punch = Fill.Transform.TweenPunchScale(new Vector3(0.3f), 0.2f, 1, 1f).OnComplete(_resetScale ??= ResetScale);
    }

    /// <summary>
    /// Empties the charge and refills the hidden coloured image for the next countdown. The button
    /// stays locked until CheckForReady finds enough kills again.
    /// </summary>
    public void OnStop()
    {
        OnStartUltimate?.Invoke(true);
        _inUseParticle?.Stop();
        _colouredTween.Kill();
        Coloured.GameObject.SetActive(false);
        Coloured.FillAmount = 1f;
        // A fill still moving would overwrite the zero below and then run the readiness check.
        _fillTween.Kill();
        Fill.FillAmount = 0f;
    }

    protected override void OnDestroy()
    {
        Unbind();
        _buttonBounceTween.Kill();
    }

    /// <summary>The charge shown: an ultimate that needs no kills is full.</summary>
    private static float Charge(int current, int required) => required > 0 ? (float)current / required : 1f;

    /// <summary>
    /// Missing progress counts as done, so no tutorial appears without it.
    /// </summary>
    private static bool TutorialDone => AllServices.Container.Require<IProgressService>().Progress?.WorldData.UltimateTutorial ?? true;

    private void ResetScale() => Fill.Transform.LocalScale = Vector3.One;

    /// <summary>A shake stopped midway would leave the icon off its size.</summary>
    private void StopBounce()
    {
        // With no bounce active the scale is left alone.
        if (!_buttonBounceTween.IsActive)
            return;
        _buttonBounceTween.Kill();
        ResetScale();
    }

    /// <summary>
    /// Clearing the field makes a second call harmless, as when OnDestroy follows a bind to null.
    /// </summary>
    private void Unbind()
    {
        if (_playerUAC is null)
            return;
        _playerUAC.OnMobKill -= _editCount;
        _playerUAC.OnSettingsChange -= _settingsChange;
        _playerUAC.OnAcitvate -= _activate;
        _playerUAC.OnStop -= _stop;
        _playerUAC = null;
    }

    private Button Button => _activateButton ?? throw new InvalidOperationException("The ultimate button has no button.");
    private Image Fill => _fillImage ?? throw new InvalidOperationException("The ultimate button has no charge fill.");
    private Image Coloured => _fillImageColored ?? throw new InvalidOperationException("The ultimate button has no coloured fill.");
}
