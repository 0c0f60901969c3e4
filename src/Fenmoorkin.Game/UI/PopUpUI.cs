using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Shop;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The base of the modal windows: fades its group in and out and lets one non-overlapping window be up at a
/// time; the others wait in the world's queue and come up, in the order asked, as each one finishes hiding.
/// While windows are up the interstitial countdown is held and the steered hero is locked.
/// </summary>
public class PopUpUI : Behaviour
{
    /// <summary>Shows over the others: it neither waits nor takes the modal slot.</summary>
    internal bool showOverlapping;

    /// <summary>Carries the window's alpha and input switches; its object is inactive while hidden.</summary>
    internal CanvasGroup? group;

    internal float showTime = 0.75f;
    internal Button? exitButton;
    internal Button? backGroundButton;
    internal Button? showHideButton;
    internal bool isAutoInit;
    internal bool isAvailable = true;

    /// <summary>Game time by default, so the fades stretch when the game slows; a window shown while it is slowed fades on real time.</summary>
    internal TweenUpdate fadeClock = TweenUpdate.GameTime;

    private readonly Action _hide;
    private readonly Action _levelLoaded;
    private readonly Action _advanceQueue;
    private readonly Action _shown;
    private readonly Action _hidden;
    private IGameStateMachine? _stateMachine;
    private bool _buttonsBound;
    private bool _queueAdvanceAttached;
    private bool _autoInitDone;
    private bool _fadingOut;

    public PopUpUI()
    {
        _hide = () => Hide();
        _levelLoaded = () => OnLevelLoaded();
        _advanceQueue = AdvanceQueue;
        _shown = FadedIn;
        _hidden = FadedOut;
    }

    public event Action? OnShowed;
    public event Action? OnHidden;

    public bool IsShowed { get; protected set; }

    /// <summary>A non-overlapping window is up in the current world.</summary>
    public static bool IsAnyPopUpShowedStatic => PopUpQueue.For(World.CurrentOrThrow).IsAnyShowed;

    /// <summary>The windows waiting for their turn, first in line first.</summary>
    public static IReadOnlyList<PopUpUI> queueToShow => PopUpQueue.For(World.CurrentOrThrow).Waiting;

    public bool IsAvailable => isAvailable;

    internal CanvasGroup Group => group ?? throw new InvalidOperationException($"The window '{Name}' has no group.");

    private PopUpQueue Queue => PopUpQueue.For(World);

    public static void ClearQueue() => PopUpQueue.For(World.CurrentOrThrow).Clear();

    public virtual void Init()
    {
        HideInstant();
        if (!_buttonsBound)
        {
            _buttonsBound = true;
            exitButton?.OnClick.AddListener(_hide);
            backGroundButton?.OnClick.AddListener(_hide);
            _stateMachine = AllServices.Container.Require<IGameStateMachine>();
            _stateMachine.OnLoadGameState += _levelLoaded;
        }
        AttachQueueAdvance();
    }

    public virtual void OnLevelLoaded()
    {
    }

    public virtual void ReInitButton(Button? button) => showHideButton = button;

    public virtual void Show()
    {
        if (!IsRootUIAvailable || !isAvailable)
            return;
        PopUpQueue queue = Queue;
        if (!showOverlapping)
        {
            if (queue.IsAnyShowed)
            {
                if (!IsShowed)
                    queue.Enqueue(this);
                return;
            }
            queue.Take(this);
        }
        IsShowed = true;
        CanvasGroup window = Group;
        StopFades();
        ScreenLayers.RaiseToWindows(window.GameObject);
        window.GameObject.SetActive(true);
        if (queue.Raise(this))
            Ads.PauseInterDelay(true);
        window.TweenFade(1f, showTime).SetUpdate(fadeClock).OnComplete(_shown);
        AnimateShow();
    }

    public virtual void AnimateShow()
    {
    }

