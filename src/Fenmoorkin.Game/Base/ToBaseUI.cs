using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// A button that takes the hero to the home base by teleport. The base's level record is made on a first visit,
/// so the base finds it. No screen places it yet (its key is "toBaseButton"); the portal map's way home serves.
/// </summary>
public sealed class ToBaseUI : Behaviour
{
    public const string TutorialName = "show go to base Tutorial";
    public const string TutorialStepName = "click to base button";

    internal Button? _toBaseButton;

    protected override void Awake() => _toBaseButton?.OnClick.AddListener(GoToBase);

    public void GoToBase()
    {
        WorldData world = SLS.Data.WorldData;
        world.PreviousStage = world.CurrentStage;
        world.CurrentStage = SceneName.Base;
        IGameStateMachine machine = AllServices.Container.Require<IGameStateMachine>();
        machine.SceneChangeMethod = SceneChangeMethod.Teleport;
        WorldData.LevelSaveData entry = LevelEntries.FindOrAdd(world, SceneName.Base, AllServices.Container.Require<IGameSettingsService>().AllSettings);
        SLS.SaveAllData();
        machine.LoadLevel(entry.Level);
    }

    /// <summary>Points at the button once, and marks the base's first tutorials as due.</summary>
    public void ShowTutorial()
    {
        if (_toBaseButton is not null)
            AllServices.Container.Require<ITutorialPresenter>().ShowTutorial(TutorialName,
                new TutorialData(_toBaseButton, false, "", TutorialTextPosition.Middle, FingerLook.RightUp, false, TutorialStepName), notOffInteraction: false);
        SLS.Data.BaseData.BuildLumberTutorial = true;
        SLS.Data.BaseData.CarftUITutorial = true;
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
    }
}
