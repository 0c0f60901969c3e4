using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Tests.Core.Saves;
using Fenmoorkin.Game.Tests.Support;

namespace Fenmoorkin.Game.Tests.Gears;

/// <summary>
/// The gear service over the authored catalogue, the given drop and stage tables, a new-game save and an inventory
/// double; draws come from <see cref="Shared"/> and from <see cref="Seeded"/>, which a test may replace.
/// </summary>
internal sealed class GearWorld : IDisposable
{
    private readonly HeadlessHost _host = new();

    public HeadlessHost Host => _host;
    private readonly List<LogEntry> _logs = new();
    private readonly IDisposable _listening;

    public GearWorld(float rate = 1f)
    {
        Saves = new RecordingSaveLoadService(() => 0d);
        Progress = new ProgressService { Progress = new SaveData(ProgressService.StartLevel) };
        Formulas = GearFormulas.Create(rate);
        Catalogue = ContentFiles.ReadJson<AllGears>(ContentFiles.FindDefaultRoot(), "gear/allGears.json");
        GameResourceService wallet = FixedResources.Service(Rune);
        Service = new GearService(new CatalogueAssets(new Dictionary<string, object> { [GearService.AllGearsKey] = Catalogue }), Inventory, Progress, wallet, Formulas,
            new GearRandom(() => Shared, seed => Seeded(seed)));
        Services = new StandaloneServices(_host.World)
        {
            Saves = Saves, Progress = Progress, StaticData = Formulas, Resources = wallet, Inventory = Inventory, Dungeon = new DungeonService { DungeonLevel = 1 }, Gears = Service,
        };
        Services.Register();
        Task init = Service.Init();
        Assert.True(init.IsCompletedSuccessfully);
        _listening = Log.Listen(_logs.Add);
    }

    /// <summary>The one dungeon resource the world's catalogues define.</summary>
    public static readonly ResourceItem Rune = new(ResourceTier.DungeonResource, ResourceType.D_Rune, 88, "Rune");

    /// <summary>The services the world was registered with; <see cref="RegisterServices"/> changes them.</summary>
    public StandaloneServices Services { get; private set; }
    public RecordingSaveLoadService Saves { get; }
    public ProgressService Progress { get; }
    public StaticDataService Formulas { get; }
    public AllGears Catalogue { get; }
    public InventoryDouble Inventory { get; } = new();
    public GearService Service { get; }
    public IRandomSource Shared { get; set; } = new RandomSource(7);
    public Func<int, IRandomSource> Seeded { get; set; } = seed => new RandomSource(seed);
    public IReadOnlyList<LogEntry> Logs => _logs;

    public InventoryData Saved => Progress.Progress!.InventoryData;

    /// <summary>Registers the world's services again with the given ones changed, so the others are built over them.</summary>
    public void RegisterServices(Func<StandaloneServices, StandaloneServices> change)
    {
        Services = change(Services);
        Services.Register();
    }

    /// <summary>A real inventory over the world's save and a wallet that holds the rune.</summary>
    public (PlayerInventoryService Inventory, GameResourceService Wallet) RealInventory()
    {
        GameResourceService wallet = FixedResources.Service(Rune);
        return (new PlayerInventoryService(Progress, wallet), wallet);
    }

    /// <summary>A common piece of the type's look at <paramref name="look"/>, its main stat of the given kind and value.</summary>
    public Game.Core.Data.Gear Piece(GearType type, int look = 0, LevelUpPerks kind = LevelUpPerks.Defence, float value = 5f) =>
        new(type, GearRarity.Common, 1, 1f, Catalogue.LooksOf(type)[look], new BasicStat(kind, value, 0f, 0f, 0f), null);

    public DropSettingsConfig Row(DungeonName dungeon) => Formulas.BalanceConfig.allDropSettingsConfig.First(row => row.dungeonID == dungeon);

    /// <summary>Registers the row and then sets the counter the test starts from.</summary>
    public void Register(DungeonName dungeon, float itemLevel, int gearsLooted)
    {
        Service.RegisterSceneDropSetting(Row(dungeon), itemLevel);
        Saved.GearsLooted = gearsLooted;
    }

    /// <summary>Routes the shared draws and every seeded generator through one journal.</summary>
    public DrawLog Script(params float[] values)
    {
        var log = new DrawLog(values);
        Shared = log;
        Seeded = log.Seeded;
        return log;
    }

    public void Dispose()
    {
        _listening.Dispose();
    }
}
