using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Boot.Factory;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Extensions;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Drops;
using Fenmoorkin.Game.Tests.Characters;
using Fenmoorkin.Game.Tests.Support;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Boot.Factory;

public sealed class GameFactoryTests : IDisposable
{
    private const string EnemyGuid = "6b1f0c7e94a24d0fb1c3a7e8d2f45a10";
    private const string BrittleGuid = "a0c2e4f6b8d0419e8c6a4e2f0b8d6c4a";

    /// <summary>
    /// The order matters: the expected count arrays line up with it, four world texts first, then
    /// the UI text, then the basic, small and big buttons.
    /// </summary>
    private static readonly string[] PooledKeys =
    [
        AssetAddress.POOLED_TEXT_VFX_PATH, AssetAddress.GEARPICKUP_TEXT_VFX_PATH, AssetAddress.DAMAGE_TEXT_VFX_PATH, AssetAddress.HEALING_TEXT_VFX_PATH,
        AssetAddress.UI_TEXT_VFX_PATH, AssetAddress.UI_WORLDBUTTON, AssetAddress.UI_WORLDBUTTONSMALL, AssetAddress.UI_WORLDBUTTONBIG,
    ];

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Put back by Dispose, because OnGameThread replaces the context of the thread that xUnit
    /// lends to the test.
    /// </summary>
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;
    private readonly Dictionary<string, Template> _templates = new();
    /// <summary>
    /// The pickup templates are made directly, without a key, so they are missing from _templates
    /// and their counts are read from World.Pool.
    /// </summary>
    private readonly Template _wood = new("WoodPickup", world => Visual(world, "WoodPickup"));
    private readonly Template _stone = new("StonePickup", world => Visual(world, "StonePickup"));
    private readonly ResourceItem _woodItem;
    private readonly ResourceItem _stoneItem;
    private readonly ProgressService _progress = new();
    private readonly GameFactory _factory;
    /// <summary>
    /// Counts the calls to Brittle within one test, since xUnit builds a new instance of the class
    /// for each test.
    /// </summary>
    private int _brittleBuilds;

    public GameFactoryTests()
    {
        // Progress must exist before a hero is created, as the saved variant flag is read from it.
        _progress.Progress = _progress.NewProgress();
        // Recorded texts: the default ones would warm a second factory up on the pools these tests count.
        new StandaloneServices(_host.World) { Progress = _progress, TextPopUps = new RecordingTextPopUps() }.Register();

        foreach (string key in PooledKeys)
            Register(key, world => Pooled(world, key));
        foreach (string key in new[] { AssetAddress.HERO_PATH, AssetAddress.HERO_PELL_PATH, AssetAddress.CAMERA_PATH }.Concat(AssetAddress.ASSISTANTS_PATH.Values))
            Register(key, world => Figure(world, key));
        // The enemies also get a guid, because the factory is asked for them through an
        // AssetReference and not by key.
        Register("Ghoul", Ghoul, EnemyGuid);
        Register("Brittle", Brittle, BrittleGuid);
        // The scenes are empty; they exist only so that a level change can take pooled instances
        // with it.
        World.Scenes.Register("Graveyard", _ => { });
        World.Scenes.Register("Forest", _ => { });

        _woodItem = new ResourceItem(ResourceTier.StageResource, ResourceType.Wood, 0, "Wood", _wood);
        _stoneItem = new ResourceItem(ResourceTier.StageResource, ResourceType.Stone, 3, "Stone", _stone);
        _factory = new GameFactory(new AssetProvider(World.Assets), FixedResources.Service(_woodItem, _stoneItem));
    }

