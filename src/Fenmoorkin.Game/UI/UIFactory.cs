using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Extensions;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.UI;

/// <summary>Creates nothing until a level asks for its screens; a level's screens die with its scene.</summary>
public sealed class UIFactory : IUIFactory
{
    private readonly IAssetProvider _assetProvider;
    private readonly IProgressService _progressService;

    public UIFactory(IAssetProvider assetProvider, IStaticDataService staticDataService, IProgressService progressService)
    {
        _assetProvider = assetProvider;
        _progressService = progressService;
    }

    public Joystick? Joystick { get; private set; }
    public RootUI? RootUI { get; private set; }
    public PlayerHud? PlayerHud { get; private set; }
    public UltimateUI? UltimateUI { get; private set; }
    public WeaponSelectUI? WeaponSelectUI { get; private set; }

    public async Task CreateUIRoot()
    {
        GameObject root = await _assetProvider.Instantiate(AssetAddress.UI_ROOT_PATH);
        RootUI = root.GetComponent<RootUI>() ?? throw new InvalidOperationException($"\"{AssetAddress.UI_ROOT_PATH}\" has no {nameof(UI.RootUI)}.");
    }

    public async Task CreateInputUI()
    {
        GameObject input = await _assetProvider.Instantiate(AssetAddress.INPUT_UI_PATH);
        Joystick joystick = input.GetComponentInChildren<Joystick>(includeInactive: true)
            ?? throw new InvalidOperationException($"\"{AssetAddress.INPUT_UI_PATH}\" has no joystick.");
        joystick.Hide();
        Joystick = joystick;
    }

    public Task CreateResourceUI() => Screen(AssetAddress.UI_RESOURCE_PATH);

    public async Task CreateUltimateUI() => UltimateUI = await Screen<UltimateUI>(AssetAddress.UI_ULTIMATE);

    public async Task CreateWeaponSelectUI() => WeaponSelectUI = await Screen<WeaponSelectUI>(AssetAddress.UI_WEAPON_SELECT);

    public Task CreateMagicPortalUI() => Screen(AssetAddress.UI_MAGICPORTAL);

    public Task CreatePerkUI() => Screen(AssetAddress.UI_PERK_PATH);

    public async Task CreatePlayerHUD() => PlayerHud = await Screen<PlayerHud>(AssetAddress.UI_PLAYER_HUD);

    public Task CreateGearUI() => Screen(AssetAddress.UI_GEAR_UI);

    public Task CreateDungeonTeleportUI() => Screen(AssetAddress.UI_DUNGEON_TP);

    public Task CrateQuestSystemUI() => Screen(AssetAddress.UI_QUEST_SYSTEM);

    public Task CreateWorldSpaceButtonProjector() => Screen(AssetAddress.UI_WORLDBUTTONPROJECTOR);

    public Task CrateInterstitialDelayUI() => Screen(AssetAddress.UI_INTERSTITIAL_DELAY);

    public Task CreateShopUI() => Screen(AssetAddress.UI_SHOPUI);

    public Task CreateRWStackUI() => Screen(AssetAddress.UI_RW_STACK);

    public Task CreateNewCharacterUI() => Screen(AssetAddress.UI_NEW_CHARACTER);

    public Task BaseMapUI()
    {
        SceneName stage = (_progressService.Progress ?? throw new InvalidOperationException("No progress is installed.")).WorldData.CurrentStage;
        return stage is SceneName.Dungeon or SceneName.Graveyard ? Task.CompletedTask : Screen(AssetAddress.UI_BaseMapUI);
    }

    public Task CreateCraftBuildingUI() => Screen(AssetAddress.UI_CRAFT_BUILDING);

    public Task CreateIdleBuildingUI() => Screen(AssetAddress.UI_IDLE_BUILDING);

    public Task CreateSkipCraftUI() => Screen(AssetAddress.UI_SKIP_CRAFT);

    public void SetPlayer(PlayerController player)
    {
        Need(PlayerHud, AssetAddress.UI_PLAYER_HUD).SetPlayer(player);
        Need(UltimateUI, AssetAddress.UI_ULTIMATE).SetPlayer(player);
        Need(WeaponSelectUI, AssetAddress.UI_WEAPON_SELECT).GameObject.SetActive(player.Type == AssistantType.Skeleton);
    }

    public void SetRootUIInactive() => RootUI?.GameObject.SetActive(false);

    public void SetRootUIActive() => RootUI?.GameObject.SetActive(true);

    private Task<GameObject> Screen(string key) =>
        _assetProvider.Instantiate(key, (RootUI ?? throw new InvalidOperationException($"\"{key}\" needs the screen root, which is not built.")).Transform);

    private async Task<T> Screen<T>(string key) where T : class =>
        (await Screen(key)).GetComponent<T>() ?? throw new InvalidOperationException($"\"{key}\" has no {typeof(T).Name}.");

    private static T Need<T>(T? screen, string key) where T : class =>
        screen ?? throw new InvalidOperationException($"The screen \"{key}\" must be built before the steered figure is handed over.");
}
