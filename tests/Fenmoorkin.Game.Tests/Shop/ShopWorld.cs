using Fenmoorkin.Engine;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Shop.Exchanges;
using Fenmoorkin.Game.Shop.Products;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Tests.Characters;
using Fenmoorkin.Game.Tests.Core.Saves;
using Fenmoorkin.Game.Tests.Core.Time;
using Fenmoorkin.Game.Tests.Support;
using Fenmoorkin.Game.Tests.UI;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Shop;

/// <summary>A level's screens with the authored shop over a connection, advertisements, audio and key keeper the test drives.</summary>
internal sealed class ShopWorld : IDisposable
{
    /// <param name="keys">Dungeon keys are on and the keeper holds up to three.</param>
    /// <param name="saved">Changes the save before the level is built, as an earlier level or run left it.</param>
    public ShopWorld(SceneName stage = SceneName.Graveyard, bool online = true, bool keys = false, Action<SaveData>? saved = null)
    {
        Bench = new ScreenBench(stage);
        Connection.Connect(online);
        Bench.RegisterServices(services => services with
        {
            Connection = Connection, Ads = Ads, Audio = Audio, TextPopUps = Texts, Resources = Wallet, Saves = new RecordingSaveLoadService(() => 0d),
        });
        AllServices.Container.Bind<IKeyGrant>(Keys);
        AllServices.Container.RegisterSingle<IGearService>(LoadedGears());
        saved?.Invoke(Bench.Progress.Progress!);
        if (keys)
        {
            AllServices.Container.Require<IGameSettingsService>().RemoteBalanceConfig!.DungeonKeys = true;
            AllServices.Container.Bind<IKeyCounter>(KeyCount);
        }
        Bench.BuildLevel();
    }

    public ScreenBench Bench { get; }
    public ManualConnection Connection { get; } = new();
    public ScriptedAds Ads { get; } = new();
    public RecordingAudio Audio { get; } = new();
    public RecordingTextPopUps Texts { get; } = new();
    public GameResourceService Wallet { get; } = FixedResources.Service();
    public KeyRecorder Keys { get; } = new();
    public KeyCounter KeyCount { get; } = new();
    public World World => Bench.Host.World;
    public IAPUI Root => Bench.Factory.IAPUI!;
    public ShopUI Shop => Root.ShopUI!;
    public IAPData Purchases => SLS.Data.IAPData;

    public T Handler<T>() where T : ShopProductHandler => Handlers<T>().First();

    public IEnumerable<T> Handlers<T>() where T : ShopProductHandler => Shop.GameObject.GetComponentsInChildren<T>(includeInactive: true);

    public void Seconds(float seconds) => Bench.Host.StepSeconds(seconds);

    /// <summary>Past the shop's set-up, opened at its gems and faded in, so its buttons take presses.</summary>
    public void Open()
    {
        Seconds(0.2f);
        Shop.ShowToGems();
        Seconds(1f);
    }

    public void Dispose() => Bench.Dispose();

    /// <summary>The gear service over the authored catalogue, which a level has loaded by the time its offers are set up.</summary>
    private GearService LoadedGears()
    {
        AllServices services = AllServices.Container;
        var catalogue = ContentFiles.ReadJson<AllGears>(ContentFiles.FindDefaultRoot(), "gear/allGears.json");
        var gears = new GearService(new CatalogueAssets(new Dictionary<string, object> { [GearService.AllGearsKey] = catalogue }),
            services.Require<IPlayerInventoryService>(), services.Require<IProgressService>(), Wallet, services.Require<IStaticDataService>(), GearRandom.Of(World));
        Bench.Await(gears.Init());
        return gears;
    }

    internal sealed class KeyCounter : IKeyCounter
    {
        public event Action<int>? OnKeysAmountChange
        {
            add { }
            remove { }
        }

        public int Current { get; set; } = 1;

        public int GetCurrentKeys() => Current;

        public int GetMaxKeys() => 3;
    }

    internal sealed class KeyRecorder : IKeyGrant
    {
        public int Added { get; private set; }

        public void AddKeys(int count) => Added += count;
    }
}