    public virtual void Hide()
    {
        if (!IsShowed)
        {
            // Not up: only its own look is put right. The modal slot, the hero and the countdown belong to whoever is up.
            if (!_fadingOut)
                SetHidden();
            return;
        }
        PopUpQueue queue = Queue;
        if (!showOverlapping)
            queue.Release(this);
        IsShowed = false;
        AllServices.Container.Require<IAudioService>().UiClick();
        bool last = queue.Lower(this);
        if (last)
            queue.HeroHold.Release();
        CanvasGroup window = Group;
        StopFades();
        window.Interactable = false;
        window.BlocksRaycasts = false;
        if (last)
            Ads.PauseInterDelay(false);
        _fadingOut = true;
        window.TweenFade(0f, showTime * 0.5f).SetUpdate(fadeClock).OnComplete(_hidden);
    }

    public virtual void TurnInteractableOn()
    {
        Group.Interactable = true;
        Group.BlocksRaycasts = true;
    }

    public virtual void TurnInteractableOff()
    {
        Group.Interactable = false;
        Group.BlocksRaycasts = false;
    }

    public virtual void ShowInstant()
    {
        IsShowed = true;
        CanvasGroup window = Group;
        StopFades();
        window.Interactable = true;
        window.BlocksRaycasts = true;
        window.Alpha = 1f;
        ScreenLayers.RaiseToWindows(window.GameObject);
        window.GameObject.SetActive(true);
    }

    public virtual void HideInstant()
    {
        IsShowed = false;
        SetHidden();
        AttachQueueAdvance();
    }

    /// <summary>An unavailable window refuses to show; one that is up vanishes at once, without raising <see cref="OnHidden"/>.</summary>
    public virtual void SetAvailable(bool value)
    {
        isAvailable = value;
        if (!IsShowed || value)
            return;
        PopUpQueue queue = Queue;
        queue.Release(this);
        IsShowed = false;
        SetHidden();
        if (queue.Lower(this))
            queue.HeroHold.Release();
    }

    protected override void OnEnable()
    {
        if (!isAutoInit || _autoInitDone)
            return;
        _autoInitDone = true;
        Init();
    }

    protected override void OnDestroy()
    {
        if (_queueAdvanceAttached)
        {
            OnHidden -= _advanceQueue;
            _queueAdvanceAttached = false;
        }
        if (_stateMachine is not null)
            _stateMachine.OnLoadGameState -= _levelLoaded;
        _stateMachine = null;
        PopUpQueue queue = PopUpQueue.For(World);
        if (queue.Forget(this))
        {
            Ads.PauseInterDelay(false);
            queue.HeroHold.Release();
        }
    }

    private void AttachQueueAdvance()
    {
        if (_queueAdvanceAttached)
            return;
        _queueAdvanceAttached = true;
        OnHidden += _advanceQueue;
    }

    private void AdvanceQueue() => Queue.Dequeue()?.Show();

    private void SetHidden()
    {
        CanvasGroup window = Group;
        StopFades();
        window.Interactable = false;
        window.BlocksRaycasts = false;
        window.Alpha = 0f;
        window.GameObject.SetActive(false);
    }

    private void StopFades()
    {
        _fadingOut = false;
        World.Tweens.Kill(Group);
    }

    private void FadedIn()
    {
        CanvasGroup window = Group;
        window.Interactable = true;
        window.BlocksRaycasts = true;
        Queue.HeroHold.Take(MainCharacter);
        OnShowed?.Invoke();
    }

    private void FadedOut()
    {
        _fadingOut = false;
        Group.GameObject.SetActive(false);
        OnHidden?.Invoke();
    }

    private static bool IsRootUIAvailable => AllServices.Container.Require<IUIFactory>().IsRootUIAvailable;

    private static IADService Ads => AllServices.Container.Require<IADService>();

    private static PlayerController? MainCharacter => AllServices.Container.Require<IColliderHolder>().MainCharacter;
}