    private World World => _host.World;

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }

    /// <summary>
    /// Keeps the template under its key so that Inactive and Created can look up its pool.
    /// </summary>
    private void Register(string key, Func<World, GameObject> build, string? guid = null) =>
        _templates[key] = World.Assets.RegisterTemplate(key, build, guid);

    /// <summary>
    /// Counts instances waiting in the pool. When Created is higher, the difference is in use or
    /// was lost with a scene.
    /// </summary>
    private int Inactive(string key) => World.Pool.CountInactive(_templates[key]);

    private int Created(string key) => World.Pool.CountCreated(_templates[key]);

    /// <summary>
    /// The cast picks the non-generic overload; without it the call would resolve to this same
    /// method and recurse without end.
    /// </summary>
    private T Finish<T>(Task<T> task)
    {
        Finish((Task)task);
        return task.Result;
    }

    /// <summary>
    /// Steps the host instead of blocking, since the awaits resume on the host's loop and a blocked
    /// thread would never run it. A failed task surfaces as its AggregateException.
    /// </summary>
    private void Finish(Task task)
    {
        Assert.True(_host.StepUntil(() => task.IsCompleted, 120), "The task did not finish.");
        if (!task.IsCompletedSuccessfully)
            throw task.Exception!;
    }

    /// <summary>
    /// The warm-up is started but not awaited, so whatever a test asks for next has to cope with
    /// one still running.
    /// </summary>
    private void LoadLevel(string scene)
    {
        World.Scenes.LoadAsync(scene);
        _host.Step();
        _factory.Cleanup();
        _factory.WarmUp().Forget("Warm-up");
    }

    /// <summary>The test method runs on the test runner's context: awaits begun here must resume on the game's loop.</summary>
    private void OnGameThread() => SynchronizationContext.SetSynchronizationContext(_host.World.SyncContext);

    [Fact]
    public void WarmUpAndPreSpawnsFillThePoolsOncePerLevelAndAgainAfterTheOldSceneTookItsInstances()
    {
        OnGameThread();
        // Wood gives up its instances on a scene change while stone keeps the default, which is
        // why their created counts part ways after the second level.
        World.Pool.SetKeptAcrossSceneLoads(_wood, kept: false);
        LoadLevel("Graveyard");
        Task popups = _factory.InitToPoolPopup();
        Task buttons = _factory.InitButtonProjector();
        Task enemies = _factory.CheckPool(new AssetReference(EnemyGuid), 3);
        Finish(popups);
        Finish(buttons);
        Finish(enemies);

        // Ten of each world text and three basic buttons are made ahead; the UI text and the other
        // two button sizes are left to be created on demand.
        Assert.Equal([10, 10, 10, 10, 0, 3, 0, 0], PooledKeys.Select(Inactive));
        Assert.Equal((3, 3), (Inactive("Ghoul"), Created("Ghoul")));
        // No call here asks for pickups by name, yet both pools are filled by the time the enemy's
        // pre-spawn is done.
        Assert.Equal((20, 20), (World.Pool.CountInactive(_wood), World.Pool.CountInactive(_stone)));

        // Asking again for the same size within the level must add nothing.
        Finish(_factory.CheckPool(new AssetReference(EnemyGuid), 3));
        Assert.Equal((3, 20, 20), (Created("Ghoul"), World.Pool.CountCreated(_wood), World.Pool.CountCreated(_stone)));

        LoadLevel("Forest");
        // The old scene took the twenty wood instances with it.
        Assert.Equal(0, World.Pool.CountInactive(_wood));
        Finish(_factory.InitToPoolPopup());
        Finish(_factory.CheckPool(new AssetReference(EnemyGuid), 3));

        Assert.Equal([10, 10, 10, 10, 0, 3, 0, 0], PooledKeys.Select(Inactive));
        Assert.Equal([10, 10, 10, 10, 0, 3, 0, 0], PooledKeys.Select(Created));
        Assert.Equal((3, 3), (Inactive("Ghoul"), Created("Ghoul")));
        // Twenty inactive out of forty created: the first twenty went with Graveyard and twenty
        // more were made for Forest. Stone below stays at twenty of twenty because its instances
        // survived.
        Assert.Equal((20, 40), (World.Pool.CountInactive(_wood), World.Pool.CountCreated(_wood)));
        Assert.Equal((20, 20), (World.Pool.CountInactive(_stone), World.Pool.CountCreated(_stone)));
    }

    [Fact]
    public void TextPreSpawnWaitsForTheWarmUpAndAfterCleanupWaitsForTheNextOne()
    {
        OnGameThread();
        Task warmUp = _factory.WarmUp();
        Task early = _factory.InitToPoolPopup();
        _host.Step(3);
        // After three frames the warm-up is still under way, and the pre-spawn waits for it
        // instead of failing.
        Assert.False(early.IsCompleted);
        Finish(warmUp);
        Finish(early);

        _factory.Cleanup();
        Task afterCleanup = _factory.InitToPoolPopup();
        _host.Step(30);
        // The cleanup takes back the readiness that the first warm-up had reached, so even thirty
        // frames do not complete this request; only a new warm-up does.
        Assert.False(afterCleanup.IsCompleted);

        _factory.WarmUp().Forget("Warm-up");
        Finish(afterCleanup);
    }

    [Fact]
    public void AWarmUpOvertakenByACleanupDoesNotMarkThePoolsReady()
    {
        OnGameThread();
        Task stale = _factory.WarmUp();
        _host.Step(2);
        _factory.Cleanup();
        Task popups = _factory.InitToPoolPopup();
        // The overtaken warm-up still runs to its end, but its completion no longer counts, so the
        // request made after the cleanup stays pending.
        Finish(stale);
        _host.Step(5);

        Assert.False(popups.IsCompleted);
    }

    [Fact]
    public void ResourcePreSpawnTopsUpToALargerSizeAndDoesNothingAtOrBelowTheCount()
    {
        OnGameThread();
        _factory.CheckPoolResources(_wood, 10);
        // The size is a target, not an amount to add: with ten present, asking for five or for ten
        // again changes nothing, and asking for twenty below adds only ten.
        _factory.CheckPoolResources(_wood, 5);
        _factory.CheckPoolResources(_wood, 10);
        Assert.Equal((10, 10), (World.Pool.CountCreated(_wood), World.Pool.CountInactive(_wood)));

        _factory.CheckPoolResources(_wood, 20);
        Assert.Equal((20, 20), (World.Pool.CountCreated(_wood), World.Pool.CountInactive(_wood)));
    }

    [Fact]
    public void SpawnersAskingForTheSameEnemyTogetherPreSpawnItOnce()
    {
        OnGameThread();
        Task first = _factory.CheckPool(new AssetReference(EnemyGuid), 4);
        Task second = _factory.CheckPool(new AssetReference(EnemyGuid), 4);
        // The requests overlap, so each must reckon with what the others are already making. The
        // result is the largest size, 6, and not the sum of 14.
        Task larger = _factory.CheckPool(new AssetReference(EnemyGuid), 6);
        Finish(first);
        Finish(second);
        Finish(larger);

        Assert.Equal((6, 6), (Created("Ghoul"), Inactive("Ghoul")));
    }

    [Fact]
    public void AFailingEnemyCreationHandsBackWhatItTookAndIsTriedAgainLater()
    {
        OnGameThread();
        Task failing = _factory.CheckPool(new AssetReference(BrittleGuid), 3);
        Assert.True(_host.StepUntil(() => failing.IsCompleted, 120));
        // The task wraps the template's exception in an AggregateException, so the message sits
        // one level down.
        Assert.Equal("The mould cracked.", failing.Exception!.InnerException!.Message);
        // The first build succeeded and the second threw; the finished instance must be back in
        // the pool and not left active.
        Assert.Equal((1, 1), (Created("Brittle"), Inactive("Brittle")));

        // The failure is not remembered. The retry finds one instance and needs two more, builds
        // three and four, which succeed.
        Task retried = _factory.CheckPool(new AssetReference(BrittleGuid), 3);
        Finish(retried);
        Assert.Equal(3, Inactive("Brittle"));
    }

    [Fact]
    public void TheHeroKeyFollowsTheSavedVariantAndItsProgressComponentsAreRegistered()
    {
        OnGameThread();
        GameObject hero = Finish(_factory.CreateHero(new Vector3(1f, 0f, 2f)));
        Assert.Equal((AssetAddress.HERO_PATH, new Vector3(1f, 0f, 2f), Quaternion.Identity), (hero.Name, hero.Transform.Position, hero.Transform.Rotation));
        // The figure has one reader on its root and one on an inactive child that also writes, so
        // two readers and one writer show that inactive children are searched too.
        Assert.Equal(2, _factory.ProgressReaders.Count);
        Assert.Same(hero.GetComponentInChildren<ReadsAndWrites>(includeInactive: true), Assert.Single(_factory.ProgressWriters));

        _progress.Progress!.ProgressData.PellHero = true;
        Assert.Equal(AssetAddress.HERO_PELL_PATH, Finish(_factory.CreateHero(Vector3.Zero)).Name);
        // Registrations pile up with each hero until Cleanup empties both lists.
        Assert.Equal((4, 2), (_factory.ProgressReaders.Count, _factory.ProgressWriters.Count));

        _factory.Cleanup();
        Assert.Empty(_factory.ProgressReaders);
        Assert.Empty(_factory.ProgressWriters);
    }

    [Fact]
    public void CameraAndCompanionsArePlacedAtTheirPointsAndATypeWithoutAKeyFails()
    {
        OnGameThread();
        var target = new GameObject(World, "Target") { Transform = { Position = new Vector3(4f, 0f, 5f) } };
        Assert.Equal(new Vector3(4f, 0f, 5f), Finish(_factory.CreateCamera(target.Transform)).Transform.Position);

        foreach ((AssistantType type, string key) in AssetAddress.ASSISTANTS_PATH)
        {
            GameObject companion = Finish(_factory.CreateAssistant(type, new Vector3(1f, 0f, 0f)));
            Assert.Equal((key, new Vector3(1f, 0f, 0f)), (companion.Name, companion.Transform.Position));
        }
        // The returned task is discarded, so the exception has to come out of the call itself and
        // not from a faulted task.
        Assert.Throws<KeyNotFoundException>(() => { _ = _factory.CreateAssistant(AssistantType.Skeleton, Vector3.Zero); });
        // The camera and companion figures carry the same reader components as the hero, yet only
        // the hero's are registered.
        Assert.Empty(_factory.ProgressReaders);
    }

    [Fact]
    public void PooledTextsAndButtonsComeFromTheWarmedTemplatesPlacedUnderTheirParent()
    {
        OnGameThread();
        // These create methods are synchronous and cannot wait for templates, so calling one
        // before the warm-up throws.
        Assert.Throws<InvalidOperationException>(() => _factory.CreateDamageTextVFX(new GameObject(World, "Early").Transform));
        Finish(_factory.WarmUp());
        var parent = new GameObject(World, "Canvas") { Transform = { Position = new Vector3(0f, 5f, 0f) } };

        PooledTextVFX damage = _factory.CreateDamageTextVFX(parent.Transform);
        Assert.Equal((AssetAddress.DAMAGE_TEXT_VFX_PATH, parent.Transform), (damage.Name, damage.Transform.Parent));
        // The template's own offset of 0.5 is kept on top of the parent's height of 5.
        Assert.Equal(new Vector3(0f, 5.5f, 0f), damage.Transform.Position);
        Assert.Equal(
            [AssetAddress.POOLED_TEXT_VFX_PATH, AssetAddress.GEARPICKUP_TEXT_VFX_PATH, AssetAddress.HEALING_TEXT_VFX_PATH, AssetAddress.UI_TEXT_VFX_PATH],
            new[]
            {
                _factory.CreatePooledTextVFX(parent.Transform).Name, _factory.CreatePickUpGearTextVFX(parent.Transform).Name,
                _factory.CreateHealingTextVFX(parent.Transform).Name, _factory.CreateUITextVFX(parent.Transform).Name,
            });

        Assert.Equal(AssetAddress.UI_WORLDBUTTONBIG, _factory.CreateButtonProjector(WorldButtonType.Big300x200, parent.Transform)!.Name);
        Assert.Equal(AssetAddress.UI_WORLDBUTTONSMALL, _factory.CreateButtonProjector(WorldButtonType.Small100x150, parent.Transform)!.Name);
        Assert.Equal(AssetAddress.UI_WORLDBUTTON, _factory.CreateButtonProjector(WorldButtonType.Basic300x150, parent.Transform)!.Name);
        // A value outside the enum yields null instead of an exception, so callers have to allow
        // for it.
        Assert.Null(_factory.CreateButtonProjector((WorldButtonType)7, parent.Transform));

        Assert.Same(parent.Transform, _factory.CreateResourceVisual(_woodItem, parent.Transform).Transform.Parent);
    }

    /// <summary>
    /// Picks the component by key, because the factory hands back the component and not the object.
    /// The small local offset lets a test see whether placement keeps it.
    /// </summary>
    private static GameObject Pooled(World world, string key)
    {
        var instance = new GameObject(world, key) { Transform = { LocalPosition = new Vector3(0f, 0.5f, 0f) } };
        if (key.StartsWith("worldSpaceUIButton", StringComparison.Ordinal))
            instance.AddComponent<ButtonProjector>();
        else if (key == AssetAddress.UI_TEXT_VFX_PATH)
            instance.AddComponent<UIPooledTextVFX>();
        else
            instance.AddComponent<PooledTextVFX>();
        return instance;
    }

    /// <summary>
    /// Puts the second component on an inactive child, so that a search skipping inactive objects
    /// would come up one reader and the only writer short.
    /// </summary>
    private static GameObject Figure(World world, string key)
    {
        var figure = new GameObject(world, key);
        var part = new GameObject(world, "Part");
        part.Transform.SetParent(figure.Transform, false);
        part.SetActive(false);
        figure.AddComponent<ReadsOnly>();
        part.AddComponent<ReadsAndWrites>();
        return figure;
    }

    /// <summary>
    /// Lists both pickups as loot, which ties this enemy to the wood and stone pools.
    /// </summary>
    private GameObject Ghoul(World world)
    {
        var ghoul = new GameObject(world, "Ghoul");
        LootDrop loot = ghoul.AddComponent<LootDrop>();
        loot._dropResources.Add(new DropResources { Resources = _woodItem });
        loot._dropResources.Add(new DropResources { Resources = _stoneItem });
        return ghoul;
    }

    /// <summary>
    /// The counter rises before the comparison, so only the second build throws and later ones
    /// succeed.
    /// </summary>
    private GameObject Brittle(World world) =>
        ++_brittleBuilds == 2 ? throw new InvalidOperationException("The mould cracked.") : new GameObject(world, "Brittle");

    private static GameObject Visual(World world, string name)
    {
        var visual = new GameObject(world, name);
        visual.AddComponent<ResourceVisualGameobject>();
        return visual;
    }

    /// <summary>
    /// The load and update bodies here and below are empty, since the tests look only at which list
    /// a component lands in.
    /// </summary>
    private sealed class ReadsOnly : Behaviour, ISavedProgressReader
    {
        public void LoadProgress(SaveData progress)
        {
        }
    }

    private sealed class ReadsAndWrites : Behaviour, ISavedProgressReader, ISavedProgress
    {
        public void LoadProgress(SaveData progress)
        {
        }

        public void UpdateProgress(SaveData progress)
        {
        }
    }
}
