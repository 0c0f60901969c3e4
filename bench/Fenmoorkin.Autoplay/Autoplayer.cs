using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Autoplay;

/// <summary>
/// Plays a new save through the real game loop on the seeded clock, headless, stage after stage, and keeps a
/// progress row per stage. A stage that is not left within its cap ends the run: the table then shows where the
/// hero stalled.
/// </summary>
public sealed class Autoplayer
{
    private const float FrameSeconds = 1f / 60f;
    private const int DecisionFrames = 6;

    private static readonly HashSet<string> Played = new()
    {
        LevelScenes.Graveyard, LevelScenes.Forest, LevelScenes.Village, LevelScenes.Mountains, LevelScenes.Swamp,
        LevelScenes.SeaCoast, LevelScenes.Desert, LevelScenes.Base,
    };

    /// <summary>A stage or dungeon being played: a row of the table once it is left.</summary>
    private sealed class Visit(string name, double start)
    {
        public string Name { get; } = name;
        public double Start { get; } = start;
        public int Deaths { get; set; }

        /// <summary>Time spent in the dungeons entered from this stage, which have rows of their own.</summary>
        public double AwaySeconds { get; set; }
        public int StrongestEnemy { get; set; }
    }

    private readonly HeadlessHost _host;
    private readonly HeroPilot _pilot;
    private readonly PerkChooser _perks = new();
    private readonly TutorialFollower _tutorials = new();
    private readonly GearChooser _gear = new();
    private readonly ChestRevealer _chests = new();
    private readonly PickerAnswerer _picker = new();
    private readonly HeroKeeper _keeper = new();
    private readonly List<StageRecord> _records = new();
    private readonly List<PowerSample> _samples = new();
    private readonly TextWriter _log;

    private Visit? _stage;
    private Visit? _dungeon;
    private PlayerController? _steered;
    private bool _steeredDown;
    private string _lastIntent = "";

    public Autoplayer(int seed, string dataFolder, TextWriter log)
    {
        _log = log;
        _host = new HeadlessHost(randomSeed: seed) { FrameSeconds = FrameSeconds };
        World.Seed(seed);
        World.Storage.DataPath = dataFolder;
        World.Network.GoOffline();
        _pilot = new HeroPilot(World);
        // The game's awaits resume on its own main loop, as they do in the window.
        SynchronizationContext.SetSynchronizationContext(World.SyncContext);
        Log.Listen(entry =>
        {
            if (entry.Level >= LogLevel.Warning)
                _log.WriteLine($"log {Clock(World.Time.UnscaledTime)}: {entry.Message}");
        });
        GameStartup.Start(World, new GameStartupOptions { Ads = false, DeviceClockForNetworkTime = true });
    }

    /// <summary>Logs each change of what the hero is after, to see where a run stalls.</summary>
    public bool TraceIntents { get; init; }

    public World World => _host.World;
    public IReadOnlyList<StageRecord> Records => _records;
    public IReadOnlyList<PowerSample> Samples => _samples;

    /// <summary>
    /// Plays until <paramref name="lastStage"/> (or the last stage) is cleared, a stage outlasts
    /// <paramref name="stageCapSeconds"/>, or the whole cap passes.
    /// </summary>
    public void Play(double stageCapSeconds, double totalCapSeconds, string? lastStage = null)
    {
        long frame = 0;
        while (World.Time.UnscaledTime < totalCapSeconds && World.FailureReason is null)
        {
            if (lastStage is not null && _records.Any(r => r.Cleared && r.Name == lastStage))
                return;
            _host.Step(FrameSeconds);
            frame++;
            if (frame % DecisionFrames != 0)
                continue;
            if (!Observe())
                continue;
            if (_stage is { } stage && World.Time.UnscaledTime - stage.Start > stageCapSeconds)
            {
                CloseAll();
                return;
            }
        }
        CloseAll();
        if (World.FailureReason is { } failure)
            _log.WriteLine("The game failed: " + failure);
    }

