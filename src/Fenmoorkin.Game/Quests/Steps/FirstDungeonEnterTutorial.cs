/*
 * Turns dungeon events into cues for FirstDungeonScript and carries out the actions that script
 * asks for. OnLoaded subscribes to the gear panel, its loot screen and the boss spawners, and
 * OnDestroy undoes whatever is still attached. The first loot starts listening for equipped power;
 * each change then raises HideWallAction, which the script answers by calling HideWall. The
 * internal fields are shared with the script, which fills in the girl, the footprints and the
 * extra chest before using them. Most actions do nothing when their object is absent, so the
 * script can call them unconditionally.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base.Npcs;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages.Props;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Quests.Steps;

/// <summary>
/// The first dungeon's step: the skeleton girl who runs ahead, the footprints, the wall that falls as the equipped power
/// grows, the boss and the chests' first loot.
/// </summary>
public sealed class FirstDungeonEnterTutorial : TutorialStep
{
    public const string OpenBlueChestTutorial = "open_blue_chest";
    public const string OpenBlueChestStep = "open blue chest";
    public const float FootStepStagger = 0.05f;
    public const float BossTextSize = 0.25f;

    internal PowerBlocker? _powerBlocker;
    /// <summary>
    /// Empty after OnLoaded: FirstDungeonScript adds the world's highlighters just before it calls
    /// StartFootStepShine.
    /// </summary>
    internal List<FootStepsHighlighter> _footSteps = new();
    internal ArrowPathVisualization? _tutorialPathShower;
    internal NPCSkeletonGirl? _npcSkeletonGirl;
    internal DungeonChest? _mainChest;
    internal RewardChest? _additionalChest;
    /// <summary>
    /// Keeps its reference after the boss dies; read it through BossEnemy, which then returns null.
    /// Code waiting for the death must hold its own reference, as the script does.
    /// </summary>
    internal EnemyController? _boss;
    internal TutorialSettings? _chestOpenButtonTutorial;

    private GearUI? _gear;
    private ChestLootUI? _loot;
    /// <summary>
    /// Stays null until the first loot, so a non-null value tells OnDestroy that PowerChanged was
    /// subscribed.
    /// </summary>
    private IPlayerInventoryService? _inventory;
    private readonly List<DungeonEnemySpawner> _bossSpawners = new();

    /// <summary>Raised on every change of the equipped power once the first loot has been taken.</summary>
    public event Action? HideWallAction;

    public PowerBlocker? PowerBlocker => _powerBlocker;
    public Transform? MainChestTransform => _mainChest?.Transform;
    public Transform? AdditionalChestTransform => _additionalChest?.Transform;
    public NPCSkeletonGirl? Girl => _npcSkeletonGirl;
    public TutorialSettings? ChestOpenButtonTutorial => _chestOpenButtonTutorial;

    /// <summary>The dungeon's own boss: the one its boss spawner raised, never a lesser enemy.</summary>
    public EnemyController? BossEnemy => _boss is { IsAlive: true } boss ? boss : null;

    public override void OnLoaded()
    {
        _gear = UI.GearUI;
        _loot = _gear?.ChestLootUI;
        if (_gear is not null)
            _gear.OnLootAchieved += FirstLoot;
        if (_loot is not null)
            _loot.OnUIOpen += FirstLootScreen;
        // Inactive spawners are included so that one switched on later still reports its boss. The
        // subscription must come before the spawn, because _boss is set only by this event.
        foreach (DungeonEnemySpawner spawner in World.FindAll<DungeonEnemySpawner>(includeInactive: true))
        {
            if (!spawner.IsBoss)
                continue;
            spawner.OnBossSpawned += BossSpawned;
            // Remembered so OnDestroy can detach from exactly these spawners without searching the
            // world again.
            _bossSpawners.Add(spawner);
        }
        UI.ResourcesUI?.GameObject.SetActive(false);
        base.OnLoaded();
    }

    /// <summary>The camera follows the target from that point of view, linearly; nothing is locked and no tap follows.</summary>
    public override void SetLookAt(Transform target, PointOfView pointOfView) =>
        Camera?.SetTarget(target, pointOfView, jumpImmidiate: false, isLinearMove: true);

    public void GearUISkipTutorial() => _loot?.SkipClickTutorial();

    public void GearUIOnlySkip(bool on)
    {
        if (_loot is not null)
            _loot.OnlySkip = on;
    }

    public void GearNoReward(bool on)
    {
        if (_loot is not null)
            _loot.NoReward = on;
    }

    public void HideWall(float seconds) => _powerBlocker?.HideWall(seconds);

    public void StartFootStepShine()
    {
        // Each footprint gets a start value 0.05 above the one before, in list order: the first
        // gets 0, the fourth 0.15.
        for (int i = 0; i < _footSteps.Count; i++)
            _footSteps[i].StartShine(i * FootStepStagger);
    }

    /// <summary>
    /// Separate from the chest's visual: the script shows the chest first and enables its button
    /// 2.5 seconds later.
    /// </summary>
    public void ToggleAdditionalChestButton(bool on) => _additionalChest?.ButtonToggle(on);

    public void HideAndShowAdditionalChestVisual(bool show) => _additionalChest?.HideAndShowVisual(show);

    public void HideExitButton() => UI.RootUI?.HideExitButton();

    public void ActivateBoss()
    {
        if (BossEnemy?.BehaviourTreeOwner is { } owner)
            owner.Enabled = true;
    }

    /// <summary>The boss speaks through a character bubble, made over it the first time.</summary>
    public void BossSayTest(string text, float size)
    {
        if (BossEnemy is not { } boss)
            return;
        // The search includes inactive children, so a hidden bubble is reused instead of a second
        // one being built over it.
        ChatBubbleController bubble = boss.GetComponentInChildren<ChatBubbleController>(includeInactive: true)
            ?? ChatBubbleBuilder.Build(boss.Transform, GuidanceLook.Of(World).CharacterBubble, []);
        bubble.SayText(text, size);
    }

    public void ShowPath(Transform target) => _tutorialPathShower?.ShowPath(target);

    public void KillPath() => _tutorialPathShower?.HideAllArrows();

    public void GirlInit() => _npcSkeletonGirl?.InitOpened();

    public void GirlRunTo(Transform position) => _npcSkeletonGirl?.RunTo(position);

    public void GirlSay(string text) => _npcSkeletonGirl?.Say(text);

    public void GirlLookAt(Transform target) => _npcSkeletonGirl?.LookAt(target);

    /// <summary>The finger on the chest's own projected button.</summary>
    public void OpenChestButtonTutorial(WorldSpaceButton chestButton)
    {
        // The button must already be registered with the projector UI; otherwise only a warning is
        // logged and ChestOpenButtonTutorial keeps its previous value.
        if (UI.WorldSpaceButtonProjectorUI?.RegisteredButtons.GetValueOrDefault(chestButton) is not { } projector)
        {
            Log.Warning($"The tutorial '{OpenBlueChestTutorial}' has no chest button to point at.");
            return;
        }
        _chestOpenButtonTutorial = new TutorialSettings(OpenBlueChestTutorial,
            [new TutorialData(projector.ClickableButton, false, "", TutorialTextPosition.Middle, FingerLook.RightUp, true, OpenBlueChestStep)]);
        _chestOpenButtonTutorial.ShowTutorial();
    }

    protected override void OnDestroy()
    {
        // Removing a handler that has already detached itself does nothing, so this holds whether
        // or not the first loot came.
        if (_gear is not null)
            _gear.OnLootAchieved -= FirstLoot;
        if (_loot is not null)
            _loot.OnUIOpen -= FirstLootScreen;
        if (_inventory is not null)
            _inventory.OnEquippedPowerChange -= PowerChanged;
        foreach (DungeonEnemySpawner spawner in _bossSpawners)
            spawner.OnBossSpawned -= BossSpawned;
        base.OnDestroy();
    }

    private void FirstLootScreen()
    {
        // Detaches first, so only the first opening skips the click tutorial.
        _loot!.OnUIOpen -= FirstLootScreen;
        GearUISkipTutorial();
    }

    private void FirstLoot()
    {
        // Runs once, which also keeps PowerChanged from being subscribed twice and raising
        // HideWallAction twice per change.
        _gear!.OnLootAchieved -= FirstLoot;
        _gear.ShowUpgradeAutoEquipButton();
        _inventory = Services.Require<IPlayerInventoryService>();
        _inventory.OnEquippedPowerChange += PowerChanged;
    }

    /// <summary>
    /// The new power value is dropped: a decrease raises the event just as an increase does.
    /// </summary>
    private void PowerChanged(int power) => HideWallAction?.Invoke();

    private void BossSpawned(EnemyController boss) => _boss = boss;
}
