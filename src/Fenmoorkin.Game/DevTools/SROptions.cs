using System.ComponentModel;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Health;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.DevTools;

/// <summary>
/// The developers' cheats and test jumps that the debug console lists (<see cref="SROptionsCatalogue"/>): resources,
/// currencies, experience, invincibility, shooting while running, time scale, the interface switch, the frame counter,
/// scene jumps and gear. It exists only in developer mode. Every call reaches the game through the world's services.
/// </summary>
public sealed class SROptions : INotifyPropertyChanged
{
    public const string BundleVersionCode = "12";
    public const int CoinsOfAddCoins = 100000;
    public const float MaxTimeScale = 10f;

    private readonly World _world;
    private int _resourceCount;
    private bool _runAndShoot;
    private float _timeScale = 1f;
    private bool _invincible;
    private ResourceType _selectResource;
    private SceneName _selectedScene;
    private DungeonName _selectedDungeon;
    private bool _setFPSOn;
    private int _gearDifficultyPower;
    private int _gearRarity;
    private int _dungeonLevel;
    private int _dungeonSeed = -1;
    private HealthSystem? _guardedHealth;

    public SROptions(World world) => _world = world;

    public event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>The running world's options, once developer mode has started them.</summary>
    public static SROptions? Current => World.Current?.GetSystem<SROptionsSlot>()?.Options;

    /// <summary>Creates the world's options once and lists them in its console registry; later calls return the same ones.</summary>
    public static SROptions OnStartup(World world)
    {
        SROptionsSlot slot = SROptionsSlot.For(world);
        if (slot.Options is { } started)
            return started;
        var options = new SROptions(world);
        slot.Options = options;
        AllServices.For(world).Require<IGameStateMachine>().OnPlayerRespawned += options.OnHeroArrived;
        SROptionsCatalogue.Register(options, Console.DebugOptionRegistry.For(world));
        return options;
    }

    public ResourceType TestEnum
    {
        get => _selectResource;
        set => Store(ref _selectResource, value, nameof(TestEnum));
    }

    public int SetValue
    {
        get => _resourceCount;
        set => Store(ref _resourceCount, value, nameof(SetValue));
    }

    /// <summary>
    /// The steered character ignores damage while set. One guard, on the hero steered now (moved to each hero that
    /// arrives), puts the immunity back whenever something else changes it; switching off drops the guard, so the
    /// ultimates' own immunity works again.
    /// </summary>
    public bool InvincibleMode
    {
        get => _invincible;
        set
        {
            Store(ref _invincible, value, nameof(InvincibleMode));
            HealthSystem? health = Services.Require<IColliderHolder>().MainCharacter?.HealthSystem;
            Guard(value ? health : null);
            if (health is not null)
                health.ImmuneToDamage = value;
        }
    }

    public bool RunAndShoot
    {
        get => _runAndShoot;
        set
        {
            Store(ref _runAndShoot, value, nameof(RunAndShoot));
            if (Services.Require<IColliderHolder>().MainCharacter is { } hero)
                hero.isMoveShot = value;
        }
    }

    public float TimeScale
    {
        get => _timeScale;
        set => Store(ref _timeScale, value, nameof(TimeScale));
    }

    /// <summary>Shows or hides the frame counter handed to the settings service; nothing while none was.</summary>
    public bool ReadOnlyBool
    {
        get => _setFPSOn;
        set
        {
            Store(ref _setFPSOn, value, nameof(ReadOnlyBool));
            if (Services.Require<IGameSettingsService>().AddFPSCounter is { IsAlive: true } counter)
                counter.GameObject.SetActive(value);
        }
    }

    public SceneName SelectScene
    {
        get => _selectedScene;
        set => Store(ref _selectedScene, value, nameof(SelectScene));
    }

    public int GearPowerRateScale
    {
        get => _gearDifficultyPower;
        set => Store(ref _gearDifficultyPower, value, nameof(GearPowerRateScale));
    }

    public int GearRarity
    {
        get => _gearRarity;
        set => Store(ref _gearRarity, value, nameof(GearRarity));
    }

