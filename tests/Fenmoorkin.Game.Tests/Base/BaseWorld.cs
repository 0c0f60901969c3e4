/*
 * Wires a BaseService to real progress and resource services while the network clock, saves and
 * ads are under the test's control. The constructor fills the shared service container, defines
 * the two buildings and initialises Base. A test then writes records and resources, usually with
 * Built and Give, goes Online, and calls Load, after which CraftModel and IdleModel can be used.
 * Records added after a Load are meant for the next one. From there At moves the network time, and
 * the test reads results from the models, Data, Saves and Interstitials.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Core.Saves;
using Fenmoorkin.Game.Tests.Core.Time;

namespace Fenmoorkin.Game.Tests.Base;

/// <summary>
/// A base of two small test buildings, a craft and an idle one, over the game's services, a hand-driven network
/// clock and recorded saves and interstitials. <see cref="Load"/> is a level entry; a second one stands for a restart.
/// </summary>
internal sealed class BaseWorld
{
    /// <summary>
    /// Settings and saved records are matched by this id, so it has to differ from IdleId.
    /// </summary>
    public const int CraftId = 90;
    public const int IdleId = 91;
    public static readonly DateTime Start = new(2030, 5, 1, 10, 0, 0, DateTimeKind.Utc);

    public readonly HeadlessHost Host = new();
    public readonly ManualConnection Connection = new();
    public readonly ProgressService Progress = new();
    public readonly RecordingSaveLoadService Saves;
    public readonly BaseService Base = new();
    public readonly List<string> Interstitials = new();
    public readonly Support.ScriptedAds Ads = new() { Ready = true };
    public readonly CraftBuildingSettings Craft;
    public readonly IdleBuildingSettings Idle;

    public BaseWorld(int idleCapacity = 20, double idleRate = 0.1)
    {
        // The clock is passed as a function, so each reading takes the host's time at that moment
        // and not the time of construction.
        Saves = new RecordingSaveLoadService(() => Host.World.Time.UnscaledTime);
        Progress.Progress = Progress.NewProgress();
        new StandaloneServices(Host.World) { Progress = Progress, Saves = Saves, Connection = Connection, Base = Base, Ads = Ads }.Register();
        AllServices.Container.Bind<IInterstitialAds>(new RecordingInterstitials(Interstitials));
        // Step zero builds the mill and step one raises it to level 2, which is therefore its top.
        // The 60.9 second recipe has a fraction so that rounding shows: three quarters of it is
        // 45.675, and the tests expect 45.
        Craft = new CraftBuildingSettings
        {
            ID = CraftId,
            CraftBuildingType = CraftBuildingType.Wood,
            BuildingName = "Test mill",
            StartCapacity = 3,
            OpenSlotCrystalsValue = 5,
            CraftResourceSettingses =
            [
                Recipe(100, ResourceType.WoodT1, (ResourceType.Wood, 2)),
                Recipe(50, ResourceType.WoodT2, (ResourceType.Wood, 1)),
                Recipe(60.9, ResourceType.WoodT3, (ResourceType.Coin, 5)),
            ],
            LevelUpSettingses = [Step(60, (ResourceType.Coin, 10), (ResourceType.Wood, 4)), Step(120, (ResourceType.Wood, 5))],
        };
        // The idle building's steps cost nothing, and its one recipe takes its time from idleRate.
        Idle = new IdleBuildingSettings
        {
            ID = IdleId,
            CraftBuildingType = CraftBuildingType.Wood,
            BuildingName = "Test camp",
            MaxCapacity = idleCapacity,
            CraftResourceSettingses = [Recipe(idleRate, ResourceType.Wood)],
            LevelUpSettingses = [Step(30), Step(40), Step(50)],
        };
        var all = new AllSettings([]) { CraftBuildingSettings = [Craft, Idle] };
        var settings = new GameSettingsService(new AssetProvider(Host.World.Assets), all, new BrisvaneRemoteConfig());
        // Init comes last because Resources is looked up in the container, which Register has to
        // fill first.
        Base.Init(settings, Resources, new UnbootedStateMachine(Host.World));
    }

    public IGameResourceService Resources => AllServices.Container.Require<IGameResourceService>();
    public BaseData Data => Progress.Progress!.BaseData;
    /// <summary>
    /// Both buildings share CraftBuildingType.Wood, so the BuildingType argument is what tells them
    /// apart. The lookup runs on each read, so after another Load a test gets the model that Base
    /// holds now.
    /// </summary>
    public CraftBuilding CraftModel => (CraftBuilding)Base.GetBuildingByType(BuildingType.Craft, CraftBuildingType.Wood);
    public IdleBuilding IdleModel => (IdleBuilding)Base.GetBuildingByType(BuildingType.Idle, CraftBuildingType.Wood);

    public ResourceItem Item(ResourceType type) => Resources.AllGameResources.GetResourceByType(type)!;

    /// <summary>
    /// Works for currency as well as materials: after Give(Coin, 25) it returns 25.
    /// </summary>
    public int Held(ResourceType type) => BuildingCosts.Held(Resources, Item(type));

    /// <summary>Online at <see cref="Start"/>, the network clock known.</summary>
    public void Online()
    {
        // Connecting alone gives no valid network time. The tick that follows supplies it, and
        // running timers can count from then on.
        Connection.Connect(true);
        Connection.Tick(Start);
    }

    /// <summary>
    /// Seconds count from Start and not from the previous call, so At(60) followed by At(61) moves
    /// the clock by one second.
    /// </summary>
    public void At(double seconds) => Connection.Tick(Start.AddSeconds(seconds));

    public void Load() => Base.OnLoad();

    /// <summary>Records a building's level so the models load it built.</summary>
    public void Built(int id, int level) => Data.CraftBuildingSaveData.Add(new CraftBuildingSaveData(id, level, 3));

    /// <summary>
    /// Adds to what is held and does not replace it: 4 Wood and then 1 more make 5. Coin and gems
    /// go through their own calls, and the other types are added by their resource item.
    /// </summary>
    public void Give(ResourceType type, int count)
    {
        switch (type)
        {
            case ResourceType.Coin:
                Resources.AddGold(count);
                break;
            case ResourceType.HARD_VALUE_GEM:
                Resources.AddGem(count);
                break;
            default:
                Resources.AddResource(Item(type), count);
                break;
        }
    }

    /// <summary>
    /// Each recipe yields one unit of its product. With no costs given, the list of required
    /// resources is empty and not null.
    /// </summary>
    private static CraftResourceSettings Recipe(double seconds, ResourceType product, params (ResourceType Type, int Count)[] costs) => new()
    {
        CraftTimeSeconds = seconds,
        CraftResourceType = product,
        CraftResourceCount = 1,
        RequiredResources = costs.Select(c => new CraftRequirement { Resource = c.Type, TargetCount = c.Count }).ToList(),
    };

    /// <summary>
    /// Level-up steps use the same settings type as recipes, but leave the product unset because
    /// only the time and the costs matter here.
    /// </summary>
    private static CraftResourceSettings Step(double seconds, params (ResourceType Type, int Count)[] costs) => new()
    {
        CraftTimeSeconds = seconds,
        RequiredResources = costs.Select(c => new CraftRequirement { Resource = c.Type, TargetCount = c.Count }).ToList(),
    };

    private sealed class RecordingInterstitials(List<string> shown) : IInterstitialAds
    {
        /// <summary>
        /// Notes the placement and returns without invoking onComplete, so a test sees that an ad
        /// was asked for and nothing runs after it.
        /// </summary>
        public void ShowInterstitialAd(string placement, Action? onComplete) => shown.Add(placement);
    }
}
