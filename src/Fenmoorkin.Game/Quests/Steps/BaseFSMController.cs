using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Quests.Objectives;
using Fenmoorkin.Game.Stages.Openers;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Quests.Steps;

/// <summary>
/// The base's step: the camera's flight over the base, the build tutorials of the lumber camp and the sawmill, the
/// building screens' tutorials, the quest line that builds the unbuilt buildings and crafts the first planks, and the
/// hand-over to the base's regular quest list.
/// </summary>
public sealed class BaseFSMController : TutorialStep
{
    public const string BuildFirstHouseTutorial = "build first house tutorial";
    public const string BuildSawmillTutorial = "build sawmill house tutorial";
    public const string BuildQuestText = "Build new building";
    public const string CraftQuestText = "Craft Wooden Planks";
    public const int BuildQuestWood = 10;
    public const int CraftQuestGold = 10;
    public const float HandOverSeconds = 3f;

    internal Vector3[] _showStartBasePath = [];
    internal float _cameraSpeed = 6f;
    internal ArrowPathVisualization? _tutorialPathShower;
    internal List<SceneQuestController> _sceneQuestController = new();
    internal RequiredResources? _firstRequired;
    internal ResourceItem? _wood;
    internal Sprite? _unbuiltHouse;
    internal BaseBuilding? _lumberBulding;
    internal BaseBuilding? _sawMill;
    internal int _id;
    internal TutorialSettings? _buildButtonTutorial;

    private CraftBuildingUI? _watchedCraftScreen;
    private QuestSetting? _lastBuildQuest;
    private List<QuestSetting> _buildLine = new();

    /// <summary>The craft screen hid for the first time after the build line was made.</summary>
    public event Action? OnCraftHidden;

    public int PreviousStage => inited ? (int)SLS.Data.WorldData.PreviousStage : BeforeInited;
    public int BaseIndex => inited ? SLS.Data.BaseData.BaseIndex : BeforeInited;
    public int GratePortalIndex => inited ? SLS.Data.BaseData.GreatPortalIndex : BeforeInited;

    public bool ShowedBaseIntro
    {
        get => inited && SLS.Data.BaseData.ShowedBaseIntro;
        set
        {
            SLS.Data.BaseData.ShowedBaseIntro = value;
            SLS.InstantSaveDataWithType(SaveDataType.BaseData);
        }
    }

    public bool CarftUITutorial
    {
        get => inited && SLS.Data.BaseData.CarftUITutorial;
        set
        {
            SLS.Data.BaseData.CarftUITutorial = value;
            SLS.InstantSaveDataWithType(SaveDataType.BaseData);
        }
    }

    public BaseBuilding? LumberBuilding => _lumberBulding;
    public BaseBuilding? SawMill => _sawMill;
    public int QuestListIndex => _id;
    public TutorialSettings? BuildButtonTutorial => _buildButtonTutorial;

    /// <summary>The last build line <see cref="InitQuestLine"/> made; empty when it started a regular list.</summary>
    public IReadOnlyList<QuestSetting> BuildLine => _buildLine;

    /// <summary>Flies the camera's look-at point along the base's way points; the tween ends the flight.</summary>
    /// <summary>The great portal's closing, which ends the base's intro for it; none once the level's intro was shown.</summary>
    public Sequence? ClosePortal()
    {
        WorldData world = SLS.Data.WorldData;
        if (LevelEntries.Find(world, world.CurrentStage) is not { IntroShowed: false } || World.FindFirst<BasePortal>() is not { } portal)
            return null;
        return portal.AnimateClosePortal();
    }

    public Tween? ShowBase()
    {
        if (_cameraLookAtTransform is not { } lookAt || _showStartBasePath.Length == 0)
            return null;
        lookAt.Position = _showStartBasePath[0];
        Camera?.SetTarget(lookAt, PointOfView.ShowBase, jumpImmidiate: true, isLinearMove: true);
        return lookAt.TweenPath(_showStartBasePath, _cameraSpeed, PathType.CatmullRom, resolution: 10).SetLink(GameObject);
    }

    public void ApplyCameraShake(CameraShakeSettings settings) => Camera?.ApplyCameraShake(settings);

    public void ShowPath(Transform target) => _tutorialPathShower?.ShowPath(target);

    public void KillPath() => _tutorialPathShower?.HideAllArrows();

    public void SetBaseLook()
    {
    }