    public DungeonName SelectDungeon
    {
        get => _selectedDungeon;
        set => Store(ref _selectedDungeon, value, nameof(SelectDungeon));
    }

    public int SelectDungeonLevel
    {
        get => _dungeonLevel;
        set => Store(ref _dungeonLevel, value, nameof(SelectDungeonLevel));
    }

    /// <summary>The seed of the dungeon jump; -1 keeps the dungeon service's own.</summary>
    public int SelectDungeonSeed
    {
        get => _dungeonSeed;
        set => Store(ref _dungeonSeed, value, nameof(SelectDungeonSeed));
    }

    private AllServices Services => AllServices.For(_world);

    private IGameResourceService Resources => Services.Require<IGameResourceService>();

    private IDungeonService Dungeons => Services.Require<IDungeonService>();

    public void GetVersion()
    {
        Log.Warning("Bundle Version is " + _world.Device.ApplicationVersion);
        Log.Warning("Bundle Version Code is " + BundleVersionCode);
    }

    public void CurrentQuestLevel() => Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "<color=red> QUEST LEVEL {0} </color>", SLS.Data.WorldData.CurrentQuestID));

    public void AddArrows() => Services.Require<IPlayerInventoryService>().AddArrows(50);

    public void AddAllResourcesFifty() => AddAllResources(50);

    public void AddAllResourcesFiveHundred() => AddAllResources(500);

    /// <summary>Empties the stage resources; the dungeon resources are left as they are.</summary>
    public void ClearAllResources()
    {
        IGameResourceService resources = Resources;
        foreach (ResourceItem item in resources.AllGameResources)
            resources.SetResource(item, 0);
    }

    /// <summary>Sets the chosen resource to <see cref="SetValue"/>: the stage catalogue's, else the dungeon catalogue's.</summary>
    public void ApplyAddResource()
    {
        IGameResourceService resources = Resources;
        ResourceItem? item = resources.AllGameResources.GetResourceByType(TestEnum) ?? resources.AllDungeonResources.GetResourceByType(TestEnum);
        if (item is null)
        {
            Log.Warning($"No catalogue has the resource {TestEnum}; nothing was set.");
            return;
        }
        resources.SetResource(item, SetValue);
    }

    /// <summary>Adds 100000 gold, whatever its label says.</summary>
    public void AddCoinsFiveHundred() => Resources.AddGold(CoinsOfAddCoins);

    public void AddGemsFiveHundred() => Resources.AddGem(500);

    public void AddKeysTen() => Dungeons.AddKeys(10);

    /// <summary>The game runs at <see cref="TimeScale"/> from now on, as a hold that windows slowing the game still undercut.</summary>
    public void ApplyTimeScale() => GameTimeScale.Hold(this, Math.Clamp(TimeScale, 0f, MaxTimeScale));

    public void SwitchUI() => Services.Require<IUIFactory>().SwitchUIOnOff();

    public void AddExpirience() => Services.Require<IPlayerLevelService>().OnTileOpenedAddExp(10);

    /// <summary>Jumps to the chosen stage as a walk to a neighbouring stage does, recording a first visit.</summary>
    public void ApplyLoadScene()
    {
        SceneSettings? settings = Services.Require<IGameSettingsService>().AllSettings.AllScenes.Find(scene => scene.SceneEnum == SelectScene);
        if (SelectScene == SceneName.Dungeon || settings is null)
        {
            Log.Warning($"{SelectScene} is not a stage the scene jump can load; nothing happened.");
            return;
        }
        WorldData world = SLS.Data.WorldData;
        world.PreviousStage = world.CurrentStage;
        world.CurrentStage = SelectScene;
        IGameStateMachine machine = Services.Require<IGameStateMachine>();
        machine.SceneChangeMethod = SceneChangeMethod.NearStage;
        if (LevelEntries.Find(world, SelectScene) is null)
        {
            world.PositionOnLevel.Add(new WorldData.LevelSaveData(settings.SceneName, SelectScene, tombID: 0));
            List<SceneName> portals = SLS.Data.BaseData.MagicPortalIndex;
            if (!portals.Contains(settings.SceneEnum))
                portals.Add(settings.SceneEnum);
            SLS.SaveAllData();
        }
        machine.LoadLevel(settings.SceneName);
    }

    public void OpenAllTiles() => Resources.OpenAllTiles();

    public void OpenDungeonTeleports() => Dungeons.DebugAction();

    public void OpenChests() => Dungeons.KillBossEvent();

    public void ShowMediationDebugger() => BrisvaneAds.ShowMediationDebugger();

    /// <summary>
    /// Loads the chosen dungeon at the chosen level, as if entered from the base, with the chosen seed unless it is -1
    /// (the service's own stays then); the level and seed go back to 0 and -1 for the next jump. A dungeon without a
    /// definition warns and loads nothing.
    /// </summary>
    public void GoToDungeon()
    {
        AllServices services = Services;
        DungeonNameSettings? named = services.Require<IGameSettingsService>().AllSettings.DungeonNameSettings.Find(entry => entry.DungeonName == SelectDungeon);
        if (named is null || !named.SettingsReference.IsSet)
        {
            Log.Warning($"The dungeon {SelectDungeon} has no definition to play; nothing happened.");
            return;
        }
        WorldData world = SLS.Data.WorldData;
        world.PreviousStage = SceneName.Base;
        world.CurrentStage = SceneName.Dungeon;
        IDungeonService dungeons = Dungeons;
        dungeons.SetDungeonSettings(named.Settings);
        if (services.Require<IStaticDataService>().BalanceConfig.StageConfigDatas.Find(row => row.DungeonName == SelectDungeon) is { } row)
            dungeons.SetDungeonConfigData(row);
        dungeons.DungeonLevel = Math.Max(0, SelectDungeonLevel);
        if (SelectDungeonSeed != -1)
            dungeons.CustomSeed = SelectDungeonSeed;
        IGameStateMachine machine = services.Require<IGameStateMachine>();
        machine.SceneChangeMethod = SceneChangeMethod.LoadGame;
        machine.LoadLevel(LevelScenes.Dungeon);
        SelectDungeonLevel = 0;
        SelectDungeonSeed = -1;
    }

    /// <summary>A gear piece of the chosen power and rarity from a seed over the whole 32-bit range, into the bag.</summary>
    public void GenerateGear()
    {
        IRandomSource random = _world.Random;
        int seed = (random.Range(0, 1 << 16) << 16) | random.Range(0, 1 << 16);
        Services.Require<IGearService>().GenerateGearTEST(seed, GearPowerRateScale, GearRarity, 1);
    }

    /// <summary>Gives every dungeon that has no record yet one at level 0, and saves the stage records at once.</summary>
    public void OpenAllDungeons()
    {
        List<DungeonLevelSaveData> records = SLS.Data.WorldData.DungeonLevelSettings;
        foreach (DungeonName dungeon in Enum.GetValues<DungeonName>())
        {
            if (dungeon != DungeonName.None && !records.Exists(record => record.DungeonName == dungeon))
                records.Add(new DungeonLevelSaveData(dungeon, 0, 0));
        }
        SLS.InstantSaveDataWithType(SaveDataType.WorldData);
    }

    private void AddAllResources(int count)
    {
        IGameResourceService resources = Resources;
        foreach (ResourceItem item in resources.AllGameResources)
            resources.AddResource(item, count);
        foreach (ResourceItem item in resources.AllDungeonResources)
            resources.AddResource(item, count);
    }

    /// <summary>A hero arriving (a new level, a respawn) is guarded in turn while invincibility is on.</summary>
    private void OnHeroArrived()
    {
        if (_invincible)
            InvincibleMode = true;
    }

    private void Guard(HealthSystem? health)
    {
        if (ReferenceEquals(health, _guardedHealth))
            return;
        if (_guardedHealth is not null)
            _guardedHealth.OnImmunityChange -= ControllImmunity;
        _guardedHealth = health;
        if (health is not null)
            health.OnImmunityChange += ControllImmunity;
    }

    private void ControllImmunity()
    {
        if (_guardedHealth is { } health && health.ImmuneToDamage != _invincible)
            health.ImmuneToDamage = _invincible;
    }

    private void Store<T>(ref T field, T value, string name)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(name));
    }
}
