using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// A named sequence of steps, each pointing at one button: pressing that button runs its own action and then moves
/// on; after the last press the finger hides, the hero is free again and the sequence completes. Every start, step
/// and end is reported as "ftue_flow".
/// </summary>
public class TutorialSettings
{
    public const int tutorialVersion = 1;

    private readonly Queue<TutorialData> _buttons;
    private readonly Action _next;
    private readonly ControlsHold _heroHold = new();
    private TutorialFinger? _tutorialFinger;
    private TutorialData? _currentButton;
    private Button? _listenedButton;
    private ControlsHold? _takenOverHold;
    private double _startTime;
    private int _stepId;
    private bool _started;
    private bool _surrendered;

    public TutorialSettings(string tutorialStepName, TutorialData[] buttons)
    {
        TutorialStepName = tutorialStepName;
        _buttons = new Queue<TutorialData>(buttons);
        _next = Next;
    }

    /// <summary>The sequence leaves the hero controllable.</summary>
    public bool Not_Off_Interaction { get; set; }

    public string TutorialStepName { get; }
    public int tutorialSubStep { get; private set; } = 1;
    public int secondsPass { get; private set; }
    public TutorialData? Current => _currentButton;
    public bool Completed { get; private set; }

    public event Action? OnTutorialComplete;

    public virtual void ShowTutorial()
    {
        IUIFactory ui = AllServices.Container.Require<IUIFactory>();
        if (ui is { IsRootUIAvailable: false } || _buttons.Count == 0)
        {
            Complete();
            return;
        }
        _started = true;
        SLS.Data.ProgressData.TutorialID++;
        _stepId = SLS.Data.ProgressData.TutorialID;
        SLS.InstantSaveDataWithType(SaveDataType.ProgressData);
        _tutorialFinger = ui.RootUI?.TutorialFinger;
        TakeFingerOver();
        _currentButton = _buttons.Dequeue();
        if (!Not_Off_Interaction)
            _heroHold.Take(AllServices.Container.Require<IColliderHolder>().MainCharacter);
        Register(_currentButton);
        _tutorialFinger?.Open();
        _startTime = Now;
        Report(completed: false, 0, _currentButton.SubStepName);
    }

    /// <summary>Runs after the pointed button's own action; after the last step it does nothing.</summary>
    public void Next()
    {
        if (!_started || Completed || _surrendered)
            return;
        StopListening();
        int duration = (int)(Now - _startTime);
        if (_buttons.Count == 0)
        {
            _tutorialFinger?.Hide();
            if (_tutorialFinger is not null && ReferenceEquals(_tutorialFinger.Owner, this))
                _tutorialFinger.Owner = null;
            if (!Not_Off_Interaction)
                _heroHold.Release();
            _takenOverHold?.Release();
            string lastSubStep = _currentButton?.SubStepName ?? "";
            secondsPass = duration;
            Complete();
            Report(completed: true, duration, lastSubStep);
            return;
        }
        tutorialSubStep++;
        _currentButton = _buttons.Dequeue();
        Register(_currentButton);
        secondsPass = duration;
        _startTime = Now;
        Report(completed: false, duration, _currentButton.SubStepName);
    }

    /// <summary>Ends the sequence at the step it stands on, as a press of its last button would: the finger hides and the hero is free.</summary>
    public void End()
    {
        _buttons.Clear();
        Next();
    }

    /// <summary>
    /// A sequence still showing on the finger stops there: it never advances or completes, and this one keeps its
    /// hold on the hero and lets go of it at its own end, so the hero is not left locked.
    /// </summary>
    private void TakeFingerOver()
    {
        if (_tutorialFinger is null)
            return;
        if (_tutorialFinger.Owner is { Completed: false } previous && !ReferenceEquals(previous, this))
            _takenOverHold = previous.Surrender();
        _tutorialFinger.Owner = this;
    }

    private ControlsHold Surrender()
    {
        _surrendered = true;
        StopListening();
        return _heroHold;
    }

    private void Register(TutorialData step)
    {
        _listenedButton = step.Button;
        // After the button's own action, and kept when a screen replaces its listeners.
        step.Button.Clicked += _next;
        _tutorialFinger?.RegisterNewButton(step);
    }

    private void StopListening()
    {
        if (_listenedButton is not null)
            _listenedButton.Clicked -= _next;
        _listenedButton = null;
    }

    private void Complete()
    {
        Completed = true;
        _currentButton = null;
        OnTutorialComplete?.Invoke();
    }

    private void Report(bool completed, int duration, string subStepName) =>
        AllServices.Container.Require<ITutorialFlowReport>().FtueFlow(new FtueFlowStep(completed, false, _stepId, TutorialStepName, tutorialVersion,
            duration, tutorialSubStep, subStepName));

    /// <summary>Durations are read on the world's real-time clock, which a change of the device's clock does not move.</summary>
    private static double Now => World.Current?.Time.RealtimeSinceStartup ?? 0d;
}
