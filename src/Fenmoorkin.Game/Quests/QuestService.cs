/*
 * Keeps one chain running as a loop: Init installs it, SetupNew prepares the quest at _questID,
 * and that quest's completion reaches Complete, which pays, saves, advances _questID and hands
 * over to the panel, or calls NextQuest itself when there is none. A null _quests means no chain
 * is installed, and most of the loop then does nothing. Beside the loop it keeps the level's drop
 * places per resource, guides the player with camera and arrows, and links a spawned boss to the
 * objective that waits for it.
 */
using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Openers;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Quests;

/// <summary>
/// Runs the current level's chain of quests by consecutive ids: sets up the quest at the saved position under the
/// panel's main quest, pays and reports it when its objective completes, stores the next position and moves on
/// when the panel has played the completion. A level entry clears the chain, its subscriptions and its routines.
/// </summary>
public sealed class QuestService : IQuestService
{
    public const float IndicatorHeight = 0.2f;
    private const string StartAction = "objective_start";
    private const string CompleteAction = "objective_complete";

    private readonly IProgressService _progressService;
    private readonly IUIFactory _uiFactory;
    private readonly IGameStateMachine _stateMachine;
    /// <summary>
    /// Filled through AddSpot. Init leaves it alone, so places registered before the chain is
    /// installed are kept; Clear replaces it.
    /// </summary>
    private Dictionary<ResourceItem, List<IQuestIndicator>> _dropPlaces = new();
    private IReadOnlyList<QuestSetting>? _quests;
    private TutorArrow? _tutorArrow;
    private ArrowPathVisualization? _arrowPathVisualization;
    private Behaviour? _routines;
    private PlayerController? _playerController;
    private QuestSetting? _currentSettings;
    /// <summary>
    /// Follows the current quest only while progress is tracked. ForgetChain does not reset it, so
    /// LastSavedQuest can outlive the chain.
    /// </summary>
    private QuestSetting? _lastSavedSettings;
    /// <summary>
    /// The first main quest at or after the current id, which is the current quest itself when that
    /// one is main.
    /// </summary>
    private QuestSetting? _mainSettings;
    /// <summary>
    /// Matched against QuestID, not used as an index into _quests.
    /// </summary>
    private int _questID;
    /// <summary>
    /// True while a camera event started by CameraFocus is running; a second focus is ignored until
    /// then.
    /// </summary>
    private bool _showing;
    /// <summary>
    /// When set, the chain starts at 0 and its position is not written to the save.
    /// </summary>
    private bool _notSave;
    private bool _stopSpawnResources;
    private bool _trackProgress;
    private bool _shouldReturnToBase;

    public QuestService(IProgressService progressService, IUIFactory uiFactory, IGameStateMachine stateMachine)
    {
        _progressService = progressService;
        _uiFactory = uiFactory;
        _stateMachine = stateMachine;
        // Loading a level drops the old chain before a new controller can install the next one
        // through Init.
        stateMachine.OnLoadGameState += Clear;
    }

    public event Action<int>? OnQuestCompleteID;
    public event Action? CallToBase;

    public QuestSetting? LastSavedQuest => _lastSavedSettings;
    public QuestSetting? CurrentQuest => _currentSettings;
    public IReadOnlyDictionary<ResourceItem, List<IQuestIndicator>> DropPlaces => _dropPlaces;
    public bool NeedToReturnToBase => _shouldReturnToBase;

    /// <summary>The position in the chain.</summary>
    public int Position => _questID;

    public void Init(IReadOnlyList<QuestSetting> quests, TutorArrow? tutorArrow, ArrowPathVisualization? arrows, bool dontSave, bool trackProgress, Behaviour? routines = null)
    {
        // Must run before _quests is replaced, because it walks the old list to detach it.
        ForgetChain();
        _uiFactory.QuestSystemUI?.Closed(true);
        _notSave = dontSave;
        _tutorArrow = tutorArrow;
        _quests = quests;
        _arrowPathVisualization = arrows;
        _routines = routines;
        _trackProgress = trackProgress;
        _stopSpawnResources = AllServices.Container.Require<IGameSettingsService>().RemoteBalanceConfig?.StopSpawnResources ?? false;
        // A stored QuestID of 3 resumes at the quest with id 3. Reading it throws if the progress
        // is not loaded yet.
        _questID = dontSave ? 0 : StageRecord().QuestID;
        _playerController = AllServices.Container.Require<IColliderHolder>().MainCharacter;
        // Comes last because it reads the fields set above, and a quest already met can complete
        // within this call.
        SetupNew();
    }

    /// <summary>
    /// Sets up whatever _questID names; Complete has already advanced it by the time this is
    /// called.
    /// </summary>
    public void NextQuest() => SetupNew();

