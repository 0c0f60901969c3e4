/*
 * Hands out typed settings taken from the root list and fills in the scene curtain pictures. Init
 * reads the list by position through Take, which logs a warning and leaves null where an entry is
 * absent or of another kind, so callers must handle null getters. Within Init the order matters:
 * the remote values go into RemoteBalanceConfig before BalanceSettingsConfigs is initialised from
 * it. LoadCurtains is a separate asynchronous step that needs only the asset provider and the
 * scene list, not the results of Init.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>
/// Picks the typed settings out of the root list by fixed position once at start; a position holding another
/// kind gives nothing for its getter. The remote balance values are taken in before the balance tables are read.
/// </summary>
public sealed class GameSettingsService : IGameSettingsService
{
    /// <summary>
    /// Positions 0 to 11 are read by Init; adding a setting means raising this together with a new
    /// Take call.
    /// </summary>
    public const int SettingsCount = 12;

    /// <summary>
    /// Pairs each stage with its picture's asset key; the dungeon is absent because its settings
    /// live outside the scene list and LoadCurtains handles it last.
    /// </summary>
    private static readonly (SceneName Stage, string Key)[] CurtainKeys =
    [
        (SceneName.Graveyard, AssetAddress.GRAVEYARD_SCENE_CURTAIN), (SceneName.Forest, AssetAddress.FOREST_SCENE_CURTAIN),
        (SceneName.Base, AssetAddress.BASE_SCENE_CURTAIN), (SceneName.Village, AssetAddress.VILLAGE_SCENE_CURTAIN),
        (SceneName.Mountains, AssetAddress.MOUNTAINS_SCENE_CURTAIN), (SceneName.Swamp, AssetAddress.SWAMP_SCENE_CURTAIN),
        (SceneName.SeaCoast, AssetAddress.SEACOAST_SCENE_CURTAIN), (SceneName.Desert, AssetAddress.DESERT_SCENE_CURTAIN),
    ];

    private readonly IAssetProvider _assetProvider;
    private readonly IRemoteConfigSource _remoteConfig;

    public GameSettingsService(IAssetProvider assetProvider, AllSettings allSettings, IRemoteConfigSource remoteConfig)
    {
        _assetProvider = assetProvider;
        _remoteConfig = remoteConfig;
        AllSettings = allSettings;
    }

    public AllSettings AllSettings { get; }
    public ResourcesDropConfig? FlightOnFloorConfig { get; private set; }
    public ResourcesDropConfig? InstantFlightConfig { get; private set; }
    public TileShowAnimation? TileShowAnimation { get; private set; }
    public TextPopUpSettings? ResourceTextPopUpSettings { get; private set; }
    public TextPopUpSettings? GearTextPopUpSettings { get; private set; }
    public TextPopUpSettings? DamageTextPopUpSettings { get; private set; }
    public TextPopUpSettings? ExtraResourceTextPopUpSettings { get; private set; }
    public ResourcesDropConfig? SlowToPlayerConfig { get; private set; }
    public RemoteBalanceConfig? RemoteBalanceConfig { get; private set; }
    public BalanceSettingsConfigs? BalanceSettingsConfigs { get; private set; }
    public AppLovinSettings? AppLovinSettings { get; private set; }
    public AllIAProducts? AllIAProducts { get; private set; }
    public Component? AddFPSCounter { get; set; }

    public void Init()
    {
        // The numbers are the list's contract: reordering the root settings breaks these lines.
        // Two swapped entries of the same kind, such as 0 and 1, would pass the type check and be
        // mixed up without a warning.
        FlightOnFloorConfig = Take<ResourcesDropConfig>(0);
        InstantFlightConfig = Take<ResourcesDropConfig>(1);
        TileShowAnimation = Take<TileShowAnimation>(2);
        ResourceTextPopUpSettings = Take<TextPopUpSettings>(3);
        DamageTextPopUpSettings = Take<TextPopUpSettings>(4);
        ExtraResourceTextPopUpSettings = Take<TextPopUpSettings>(5);
        SlowToPlayerConfig = Take<ResourcesDropConfig>(6);
        RemoteBalanceConfig = Take<RemoteBalanceConfig>(7);
        // Must come before the balance tables' Init, which would otherwise read the authored
        // tables instead of the adopted remote ones.
        RemoteBalanceConfig?.Load(_remoteConfig);
        BalanceSettingsConfigs = Take<BalanceSettingsConfigs>(8);
        // Without the remote balance entry the tables object is still exposed, but its Init has
        // not run.
        if (RemoteBalanceConfig is not null)
            BalanceSettingsConfigs?.Init(RemoteBalanceConfig);
        GearTextPopUpSettings = Take<TextPopUpSettings>(9);
        AppLovinSettings = Take<AppLovinSettings>(10);
        AllIAProducts = Take<AllIAProducts>(11);
    }

    /// <summary>
    /// Loads the curtain picture of every stage, one after the other, into the scene settings of that stage (found by
    /// stage, wherever the list holds it) and the dungeon's; a picture that fails ends it there.
    /// </summary>
    public async Task LoadCurtains()
    {
        foreach ((SceneName stage, string key) in CurtainKeys)
        {
            Sprite picture = await Curtain(key);
            foreach (SceneSettings scene in AllSettings.AllScenes)
            {
                // There is no break, so several scene entries sharing a stage all receive the
                // picture; a stage with no entry loads its picture and assigns it nowhere.
                if (scene.SceneEnum == stage)
                    scene.SceneCurtain = picture;
            }
        }
        AllSettings.DungeonSceneSettings.SceneCurtain = await Curtain(AssetAddress.DUNGEON_SCENE_CURTAIN);
        // Reached only when all nine pictures have loaded; after a failure the flag is not set
        // here, though pictures assigned earlier stay in place.
        AllSettings.LoadedAllImages = true;
    }

    /// <summary>
    /// Turns a null result into an exception naming the key, so no scene is given an empty curtain
    /// here.
    /// </summary>
    private async Task<Sprite> Curtain(string key) =>
        await _assetProvider.Load<Sprite>(key) ?? throw new InvalidOperationException($"Asset '{key}' is not a picture.");

    /// <summary>
    /// Does not throw for a short list, a null entry or a wrong kind: each is logged with its
    /// position and gives null, so one bad entry does not stop the rest of Init.
    /// </summary>
    private T? Take<T>(int position) where T : IGameSettings
    {
        if (position >= AllSettings.Count)
        {
            Log.Warning($"The root settings hold no entry at position {position}; {typeof(T).Name} is missing.");
            return null;
        }
        if (AllSettings[position] is T settings)
            return settings;
        Log.Warning($"The root settings hold a {AllSettings[position]?.GetType().Name ?? "nothing"} at position {position} where a {typeof(T).Name} belongs.");
        return null;
    }
}
