using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// A named sequence of steps, each pointing at one button: pressing that button runs its own action and then moves
/// on; after the last press the finger hides, the hero is free again and the sequence completes.
/// </summary>
public class TutorialSettings
{
    private readonly Queue<TutorialData> _buttons;
    private TutorialFinger? _tutorialFinger;
    private TutorialData? _currentButton;
    private Engine.Button? _listenedButton;
    private readonly Action _next;
    private readonly ControlsHold _heroHold = new();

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
        SLS.Data.ProgressData.TutorialID++;
        SLS.InstantSaveDataWithType(SaveDataType.ProgressData);
        _tutorialFinger = ui.RootUI?.TutorialFinger;
        if (!Not_Off_Interaction)
            _heroHold.Take(AllServices.Container.Require<IColliderHolder>().MainCharacter);
        Register(_buttons.Dequeue());
        _tutorialFinger?.Open();
    }

    /// <summary>Runs after the pointed button's own action.</summary>
    public void Next()
    {
        if (_listenedButton is not null)
            _listenedButton.Clicked -= _next;
        _listenedButton = null;
        if (_buttons.Count == 0)
        {
            _tutorialFinger?.Hide();
            if (!Not_Off_Interaction)
                _heroHold.Release();
            Complete();
            return;
        }
        tutorialSubStep++;
        Register(_buttons.Dequeue());
    }

    private void Register(TutorialData step)
    {
        _currentButton = step;
        _listenedButton = step.Button;
        // After the button's own action, and kept when a screen replaces its listeners.
        step.Button.Clicked += _next;
        _tutorialFinger?.RegisterNewButton(step);
    }

    private void Complete()
    {
        _currentButton = null;
        Completed = true;
        OnTutorialComplete?.Invoke();
    }
}