    private void SetupNew()
    {
        if (_quests is null)
            return;
        _currentSettings = Find(_questID, mainOnly: false);
        if (_trackProgress)
            _lastSavedSettings = _currentSettings;
        // No quest with this id means the chain is finished: with ids 0 to 4, completing 4 moves
        // the position to 5, which finds nothing.
        if (_currentSettings is not { } current)
        {
            Clear();
            return;
        }
        if (_trackProgress)
            ReportStart();
        // Removing first keeps a single subscription when the same quest is set up again; two
        // would run the completion, and its payment, twice.
        current.OnQuestComplete -= OnComplete;
        current.OnQuestComplete += OnComplete;
        QuestSetting? main = null;
        // Tries the current id and then the following ones. At position 2, with 2 and 3 not main
        // and 4 main, k runs 0, 1, 2 and stops at 4.
        for (int k = 0; k < _quests.Count && main is null; k++)
            main = Find(_questID + k, mainOnly: true);
        if (main is null)
        {
            Log.Warning($"The quest chain stalls at id {_questID}: no main quest from there on.");
            return;
        }
        main.InitAsMainQuest();
        // May raise OnQuestComplete before it returns. Without a panel that runs Complete and a
        // nested SetupNew, which is why the quest is held in a local and compared afterwards.
        current.Init();
        // An objective met at set-up has completed and moved the chain on already.
        if (_currentSettings != current)
            return;
        // Assigned only after that comparison, so this call cannot overwrite the main quest chosen
        // by a nested one.
        _mainSettings = main;
        if (_uiFactory.QuestSystemUI is { } panel)
            ShowOn(panel);
    }

    /// <summary>
    /// Needs both quests: the main one fills the panel and the current one goes to its additional
    /// part, even when they are the same object.
    /// </summary>
    public void ShowOn(QuestSystemUI panel)
    {
        if (_currentSettings is not { } current || _mainSettings is not { } main)
        {
            panel.Hide();
            return;
        }
        panel.Init(main);
        panel.InitAdditional(current);
    }

    /// <summary>
    /// Callers must make sure a chain is installed. With mainOnly, an id whose quest is not main
    /// gives null.
    /// </summary>
    private QuestSetting? Find(int id, bool mainOnly)
    {
        foreach (QuestSetting quest in _quests!)
        {
            if (quest.QuestID == id && (!mainOnly || quest.MainQuest))
                return quest;
        }
        return null;
    }

    private void OnComplete(QuestSetting quest)
    {
        // Raised before Complete, so listeners still see the finished quest as CurrentQuest and
        // the old Position.
        OnQuestCompleteID?.Invoke(quest.QuestID);
        Complete();
    }

    /// <summary>
    /// Skips OnComplete, so OnQuestCompleteID is not raised on this path.
    /// </summary>
    public void CompleteCurrentQuest() => Complete();

    private void Complete()
    {
        if (_currentSettings is not { } quest || _quests is null)
            return;
        // Detached before paying, so a further signal from this quest, for instance while the
        // wallet changes, does not complete it again.
        quest.OnQuestComplete -= OnComplete;
        AllServices.Container.Require<IAudioService>().QuestCompleted();
        Pay(quest);
        // Runs while _currentSettings is still the finished quest, because Report takes its text
        // from there.
        if (_trackProgress)
            ReportComplete(quest);
        _questID++;
        // Saved before the panel plays anything, so a level left during the animation resumes at
        // the next quest.
        if (!_notSave)
        {
            StageRecord().QuestID = _questID;
            SLS.InstantSaveDataWithType(SaveDataType.WorldData);
        }
        if (_uiFactory.QuestSystemUI is { } panel)
            panel.QuestCompleted(quest, this);
        else
            NextQuest();
    }

    // The wallet is paid at once, so a level left during the flight loses nothing; the icons only show it.
    private void Pay(QuestSetting quest)
    {
        if (!quest.PaysReward)
            return;
        var wallet = AllServices.Container.Require<IGameResourceService>();
        // RewardType holds a LootType as an int. Resources are paid without a flight, and Gear,
        // the mark of no reward, falls through unpaid.
        switch ((LootType)quest.RewardType)
        {
            case LootType.Gems:
                wallet.AddGem(quest.Reward);
                Fly(LootType.Gems);
                break;
            case LootType.Gold:
                wallet.AddGold(quest.Reward);
                Fly(LootType.Gold);
                break;
            case LootType.Resources:
                wallet.AddResource(quest.RewardResource, quest.Reward);
                break;
        }
    }

    private void Fly(LootType kind)
    {
        // Only decoration, so it is skipped when the root UI is missing or inactive or there is no
        // animator. The callbacks are empty because the wallet has been paid.
        if (_uiFactory.RootUI is not { GameObject.ActiveInHierarchy: true } || _uiFactory.CoinsAnimator is not { } flights)
            return;
        Vector3 from = _uiFactory.QuestSystemUI?.Transform.Position ?? Vector3.Zero;
        if (kind == LootType.Gold)
            flights.AnimateCoins(from, static () => { });
        else
            flights.AnimateGemstones(from, static () => { });
    }

