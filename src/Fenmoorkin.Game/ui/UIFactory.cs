using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core;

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
        GameObject root = await _assetProvider.Instantiate(ScreenKeys.RootUI);
        RootUI = root.GetComponent<RootUI>() ?? throw new InvalidOperationException($"\"{ScreenKeys.RootUI}\" has no {nameof(UI.RootUI)}.");
    }

    public async Task CreateInputUI()
    {
        GameObject input = await _assetProvider.Instantiate(ScreenKeys.InputUI);
        Joystick joystick = input.GetComponentInChildren<Joystick>(includeInactive: true)
            ?? throw new InvalidOperationException($"\"{ScreenKeys.InputUI}\" has no joystick.");
        joystick.Hide();
        Joystick = joystick;
    }

    public Task CreateResourceUI() => Screen(ScreenKeys.ResourceUI);

    public async Task CreateUltimateUI() => UltimateUI = await Screen<UltimateUI>(ScreenKeys.UltimateUI);

    public async Task CreateWeaponSelectUI() => WeaponSelectUI = await Screen<WeaponSelectUI>(ScreenKeys.WeaponSelectUI);

    public Task CreateMagicPortalUI() => Screen(ScreenKeys.MagicPortalUI);

    public Task CreatePerkUI() => Screen(ScreenKeys.PerkUI);

    public async Task CreatePlayerHUD() => PlayerHud = await Screen<PlayerHud>(ScreenKeys.PlayerHUDUI);

    public Task CreateGearUI() => Screen(ScreenKeys.GearsUI);

    public Task CreateDungeonTeleportUI() => Screen(ScreenKeys.DungeonTpUI);

    public Task CrateQuestSystemUI() => Screen(ScreenKeys.QuestSystemUI);

    public Task CreateWorldSpaceButtonProjector() => Screen(ScreenKeys.WorldSpaceButtonProjectorUI);

    public Task CrateInterstitialDelayUI() => Screen(ScreenKeys.InterDelayUI);

    public Task CreateShopUI() => Screen(ScreenKeys.ShopUI);

    public Task CreateRWStackUI() => Screen(ScreenKeys.RWStackUI);

    public Task CreateNewCharacterUI() => Screen(ScreenKeys.NewCharacterUI);

    public Task BaseMapUI()
    {
        SceneName stage = (_progressService.Progress ?? throw new InvalidOperationException("No progress is installed.")).WorldData.CurrentStage;
        return stage is SceneName.Dungeon or SceneName.Graveyard ? Task.CompletedTask : Screen(ScreenKeys.BaseMapUI);
    }

    public Task CreateCraftBuildingUI() => Screen(ScreenKeys.CraftBuildingUI);

    public Task CreateIdleBuildingUI() => Screen(ScreenKeys.IdleBuildingUI);

    public Task CreateSkipCraftUI() => Screen(ScreenKeys.SkipCraftUI);

    public void SetPlayer(PlayerController player)
    {
        Need(PlayerHud, ScreenKeys.PlayerHUDUI).SetPlayer(player);
        Need(UltimateUI, ScreenKeys.UltimateUI).SetPlayer(player);
        Need(WeaponSelectUI, ScreenKeys.WeaponSelectUI).GameObject.SetActive(player.Type == AssistantType.Skeleton);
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