    /// <summary>The build line while buildings stand unbuilt and the go-to-base tutorial made it due; else the regular list <paramref name="id"/>.</summary>
    public void InitQuestLine(int id)
    {
        _id = id;
        _buildLine = new List<QuestSetting>();
        IReadOnlyList<BaseBuilding> unbuilt = Services.Require<IBaseService>().UnBuildBuildings;
        if (unbuilt.Count == 0 || !SLS.Data.BaseData.BuildLumberTutorial)
        {
            RegularList(id)?.Init();
            return;
        }
        IBuildingObjectives objectives = Services.Require<IBuildingObjectives>();
        var quests = new List<QuestSetting>();
        int number = 0;
        foreach (BaseBuilding building in unbuilt)
        {
            quests.Add(new QuestSetting(BuildQuestText, number, mainQuest: true, useCamera: false,
                new SerializedObjective(objectives.LevelUp(building, _unbuiltHouse)), (int)LootType.Resources, BuildQuestWood, _wood));
            if (building.Model is { BuildingType: BuildingType.Craft, Type: CraftBuildingType.Wood } && _firstRequired?.ResourceItem is { } planks)
            {
                WatchCraftScreen();
                number++;
                quests.Add(new QuestSetting(CraftQuestText, number, mainQuest: true, useCamera: false,
                    new SerializedObjective(new ResourceObjective(planks, _firstRequired.TargetCount)), (int)LootType.Gold, CraftQuestGold));
            }
            number++;
        }
        _buildLine = quests;
        _lastBuildQuest = quests[^1];
        _lastBuildQuest.OnQuestComplete += OnComplete;
        RegularList(id)?.InitCustom(quests);
    }

    /// <summary>The finger on the lumber camp's projected build button.</summary>
    public void ShowBuildTutorial() => ShowBuildButton(_lumberBulding, BuildFirstHouseTutorial);

    public void ShowIdleBuildingUITutorial()
    {
        UI.SetRootUIActive();
        if (_lumberBulding?._baseBuildingOpenUI is { } button)
            Services.Require<IBuildingScreenTutorials>().ShowIdleTutorial(button);
    }

    public void ShowUnbuiltHouses() => Services.Require<IBaseService>().ShowUnbuiltBuildings();

    /// <summary>The next craft order is the first craft from now on, whether or not the craft tutorial runs.</summary>
    public void ShowBuildSawMillTutorial()
    {
        BaseData data = SLS.Data.BaseData;
        data.CarftUITutorial = false;
        data.FirstCraft = true;
        SLS.InstantSaveDataWithType(SaveDataType.BaseData);
        ShowBuildButton(_sawMill, BuildSawmillTutorial);
    }

    public void ShowSawmillTutorial()
    {
        UI.SetRootUIActive();
        if (_sawMill?._baseBuildingOpenUI is { } button)
            Services.Require<IBuildingScreenTutorials>().ShowCraftTutorial(button);
    }

    public void ShowForestTutorial() => Services.Require<IPortalMapTutorials>().ShowForestTutorial();

    /// <summary>The projected button of the building's world button, once the hero stands near enough for it to show.</summary>
    public Button? BuildButtonOf(BaseBuilding? building) =>
        building?._baseBuildingOpenUI is { } world && UI.WorldSpaceButtonProjectorUI?.RegisteredButtons.GetValueOrDefault(world) is { } projector
            ? projector.ClickableButton
            : null;

    protected override void OnDestroy()
    {
        StopWatchingCraftScreen();
        if (_lastBuildQuest is not null)
            _lastBuildQuest.OnQuestComplete -= OnComplete;
        base.OnDestroy();
    }

    private void ShowBuildButton(BaseBuilding? building, string name)
    {
        if (BuildButtonOf(building) is not { } button)
        {
            Log.Warning($"The build tutorial '{name}' has no projected button to point at.");
            return;
        }
        _buildButtonTutorial = new TutorialSettings(name, [new TutorialData(button, false, "", TutorialTextPosition.Middle, FingerLook.RightUp, true, "")]);
        // The root screen stays: the projected button lives on it, and hidden it could not take the finger's tap.
        _buildButtonTutorial.ShowTutorial();
    }

    private SceneQuestController? RegularList(int id)
    {
        if (id >= 0 && id < _sceneQuestController.Count)
            return _sceneQuestController[id];
        Log.Error($"The base has no quest list {id}.");
        return null;
    }

    private void WatchCraftScreen()
    {
        StopWatchingCraftScreen();
        _watchedCraftScreen = UI.CraftBuildingUI;
        if (_watchedCraftScreen is not null)
            _watchedCraftScreen.OnHidden += OnHideCraftUI;
    }

    private void StopWatchingCraftScreen()
    {
        if (_watchedCraftScreen is not null)
            _watchedCraftScreen.OnHidden -= OnHideCraftUI;
        _watchedCraftScreen = null;
    }

    private void OnHideCraftUI()
    {
        StopWatchingCraftScreen();
        OnCraftHidden?.Invoke();
        ShowForestTutorial();
    }

    private void OnComplete(QuestSetting quest)
    {
        quest.OnQuestComplete -= OnComplete;
        _lastBuildQuest = null;
        Tween.DelayedCall(HandOverSeconds, () => RegularList(_id)?.Init(), realTime: true).SetLink(GameObject);
    }

    // A chain moved past the build line without its last quest's completion (the developer's skip) still hands over.
    protected override void Update()
    {
        if (_lastBuildQuest is { } last && (Services.Require<IQuestService>().CurrentQuest is not { } current || !_buildLine.Contains(current)))
            OnComplete(last);
    }
}