    private void ReportStart()
    {
        WorldData world = SavedWorld;
        // Keeps a quest from being reported as started twice. With Current 4 and Last 3 the start
        // is reported and Last becomes 4; after a reload both are 4 and nothing is sent. Despite
        // its name, LastFinishedQuestID is therefore also set at the start.
        if (world.LastFinishedQuestID == world.CurrentQuestID)
            return;
        Brisvane.LevelStart(world.CurrentQuestID, _currentSettings!.QuestInfo);
        Log.Info($"Quest level {world.CurrentQuestID} started.");
        Report(StartAction);
        AdjustEventsHelper.GameStart();
        world.LastFinishedQuestID = world.CurrentQuestID;
        SLS.InstantSaveDataWithType(SaveDataType.WorldData);
    }

    private void ReportComplete(QuestSetting quest)
    {
        WorldData world = SavedWorld;
        Report(CompleteAction);
        AdjustEventsHelper.GameEnd();
        Brisvane.LevelComplete(world.CurrentQuestID, quest.QuestInfo);
        Log.Info($"Quest level {world.CurrentQuestID} completed.");
        world.LastFinishedQuestID = world.CurrentQuestID;
        // Advanced only after the reports have used the old number. Last 4 and Current 5 now
        // differ, so the next ReportStart goes through. This counter is separate from _questID.
        world.CurrentQuestID++;
        SLS.InstantSaveDataWithType(SaveDataType.WorldData);
    }

    private void Report(string action)
    {
        if (AmplitudeHelper.Instance is not { } analytics)
            return;
        WorldData world = SavedWorld;
        bool inDungeon = world.CurrentStage == SceneName.Dungeon;
        string level = inDungeon ? AllServices.Container.Require<IDungeonService>().GetDungeonNameAndLevel() : AmplitudeHelper.GetCurrentLevelName();
        // A dungeon has no tile to report; on a stage, a missing record or tile also becomes empty
        // text.
        string tile = inDungeon ? "" : LevelEntries.Find(world, world.CurrentStage)?.CurrentTile ?? "";
        analytics.GameAction(action, level, GetQuestInfo(), tile);
    }

    private WorldData SavedWorld => (_progressService.Progress ?? throw new InvalidOperationException("The quest chain runs before the progress is loaded.")).WorldData;

    // A stage without its record yet gets one, so a chain never fails to install.
    private WorldData.LevelSaveData StageRecord()
    {
        WorldData world = SavedWorld;
        return LevelEntries.FindOrAdd(world, world.CurrentStage, AllServices.Container.Require<IGameSettingsService>().AllSettings);
    }

    /// <summary>Every level entry, and the chain's end: the chain, its subscriptions and the level's places are forgotten.</summary>
    public void Clear()
    {
        // Has to come before _quests is set to null, or the quests would never be told to let go.
        ForgetChain();
        _quests = null;
        _arrowPathVisualization = null;
        _routines = null;
        _uiFactory.QuestSystemUI?.Hide();
        // A new dictionary, not an emptied one, so a DropPlaces reference taken earlier keeps its
        // old content.
        _dropPlaces = new Dictionary<ResourceItem, List<IQuestIndicator>>();
    }

    // An objective left subscribed to a process-wide service would complete a quest of the next level.
    private void ForgetChain()
    {
        if (_currentSettings is { } current)
            current.OnQuestComplete -= OnComplete;
        if (_quests is not null)
        {
            // Goes over the whole list and not just the current quest, since the main quest ahead
            // of it has been initialised as well.
            foreach (QuestSetting quest in _quests)
                quest.OnDestroy();
        }
        _currentSettings = null;
        _mainSettings = null;
        // Lets the next level focus its camera even if the last event's callback never came.
        _showing = false;
    }

    public string GetQuestInfo() => _currentSettings is { } quest ? quest.QuestInfo + ", quest id: " + quest.QuestID : string.Empty;

    public void AddSpot(ResourceItem resource, IQuestIndicator indicator)
    {
        // An indicator is listed once per resource; adding it again changes nothing.
        if (!_dropPlaces.TryGetValue(resource, out List<IQuestIndicator>? places))
            _dropPlaces[resource] = [indicator];
        else if (!places.Contains(indicator))
            places.Add(indicator);
    }