    /// <summary>One decision: follows the stage, answers windows, wears gear, steers. False while no hero stands.</summary>
    private bool Observe()
    {
        string scene = World.Scenes.ActiveScene.Name;
        AllServices services = AllServices.For(World);
        PlayerController? hero = services.Single<IColliderHolder>()?.MainCharacter;
        if (hero is null || services.Single<IPlayerInventoryService>() is not { } inventory)
            return false;
        double now = World.Time.UnscaledTime;
        if (scene == LevelScenes.Dungeon && _dungeon is null)
        {
            IDungeonService dungeons = services.Require<IDungeonService>();
            _pilot.DungeonEntered(dungeons.DungeonName);
            _dungeon = new Visit($"{dungeons.DungeonName} dungeon, level {dungeons.DungeonLevel + 1}", now);
            _log.WriteLine($"{Clock(now)} enters {_dungeon.Name}");
        }
        else if (scene != LevelScenes.Dungeon && _dungeon is not null)
        {
            if (_stage is not null)
                _stage.AwaySeconds += now - _dungeon.Start;
            Close(_dungeon, cleared: _pilot.MainChestOpened);
            _pilot.DungeonLeft();
            _dungeon = null;
        }
        if (scene != _stage?.Name && Played.Contains(scene))
        {
            if (_stage is not null)
                Close(_stage, cleared: IsForward(_stage.Name, scene));
            _stage = new Visit(scene, now);
            _log.WriteLine($"{Clock(now)} enters {scene}");
        }
        if (_stage is null)
            return false;
        Visit visit = _dungeon ?? _stage;

        // The steered figure falling counts, whether a companion takes over or the party goes back to the tomb.
        bool down = hero.HealthSystem.IsDead();
        if (_steered is { } steered && steered.HealthSystem.IsDead() && !_steeredDown)
        {
            visit.Deaths++;
            _log.WriteLine($"{Clock(now)} {steered.Name} falls on {visit.Name} ({_pilot.Intent})");
        }
        _steeredDown = _steered?.HealthSystem.IsDead() ?? false;
        if (!ReferenceEquals(_steered, hero) && !down)
        {
            _steered = hero;
            _steeredDown = false;
        }

        foreach (EnemyController enemy in World.FindAll<EnemyController>())
        {
            if (enemy.GameObject.ActiveInHierarchy && !enemy.HealthSystem.IsDead())
                visit.StrongestEnemy = Math.Max(visit.StrongestEnemy, enemy.StatsHolder.Power);
        }
        _perks.Answer(World);
        _tutorials.Follow(World);
        CompanionGreeter.Greet(World);
        OfferDecliner.Decline(World);
        PortalMapCloser.Close(World);
        _chests.Reveal(World);
        _picker.Answer(World);
        _gear.WearStronger(World, inventory);
        if (!down)
        {
            _keeper.Keep(World, hero);
            _pilot.Steer(hero);
        }
        if (TraceIntents && _pilot.Intent != _lastIntent)
        {
            _lastIntent = _pilot.Intent;
            _log.WriteLine($"{Clock(World.Time.UnscaledTime)} {_lastIntent}");
        }
        if ((long)(World.Time.UnscaledTime * 10) % 300 == 0)
            _samples.Add(new PowerSample(now, hero.StatsHolder.Power, visit.StrongestEnemy, _stage.Name, _dungeon is not null));
        return true;
    }

    private void CloseAll()
    {
        if (_dungeon is not null)
        {
            if (_stage is not null)
                _stage.AwaySeconds += World.Time.UnscaledTime - _dungeon.Start;
            Close(_dungeon, cleared: false);
        }
        if (_stage is not null)
            Close(_stage, cleared: false);
        _dungeon = _stage = null;
    }

    private void Close(Visit visit, bool cleared)
    {
        AllServices services = AllServices.For(World);
        PlayerController? hero = services.Single<IColliderHolder>()?.MainCharacter;
        IPlayerInventoryService inventory = services.Require<IPlayerInventoryService>();
        IGameResourceService wallet = services.Require<IGameResourceService>();
        IPlayerLevelService level = services.Require<IPlayerLevelService>();
        Gear[] worn = inventory.EquippedGears.Values.ToArray();
        int gearLevel = worn.Length == 0 ? 0 : worn.Max(g => g.GearLevel);
        float itemLevel = worn.Length == 0 ? 0f : worn.Max(g => g.GearDungeonLevel);
        string rarity = worn.Length == 0 ? "-" : worn.Max(g => g.GearRarity).ToString();
        double now = World.Time.UnscaledTime;
        _records.Add(new StageRecord(visit.Name, visit.Start, now - visit.Start - visit.AwaySeconds, cleared, visit.Deaths, hero?.StatsHolder.Power ?? 0,
            visit.StrongestEnemy, level.PlayerLevel, gearLevel, itemLevel, rarity, wallet.GetGoldAmount(), Holdings(wallet)));
        _log.WriteLine($"{Clock(now)} leaves {visit.Name} ({(cleared ? "cleared" : "not cleared")}, {visit.Deaths} falls)");
    }

    private static string Holdings(IGameResourceService wallet)
    {
        var parts = new List<string>();
        foreach (ResourceItem item in wallet.AllGameResources.Concat(wallet.AllDungeonResources))
        {
            int amount = wallet.GetResourceAmount(item);
            if (amount > 0)
                parts.Add($"{amount} {item.ResourceName}");
        }
        return parts.Count == 0 ? "-" : string.Join(", ", parts);
    }

    /// <summary>A stage is cleared when its exit to the next one is taken; a way back or home is only a visit.</summary>
    private static bool IsForward(string from, string to)
    {
        int at = Array.IndexOf(HeroPilot.StageOrder, from);
        return at >= 0 && at + 1 < HeroPilot.StageOrder.Length && HeroPilot.StageOrder[at + 1] == to;
    }

    public static string Clock(double seconds) => $"{(int)(seconds / 60)}:{(int)(seconds % 60):00}";
}
