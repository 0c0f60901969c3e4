/*
 * Stands up the gear screen for the tests that drive it. The constructor takes a real inventory
 * and wallet from the `GearWorld`, registers the services again around them, builds the screen,
 * runs its `Init` and advances one frame, so a test starts on a ready but unopened screen. Tests
 * then act through `Give`, `Queue` or the screen's own buttons, let time pass with `Step`, and
 * read results from the screen, the save and the two recorders. The gear service still holds the
 * world's inventory double, so chests it makes land there and not in the real inventory.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Stats;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Tests.UI;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Gears;

/// <summary>The authored gear screen over a real inventory and wallet, its flights recorded and its advertisements scripted.</summary>
internal sealed class GearScreenBench : IDisposable
{
    private readonly GearWorld _world = new();

    public GearScreenBench(Action<PlayerInventoryService>? before = null)
    {
        (Inventory, Wallet) = _world.RealInventory();
        // The link runs one way: the real inventory learns of the gear service, while the service
        // keeps the double it was constructed with.
        Inventory.SetGearService(_world.Service);
        // Must come before the screen is built, so that the screen meets the real inventory and
        // the scripted advertisements. `Ads` is already set here because property initialisers run
        // before the constructor body.
        _world.RegisterServices(services => services with
        {
            Inventory = Inventory, Resources = Wallet, Settings = new FixedTextSettings(new(), new(), new(), new()), Ads = Ads,
        });
        // The last chance to fill the inventory before the screen exists; what is added here is
        // met by `Init` instead of arriving as a later change.
        before?.Invoke(Inventory);
        World world = _world.Host.World;
        Screen = GearScreenTemplate.Build(world, AssetAddress.UI_GEAR_UI, UIStyle.Read(world.Assets)).GetComponent<GearUI>()!;
        Screen.Flights = Flights;
        Screen.Init();
        Step();
    }

    public PlayerInventoryService Inventory { get; }
    public GameResourceService Wallet { get; }
    public GearUI Screen { get; }
    public SelectedGearUI Panel => Screen.SelectedGearUI!;
    public ChestLootUI Reveal => Screen.ChestLootUI!;
    public RecordingFlights Flights { get; } = new();
    public ScriptedAds Ads { get; } = new();
    public InventoryData Saved => _world.Saved;

    /// <summary>The chests the gear service made; its inventory is the world's double, so a test hands them on.</summary>
    public List<(ChestType Type, ChestLoot[] Loot)> MadeChests => _world.Inventory.Queued;

    /// <summary>A new common piece of the type whose main stat is the given flat value, owned and announced.</summary>
    public Game.Core.Data.Gear Give(GearType type, float value, int look = 0)
    {
        Game.Core.Data.Gear gear = Piece(type, value, look);
        Inventory.AddNewGear(gear);
        return gear;
    }

    public Game.Core.Data.Gear Piece(GearType type, float value, int look = 0) => _world.Piece(type, look, LevelUpPerks.Defence, value);

    /// <summary>
    /// Matches by the piece itself and throws unless exactly one card shows it, so asking for an
    /// equipped or sold piece fails the test.
    /// </summary>
    public GearItem CardOf(Game.Core.Data.Gear gear) => Screen.GearItems.Single(card => card.Gear == gear);

    /// <summary>Registers a dungeon's drop row, so chests can be made.</summary>
    public void Dungeon(DungeonName dungeon) => _world.Register(dungeon, 2f, 0);

    public void Queue(ChestType type, params ChestLoot[] loot) => Inventory.AddLootQueue(type, loot);

    public static ChestLoot Coins(LootType kind, int amount) => new(kind) { GoldValue = amount };

    public static ChestLoot PieceEntry(Game.Core.Data.Gear gear)
    {
        var entry = new ChestLoot(LootType.Gear);
        entry.AddGear(gear);
        return entry;
    }

    /// <summary>A hero with stats, registered as the main character.</summary>
    public PlayerController Hero()
    {
        PlayerController hero = new GameObject(_world.Host.World, "Hero").AddComponent<PlayerController>();
        hero.statsHolder = hero.GameObject.AddComponent<CharacterStatsHolder>();
        var party = new ColliderHolder();
        party.RegisterPlayer(hero);
        AllServices.Container.RegisterSingle<IColliderHolder>(party);
        return hero;
    }

    /// <summary>
    /// One frame runs even for zero seconds; further frames follow until the given time is covered,
    /// so a wait ends slightly late and not early.
    /// </summary>
    public void Step(float seconds = 0f)
    {
        _world.Host.Step();
        for (float t = 0f; t < seconds; t += HeadlessHost.DefaultFrameSeconds)
            _world.Host.Step();
    }

    public void Dispose() => _world.Dispose();

    internal sealed class RecordingFlights : IRewardFlight
    {
        public List<(LootType Kind, int Amount)> Flown { get; } = new();

        /// <summary>
        /// The start position is dropped, which leaves tests free to compare kind and amount alone.
        /// </summary>
        public void Fly(LootType kind, Vector3 from, int amount) => Flown.Add((kind, amount));
    }

    internal sealed class ScriptedAds : IADService
    {
        public bool Ready { get; set; }
        public bool Succeeds { get; set; } = true;
        public List<string> Shown { get; } = new();
        public bool IsInterDelayPaused => false;

        public void PauseInterDelay(bool pause)
        {
        }

        public bool IsRewardedAdReady(string placement = "") => Ready;

        /// <summary>
        /// Answers before returning, so a reward is already paid or refused when the calling click
        /// ends. `Ready` is not consulted here.
        /// </summary>
        public void ShowRewardedAd(string placement, Action<bool> callback)
        {
            Shown.Add(placement);
            callback(Succeeds);
        }

        public void DiscardIntersAndBanner()
        {
        }
    }
}