    public IQuestIndicator? FindClosestTransform(ResourceItem resource)
    {
        if (!_dropPlaces.TryGetValue(resource, out List<IQuestIndicator>? places))
            return null;
        // Measures from the player stored by Init, else from the current main character, else from
        // the origin.
        Vector3 from = _playerController?.Transform.Position ?? AllServices.Container.Require<IColliderHolder>().MainCharacter?.Transform.Position ?? Vector3.Zero;
        IQuestIndicator? closest = null;
        float best = float.MaxValue;
        foreach (IQuestIndicator place in places)
        {
            float distance = Vector3.Distance(place.transform.Position, from);
            // The strict comparison lets the earlier registered place win a tie: distances 5, 3, 3
            // give the second place.
            if (distance < best)
            {
                best = distance;
                closest = place;
            }
        }
        return closest;
    }

    public void StopSpawn(IEnumerable<RequiredResources> resources) => Switch(resources, start: false);

    public void StartSpawn(IEnumerable<RequiredResources> resources) => Switch(resources, start: true);

    private void Switch(IEnumerable<RequiredResources> resources, bool start)
    {
        // The remote balance config decides this, and without one spawning is never switched.
        if (!_stopSpawnResources)
            return;
        foreach (RequiredResources resource in resources)
        {
            if (resource.ResourceItem is null || !_dropPlaces.TryGetValue(resource.ResourceItem, out List<IQuestIndicator>? places))
                continue;
            foreach (IQuestIndicator place in places)
            {
                if (start)
                    place.StartSpawn();
                else
                    place.StopSpawn();
            }
        }
    }

    public void CheckIfNeedToSpawn()
    {
        // Has the current objective make its request again; nothing happens between chains.
        if (_stopSpawnResources)
            _currentSettings?.Objective.UpdateRequest();
    }

    public void CameraFocusIQuestIndicator(IQuestIndicator? place)
    {
        if (place is not null)
            CameraFocus(place.CameraLookAtTransform ?? place.transform, IndicatorHeight);
    }

    public void CameraFocus(Transform target, float yOffset)
    {
        if (_showing || AllServices.Container.Single<ICameraControllerService>() is not { } camera)
            return;
        // Set before the camera call, since a callback that ran at once would otherwise clear it
        // too early and leave it stuck at true.
        _showing = true;
        // The callback keeps this local, so it hides the arrow used here even if Init has since
        // stored another. A destroyed arrow counts as none.
        TutorArrow? arrow = _tutorArrow is { IsAlive: true } ? _tutorArrow : null;
        camera.ShowCameraEvent(target, PointOfView.Cinematic, () =>
        {
            arrow?.HideArrow();
            _showing = false;
        }, notReset: false);
        arrow?.ClearText();
        arrow?.AnimateArrow(target, false, yOffset);
    }

    public void ReturnToBaseQuest(bool value)
    {
        _shouldReturnToBase = value;
        // Listeners hear only the request to return; withdrawing it just lowers the flag.
        if (value)
            CallToBase?.Invoke();
    }

    /// <summary>
    /// Runs on the state machine's runner because the level's own host is not known until Init.
    /// </summary>
    public void AddDungeonBoss(EnemyController boss) => _stateMachine.CoroutineRunner.StartCoroutine(LinkBoss(boss));

    private IEnumerator LinkBoss(EnemyController boss)
    {
        // The boss may appear before the chain is installed, so this waits frame by frame.
        while (_quests is null)
            yield return null;
        if (_quests.Select(quest => quest.Objective).OfType<Objectives.OpenMainChest>().FirstOrDefault() is { } chest)
        {
            chest.KillBoss.TargetEnemy = boss;
            yield break;
        }
        // A chain without a chest quest gives the boss to its first defeat that has no target yet.
        foreach (QuestSetting quest in _quests)
        {
            // Skipping defeats that already have a target gives a second boss to the next defeat
            // quest in the list.
            if (quest.Objective is Objectives.SingleEnemyTargetObjective { TargetEnemy: null } defeat)
            {
                defeat.TargetEnemy = boss;
                yield break;
            }
        }
    }

    /// <summary>
    /// Starts nothing and returns null when Init was given no host or the host has been destroyed.
    /// </summary>
    public Coroutine? StartLevelRoutine(IEnumerator routine) => _routines is { IsAlive: true } host ? host.StartCoroutine(routine) : null;

    public void ArrowPathShow(Transform target) => LevelPath?.ShowPath(target);

    public void ArrowPathKill() => LevelPath?.HideAllArrows();

    public void UpdateArrows() => LevelPath?.UpdateTargetFrom();

    /// <summary>
    /// Falls back to searching the current world when the stored path is missing or destroyed, and
    /// the arrow calls do nothing if that finds none.
    /// </summary>
    private ArrowPathVisualization? LevelPath => _arrowPathVisualization is { IsAlive: true } path ? path : World.Current?.FindFirst<ArrowPathVisualization>();

    public void ShowTutorial(string stepName, TutorialData step, bool notOffInteraction) =>
        new TutorialSettings(stepName, [step]) { Not_Off_Interaction = notOffInteraction }.ShowTutorial();
}
