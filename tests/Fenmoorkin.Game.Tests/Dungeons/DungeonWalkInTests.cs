/*
 * Drives the walk-in entrance by calling LoadNext with a hero collider, then reads the outcome
 * from the save's world data and the recording state machine. The constructor registers the
 * services, loads the dungeon assets and puts the hero's current stage at the Graveyard. Entrance
 * builds the component for a given level and an optional stage to return to. Ads land in a list
 * through the interface this class implements, so a test can show that none was requested.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Game.Tests.Dungeons;

/// <summary>The walk-in entrance: one fixed level, with no picker, key, advertisement or visited flag, and its road back.</summary>
public sealed class DungeonWalkInTests : IInterstitialAds
{
    private readonly HeadlessHost _host = new();
    private readonly DungeonService _dungeon = new();
    private readonly ProgressService _progress = new();
    private readonly RecordingStateMachine _machine;
    private readonly List<string> _ads = new();

    public DungeonWalkInTests()
    {
        _machine = new RecordingStateMachine(new UnbootedStateMachine(_host.World));
        _progress.Progress = _progress.NewProgress();
        new StandaloneServices(_host.World) { Progress = _progress, Dungeon = _dungeon, StateMachine = _machine }.Register();
        AllServices.Container.Bind<IInterstitialAds>(this);
        foreach (ContentAsset asset in DungeonContent.Assets)
            asset.Register(_host.World.Assets);
        _dungeon.Init(new DungeonKeysSettings { TimerID = "keys" });
        // The stage the hero walks in from; an entrance with no return stage of its own must store
        // this one as PreviousStage.
        World.CurrentStage = SceneName.Graveyard;
    }

    private WorldData World => _progress.Progress!.WorldData;

    void IInterstitialAds.ShowInterstitialAd(string placement, Action? onComplete) => _ads.Add(placement);

    /// <summary>
    /// The second LoadNext stands for a hero touching the run point again and must not load the
    /// scene twice. The save entry added first gives the visited flag something to be set on, and
    /// Single also proves that the run added no second entry. Keys are compared with their count
    /// before entry, since the test does not depend on the actual number.
    /// </summary>
    [Fact]
    public void ReachingTheRunPointTwiceStartsTheFixedLevelOnceWithoutKeyAdOrVisitedFlag()
    {
        World.DungeonLevelSettings.Add(new DungeonLevelSaveData(DungeonName.Tutorial, 0, 0));
        int keys = _dungeon.GetCurrentKeys();
        DungeonInstantTeleport entrance = Entrance(level: 2, returnTo: null);
        Collider hero = new GameObject(_host.World, "Hero").AddComponent<BoxCollider>();

        entrance.LoadNext(hero);
        entrance.LoadNext(hero);

        Assert.Equal([LevelScenes.Dungeon], _machine.Loaded);
        Assert.Equal(SceneChangeMethod.LoadGame, _machine.SceneChangeMethod);
        Assert.Equal((DungeonName.Tutorial, 2), (_dungeon.DungeonName, _dungeon.DungeonLevel));
        Assert.Equal((SceneName.Graveyard, SceneName.Dungeon), (World.PreviousStage, World.CurrentStage));
        Assert.Equal(keys, _dungeon.GetCurrentKeys());
        Assert.Empty(_ads);
        Assert.False(World.DungeonLevelSettings.Single().isVisited);
    }

    /// <summary>
    /// When the Forest is already recorded, entering must not add a second position or portal; when
    /// it is not, entering must add both. Either way exactly one of each remains, and
    /// ReturnFromDungeon then leads to the Forest although the hero came from the Graveyard.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEntranceThatReturnsElsewhereRecordsThatStageOnceAndTheRunGoesBackThere(bool visitedBefore)
    {
        AllSettings settings = AllServices.Container.Require<IGameSettingsService>().AllSettings;
        if (visitedBefore)
            LevelEntries.RecordFirstVisit(_progress.Progress!, settings.AllScenes.Single(s => s.SceneEnum == SceneName.Forest));

        Entrance(level: 0, returnTo: SceneName.Forest).LoadNext(new GameObject(_host.World, "Hero").AddComponent<BoxCollider>());

        Assert.Equal(SceneName.Forest, World.PreviousStage);
        Assert.Single(World.PositionOnLevel, entry => entry.SceneName == SceneName.Forest);
        Assert.Single(_progress.Progress!.BaseData.MagicPortalIndex, stage => stage == SceneName.Forest);
        _dungeon.ReturnFromDungeon();
        Assert.Equal(SceneName.Forest, World.CurrentStage);
    }

    private DungeonInstantTeleport Entrance(int level, SceneName? returnTo)
    {
        var root = new GameObject(_host.World, "WalkIn");
        // Kept inactive until the fields are filled, so that nothing the component does on
        // activation can see an unset dungeon, level or return stage.
        root.SetActive(false);
        DungeonInstantTeleport entrance = root.AddComponent<DungeonInstantTeleport>();
        entrance._dungeonSettings = AllServices.Container.Require<IGameSettingsService>().AllSettings.DungeonNameSettings
            .Single(d => d.DungeonName == DungeonName.Tutorial).Settings;
        entrance._currentLevel = level;
        // A null returnTo turns the redirect off, and _sceneToLeave then holds only the enum's
        // default, which the entrance must not use.
        entrance._dontReturn = returnTo is not null;
        entrance._sceneToLeave = returnTo ?? default;
        root.SetActive(true);
        return entrance;
    }
}
