/*
 * Decides at each game load whether the swap button appears. Init hides it and listens for the
 * load; OnLoadGame then leaves it hidden, shows it through InitButton, or subscribes to the
 * assistant service's tutorial event. That event ends the wait, shows the button and starts the
 * tutorial. Each click swaps the hero, then refreshes the portrait and the quest arrows.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// Hands control to the next party member. Hidden unless swapping is switched on; with no companion owned it waits
/// for the swap tutorial and then points the player at itself once.
/// </summary>
public sealed class CharacterSwapButton : Behaviour
{
    public const string TutorialName = "character_swap";
    public const string TutorialText = "Press switch to control your friends";
    public const string TutorialSubStep = "click swap button";

    internal Button? _button;
    internal Image? _icon;

    private IGameStateMachine? _stateMachine;
    private IAssistantService? _assistants;
    private Action? _onLoadGame;
    private Action? _onAddFirstAssistant;
    private Action? _swap;
    private bool _waitsForTutorial;

    public TutorialData? TutorialSettings { get; private set; }
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>
    /// Call it once: a second call would add the load handler again, while OnDestroy removes only
    /// one.
    /// </summary>
    public void Init()
    {
        GameObject.SetActive(false);
        _stateMachine = AllServices.Container.Require<IGameStateMachine>();
        _stateMachine.OnLoadGameState += _onLoadGame ??= OnLoadGame;
    }

    public void OnLoadGame()
    {
        if (!AllServices.Container.Require<IStaticDataService>().RemoteBalanceConfig.IsAssistantsChangeAvailable)
            return;
        // With no progress the comparison is null > 0, which is false, so that case waits for the
        // tutorial too.
        if (AllServices.Container.Require<IProgressService>().Progress?.AssistantData.AllAvailableAssistants.Count > 0)
        {
            InitButton();
            return;
        }
        _assistants = AllServices.Container.Require<IAssistantService>();
        // A further load while still waiting must not subscribe twice, since StopWaiting removes a
        // single handler.
        if (_waitsForTutorial)
            return;
        _waitsForTutorial = true;
        _assistants.OnShowSwapTutorial += _onAddFirstAssistant ??= OnAddFirstAssistant;
    }

    public void InitButton()
    {
        GameObject.SetActive(true);
        // InitButton can run on several loads; removing first keeps one listener, so one click
        // never swaps twice.
        Button.OnClick.RemoveListener(_swap ??= SwapCharacter);
        Button.OnClick.AddListener(_swap);
        RefreshIcon();
    }

    public void SwapCharacter()
    {
        AllServices.Container.Require<IColliderHolder>().SwapPlayer();
        // Comes after the swap, because the next member in line is then a different one.
        RefreshIcon();
        AllServices.Container.Require<Quests.IQuestService>().UpdateArrows();
    }

    private void OnAddFirstAssistant()
    {
        // Unsubscribes first, so a repeated event cannot start the tutorial again.
        StopWaiting();
        InitButton();
        ShowTutorial();
    }

    private void ShowTutorial()
    {
        TutorialSettings = new TutorialData(Button, true, TutorialText, TutorialTextPosition.Bottom, FingerLook.RightUp, false, TutorialSubStep);
        AllServices.Container.Require<ITutorialPresenter>().ShowTutorial(TutorialName, TutorialSettings, notOffInteraction: true);
    }

    /// <summary>The portrait of the member a swap would steer now.</summary>
    public void RefreshIcon()
    {
        // With no next character the sprite becomes null.
        if (_icon is not null)
            _icon.Sprite = AllServices.Container.Require<IColliderHolder>().GetNextCharacter()?.Portret;
    }

    private void StopWaiting()
    {
        // Does nothing when no wait is running, so OnDestroy can call it in any state.
        if (_waitsForTutorial && _assistants is not null)
            _assistants.OnShowSwapTutorial -= _onAddFirstAssistant;
        _waitsForTutorial = false;
    }

    protected override void OnDestroy()
    {
        // Null when Init never ran.
        if (_stateMachine is not null)
            _stateMachine.OnLoadGameState -= _onLoadGame;
        StopWaiting();
    }

    private Button Button => _button ?? throw new InvalidOperationException("The swap control has no button.");
}
