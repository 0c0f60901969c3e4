/*
 * Boots the real game and swaps its Graveyard for a small hand-laid stage, which the tests in this
 * namespace share. The constructor registers the scene, boots, binds the recorder, applies the
 * caller's save and entry method, and then steps frames until the stage reports ready. Afterwards
 * the properties look up the live controller, tiles, hero and save entry. The owner must dispose
 * the stage, which disposes the game behind it.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Stages.Tiles;

/// <summary>
/// A small stage booted in the real game in place of the Graveyard: an open tile with tomb 7, a closed tile with
/// two rising posts and one dropped post, a closed tile under three fog banks with tomb 8, and a closed tile that
/// offers the resource pack and shows no advertisement.
/// </summary>
internal sealed class TestStage : IDisposable
{
    /// <summary>
    /// These ids link the layout, the saved list of opened tiles and the lookup in Tile, so all
    /// three must use the same strings.
    /// </summary>
    public const string Open = "t_open";
    public const string Posts = "t_posts";
    public const string Chain = "t_chain";
    public const string Offer = "t_offer";

    /// <summary>
    /// Also feeds the Forest arrival in the layout, so the test's expectation and the stage cannot
    /// drift apart.
    /// </summary>
    public static readonly Vector3 ArrivalSpawn = new(0f, 0f, -20f);

    public TestStage(Action<SaveData>? save = null, SceneChangeMethod method = SceneChangeMethod.LoadGame, bool hasIntro = true,
        Action<TilesContoller>? arrange = null, string? dataFolder = null, Action<GameHarness>? beforeLevel = null)
    {
        Game = new GameHarness(dataFolder: dataFolder);
        // The callback runs when the level scene is built, not here; arrange therefore sees a
        // finished controller before the stage starts.
        LevelScenes.Add(Game.World.Scenes, LevelScenes.Graveyard, SceneName.Graveyard, b =>
        {
            TilesContoller controller = new StageLayoutBuilder(b, Props).Build(Layout(hasIntro));
            arrange?.Invoke(controller);
        });
        Game.Boot();
        Recorder.Bind(AllServices.Container);
        // The level service stays the real one, so experience is picked up from its event instead
        // of through a bound contract.
        Game.Service<IPlayerLevelService>()!.OnTileOpened += Recorder.OnTileOpenedAddExp;
        save?.Invoke(SLS.Data);
        Game.StateMachine!.SceneChangeMethod = method;
        // Runs last before the first stage frames, so it sees the save and entry method already
        // set and can still replace services.
        beforeLevel?.Invoke(Game);
        bool inited = false;
        // Subscribed before stepping; otherwise the start could pass unnoticed and the wait below
        // would fail.
        Game.StateMachine.OnSceneInited += () => inited = true;
        // Stops in the frame the stage starts, so a test sees its arrival from the beginning.
        if (!Game.StepUntil(() => inited))
            throw new InvalidOperationException("The test stage did not start: " + string.Join(" | ", Game.Logs.Select(l => l.Message)));
    }

    public GameHarness Game { get; }
    public StageRecorder Recorder { get; } = new();
    public World World => Game.World;
    public TilesContoller Controller => World.FindFirst<TilesContoller>() ?? throw new InvalidOperationException("No stage controller.");
    /// <summary>
    /// Single throws for an unknown id and also for one used twice.
    /// </summary>
    public StageTile Tile(string id) => Controller.StageTiles.Single(t => t.UniqueID.uniqueIdentifier == id);
    public WorldData.LevelSaveData Entry => StageSaves.LevelEntry();
    public IStageHero Hero => Controller.Hero!;

    /// <summary>
    /// The three closed tiles are 14 wide with centres at x -14, 0 and 14, so they lie edge to
    /// edge; the open tile sits in front of the middle one.
    /// </summary>
    public static StageLayout Layout(bool hasIntro) => new()
    {
        Stage = SceneName.Graveyard,
        HasIntro = hasIntro,
        Tiles =
        [
            new TileLayout
            {
                Id = Open, Center = new GroundPoint(0f, -12.8f), Size = new GroundPoint(14f, 12f), OpenedAtStart = true,
                HeroSpot = new GroundPoint(0f, -11f), Tomb = new TombLayout(7, new GroundPoint(0f, -16f), 180f),
            },
            new TileLayout
            {
                Id = Posts, Center = new GroundPoint(0f, 0f), Size = new GroundPoint(14f, 12f), HeroSpot = new GroundPoint(0f, 1f),
                Props = [new PropLayout("Post", 1, At: new GroundPoint(3f, 2f)), new PropLayout("Post", 1, At: new GroundPoint(-3f, 4f)),
                    new PropLayout("Post", 1, Static: true, At: new GroundPoint(4f, -3f))],
            },
            new TileLayout
            {
                Id = Chain, Center = new GroundPoint(14f, 0f), Size = new GroundPoint(14f, 12f), FogPlanes = 3, HeroSpot = new GroundPoint(14f, 0f),
                Tomb = new TombLayout(8, new GroundPoint(14f, 3f), 180f),
            },
            new TileLayout
            {
                Id = Offer, Center = new GroundPoint(-14f, 0f), Size = new GroundPoint(14f, 12f), HeroSpot = new GroundPoint(-14f, 0f),
                ShowResourcePack = true, DisableAd = true,
            },
        ],
        Arrivals = [new ArrivalLayout(SceneName.Forest, new GroundPoint(ArrivalSpawn.X, ArrivalSpawn.Z), new GroundPoint(0f, -17f))],
    };

    /// <summary>
    /// The key matches the prop name used in the layout. The box is 2 high and its centre is raised
    /// by 1, so it stands on the ground when its holder is at height 0.
    /// </summary>
    private static readonly Dictionary<string, Action<LevelBuilder, Vector3>> Props = new()
    {
        ["Post"] = (b, at) => b.Solid("Post", PrimitiveShape.Box, at + new Vector3(0f, 1f, 0f), new Vector3(0.8f, 2f, 0.8f), b.Look.Stone),
    };

    /// <summary>A save whose Graveyard entry has seen its intro and stands the hero at <paramref name="at"/>.</summary>
    public static Action<SaveData> Visited(Vector3? at = null, params string[] opened) => save =>
    {
        // The action is applied later, once the game's save exists. Without a position the entry's
        // is cleared to null, which makes the stage choose a spot itself; the opened ids are added
        // to those already listed.
        WorldData.LevelSaveData entry = LevelEntries.Find(save.WorldData, SceneName.Graveyard)!;
        entry.IntroShowed = true;
        entry.FirstTime = false;
        entry.Position = at is { } p ? new SerializableVector3(p.X, p.Y, p.Z) : null;
        save.TileData.OpenedTiles.AddRange(opened);
    };

    public void Dispose() => Game.Dispose();
}
