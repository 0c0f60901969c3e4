using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Network;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.Stages.Drops;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// The well at the base: once a network day its fire burns and a press of its world button drops a piece of gear.
/// On the first visit it is ready a second after the clock is known. A press while no network time is known is
/// refused and the well stays ready, so a period always starts when its gear is given.
/// </summary>
public sealed class WishingWell : OnEnterWorldSpaceButton
{
    public const int PeriodSeconds = 86400;
    public const string TimerId = "wishingWell";
    public const int FirstVisitSeconds = 1;
    public const float DropDelay = 0.5f;
    public const float TutorialDelay = 1f;

    internal GameObject? _fireParticles;
    internal GameObject? _buttonHolder;
    internal TimerUI? timerUI;
    internal GearDrop? _gearDrop;
    internal LootType _spawnLootType = LootType.Gear;

    private IRLTimer? _timer;
    private IGameStateMachine? _stateMachine;
    private IConnectionService? _connection;
    private bool _ready;
    private bool _shortenOnStart;
    private bool _tutorialPending;
    private TutorialSettings? _tutorialSettings;

    public bool IsReady => _ready;
    public IRLTimer? Timer => _timer;
    public TutorialSettings? Tutorial => _tutorialSettings;

    public override void OnAwake()
    {
        _stateMachine = AllServices.Container.Require<IGameStateMachine>();
        _connection = AllServices.Container.Require<IConnectionService>();
        _stateMachine.OnLoadGameState += Load;
        _timer = new IRLTimer(PeriodSeconds, TimerId);
        _timer.OnTimerStart += OnTimerStart;
        _timer.OnTimerTick += OnTimerTick;
        _timer.OnTimerEnd += Activated;
        timerUI?.GameObject.SetActive(false);
    }

    public void Load()
    {
        _ready = false;
        _fireParticles?.SetActive(false);
        _buttonHolder?.SetActive(false);
        _gearDrop?.Init();
        _shortenOnStart = !SLS.Data.BaseData.WasAtBase;
        _timer!.Init();
        timerUI?.Init();
        if (_shortenOnStart && _timer.Activated)
            ShortenFirstPeriod();
    }

    public void Activated()
    {
        _ready = true;
        timerUI?.Hide(false);
        _fireParticles?.SetActive(true);
        _buttonHolder?.SetActive(true);
    }

    /// <summary>The button offers itself only while the well is ready; the first time, the finger points at it a second later.</summary>
    public override void OnEnter(Collider? other)
    {
        if (!_ready)
            return;
        base.OnEnter(other);
        if (!SLS.Data.BaseData.WellTutorialShowed && !_tutorialPending)
        {
            _tutorialPending = true;
            Tween.DelayedCall(TutorialDelay, ShowTutorial, realTime: true).SetLink(GameObject);
        }
    }

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        if (!_ready || _connection is not { InternetConnection: true } connection || !NetworkTime.IsValid(connection.CurrentServerTime))
            return;
        if (!SLS.Data.BaseData.WasAtBase)
        {
            SLS.Data.BaseData.WasAtBase = true;
            SLS.InstantSaveDataWithType(SaveDataType.BaseData);
        }
        _ready = false;
        _timer!.ReInit();
        OnExit(null);
        Tween.DelayedCall(DropDelay, Drop, realTime: true).SetLink(GameObject);
    }

    protected override void OnDestroy()
    {
        if (_stateMachine is not null)
            _stateMachine.OnLoadGameState -= Load;
        if (_timer is not null)
        {
            _timer.OnTimerStart -= OnTimerStart;
            _timer.OnTimerTick -= OnTimerTick;
            _timer.OnTimerEnd -= Activated;
            _timer.StopTimer();
        }
        base.OnDestroy();
    }

    /// <summary>
    /// Shown once, on a button still on the screen and while no other sequence holds the finger (the well's would
    /// take it over and leave that one unfinished); otherwise the hero meets it on his next visit.
    /// </summary>
    private void ShowTutorial()
    {
        _tutorialPending = false;
        if (SLS.Data.BaseData.WellTutorialShowed || ProjectedButton is not { } button
            || AllServices.Container.Require<IUIFactory>().RootUI?.TutorialFinger?.Owner is { Completed: false })
            return;
        SLS.Data.BaseData.WellTutorialShowed = true;
        _tutorialSettings = BaseTutorials.Well(button);
        _tutorialSettings.ShowTutorial();
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
    }

    private void Drop()
    {
        _buttonHolder?.SetActive(false);
        _fireParticles?.SetActive(false);
        _gearDrop?.SpawnLoot(_spawnLootType, 1);
    }

    private void OnTimerStart()
    {
        if (!_ready && !_shortenOnStart)
            timerUI?.Show();
    }

    /// <summary>A timer that had to wait for a known time is shortened at its first tick.</summary>
    private void OnTimerTick(TimeSpan left)
    {
        if (_shortenOnStart && _timer!.Activated)
        {
            ShortenFirstPeriod();
            return;
        }
        timerUI?.SetTimeUIHours(left);
    }

    /// <summary>A first visit finds the well ready a second after the clock is known.</summary>
    private void ShortenFirstPeriod()
    {
        _shortenOnStart = false;
        _timer!.ChangeTime(FirstVisitSeconds);
        timerUI?.GameObject.SetActive(false);
    }
}
