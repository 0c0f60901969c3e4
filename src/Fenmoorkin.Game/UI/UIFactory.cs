using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Shop;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// Creates nothing until a level asks for its screens; a level's screens die with its scene. Each creation
/// instantiates its key, stores the screen's component and then runs its follow-up, so a screen whose set-up
/// failed is still returned. Instantiations complete in the order asked, so every screen started before the
/// hero exists by the time the hero is handed over.
/// </summary>
public sealed class UIFactory : IUIFactory
{
    private readonly IAssetProvider _assets;
    private readonly IProgressService _progressService;
    private RootUI? _uiRoot;
    private Joystick? _joystick;
    private ResourcesUI? _resourcesUI;
    private LevelUpUI? _levelUpUI;
    private PlayerHud? _playerHud;
    private WeaponSelectUI? _weaponSelectUI;
    private UltimateAbilityUI? _ultimateUI;
    private MagicPortalUI? _magicPortalUI;
    private GearUI? _gearUI;
    private DungeonTeleportUI? _dungeonTeleportUI;
    private WorldSpaceButtonProjectorUI? _worldSpaceButtonProjectorUI;
    private CoinsAnimator? _coinsAnimator;
    private IAPUI? _shopUI;
    private BaseMapUI? _baseMapUI;
    private InterstitialDelayUI? _interstitialDelayUI;
    private QuestSystemUI? _questSystemUI;
    private RWStackScreenUI? _rwStackScreenUI;
    private OpenNewCharacterUI? _openNewCharacterUI;
    private CraftBuildingUI? _craftBuildingUI;
    private IdleBuildingUI? _idleBuildingUI;
    private SkipCraftUI? _skipCraftUI;
    private bool _isRootUIActive = true;

    public UIFactory(IAssetProvider assets, IStaticDataService staticData, IProgressService progressService)
    {
        _assets = assets;
        _progressService = progressService;
    }

    public Joystick? Joystick => Alive(_joystick);
    public PlayerHud? PlayerHud => Alive(_playerHud);
    public bool IsRootUIAvailable => _isRootUIActive;
    public UltimateAbilityUI? UltimateAbilityUI => Alive(_ultimateUI);
    public GearUI? GearUI => Alive(_gearUI);
    public RootUI? RootUI => Alive(_uiRoot);
    public MagicPortalUI? MagicPortalUI => Alive(_magicPortalUI);
    public DungeonTeleportUI? DungeonTeleportUI => Alive(_dungeonTeleportUI);
    public WorldSpaceButtonProjectorUI? WorldSpaceButtonProjectorUI => Alive(_worldSpaceButtonProjectorUI);
    public CoinsAnimator? CoinsAnimator => Alive(_coinsAnimator);
    public IAPUI? IAPUI => Alive(_shopUI);
    public ResourcesUI? ResourcesUI => Alive(_resourcesUI);
    public InterstitialDelayUI? InterstitialDelayUI => Alive(_interstitialDelayUI);
    public QuestSystemUI? QuestSystemUI => Alive(_questSystemUI);
    public RWStackScreenUI? RWStackScreenUI => Alive(_rwStackScreenUI);
    public OpenNewCharacterUI? OpenNewCharacterUI => Alive(_openNewCharacterUI);
    public CraftBuildingUI? CraftBuildingUI => Alive(_craftBuildingUI);
    public IdleBuildingUI? IdleBuildingUI => Alive(_idleBuildingUI);
    public SkipCraftUI? SkipCraftUI => Alive(_skipCraftUI);
    public BaseMapUI? BaseUI => Alive(_baseMapUI);

    public async Task CreateUIRoot()
    {
        GameObject root = await _assets.Instantiate(AssetAddress.UI_ROOT_PATH);
        _uiRoot = Find<RootUI>(root, AssetAddress.UI_ROOT_PATH, inChildren: false);
        // A level loaded while the interface is switched off keeps it off.
        if (!_isRootUIActive)
            root.SetActive(false);
    }

    public async Task CreateInputUI()
    {
        GameObject input = await _assets.Instantiate(AssetAddress.INPUT_UI_PATH);
        _joystick = Find<Joystick>(input, AssetAddress.INPUT_UI_PATH, inChildren: true);
        _joystick.Hide();
        _joystick.Transparent = !_isRootUIActive;
    }

    public async Task CreateResourceUI() => (_resourcesUI = await Screen<ResourcesUI>(AssetAddress.UI_RESOURCE_PATH)).Init();

    public async Task CreateUltimateUI() => (_ultimateUI = await Screen<UltimateAbilityUI>(AssetAddress.UI_ULTIMATE)).Init();

    public async Task CreateWeaponSelectUI() => (_weaponSelectUI = await Screen<WeaponSelectUI>(AssetAddress.UI_WEAPON_SELECT)).Init(this);

    public async Task CreateMagicPortalUI()
    {
        _magicPortalUI = await Screen<MagicPortalUI>(AssetAddress.UI_MAGICPORTAL);
        _magicPortalUI.Init();
        _magicPortalUI.HideInstant();
    }

    public async Task CreatePerkUI()
    {
        _levelUpUI = await Screen<LevelUpUI>(AssetAddress.UI_PERK_PATH);
        _levelUpUI.Init();
        AllServices.Container.Require<IPlayerLevelService>().Init(_levelUpUI);
    }

    public async Task CreatePlayerHUD()
    {
        GameObject hud = await Instantiate(AssetAddress.UI_PLAYER_HUD);
        _playerHud = Find<PlayerHud>(hud, AssetAddress.UI_PLAYER_HUD, inChildren: false);
        _playerHud.Init();
        _coinsAnimator = Find<CoinsAnimator>(hud, AssetAddress.UI_PLAYER_HUD, inChildren: false);
    }

    public async Task CreateGearUI() => (_gearUI = await Screen<GearUI>(AssetAddress.UI_GEAR_UI)).Init();

    public async Task CreateDungeonTeleportUI() => (_dungeonTeleportUI = await Screen<DungeonTeleportUI>(AssetAddress.UI_DUNGEON_TP)).Init();

    public async Task CrateQuestSystemUI() => _questSystemUI = await Screen<QuestSystemUI>(AssetAddress.UI_QUEST_SYSTEM);

    public async Task CreateWorldSpaceButtonProjector() =>
        (_worldSpaceButtonProjectorUI = await Screen<WorldSpaceButtonProjectorUI>(AssetAddress.UI_WORLDBUTTONPROJECTOR)).Init();

    public async Task CrateInterstitialDelayUI() => (_interstitialDelayUI = await Screen<InterstitialDelayUI>(AssetAddress.UI_INTERSTITIAL_DELAY)).Init();

    public async Task CreateShopUI() => (_shopUI = await Screen<IAPUI>(AssetAddress.UI_SHOPUI, inChildren: true)).Init();

    public async Task CreateRWStackUI() => (_rwStackScreenUI = await Screen<RWStackScreenUI>(AssetAddress.UI_RW_STACK, inChildren: true)).Init();

    /// <summary>Hidden through the window base's own hide, not the new-companion window's.</summary>
    public async Task CreateNewCharacterUI() => ((PopUpUI)(_openNewCharacterUI = await Screen<OpenNewCharacterUI>(AssetAddress.UI_NEW_CHARACTER))).Hide();

    public async Task BaseMapUI()
    {
        SceneName stage = (_progressService.Progress ?? throw new InvalidOperationException("No progress is installed.")).WorldData.CurrentStage;
        if (stage is SceneName.Dungeon or SceneName.Graveyard)
            return;
        (_baseMapUI = await Screen<BaseMapUI>(AssetAddress.UI_BaseMapUI, inChildren: true)).Init();
    }

    public async Task CreateCraftBuildingUI() => (_craftBuildingUI = await Screen<CraftBuildingUI>(AssetAddress.UI_CRAFT_BUILDING)).Init();

    public async Task CreateIdleBuildingUI() => (_idleBuildingUI = await Screen<IdleBuildingUI>(AssetAddress.UI_IDLE_BUILDING)).Init();

    public async Task CreateSkipCraftUI() => (_skipCraftUI = await Screen<SkipCraftUI>(AssetAddress.UI_SKIP_CRAFT)).Init();

    public void SetPlayer(PlayerController player)
    {
        Need(PlayerHud, AssetAddress.UI_PLAYER_HUD).Init(player);
        Need(UltimateAbilityUI, AssetAddress.UI_ULTIMATE).Init(player);
        WeaponSelectUI weaponSelect = Need(Alive(_weaponSelectUI), AssetAddress.UI_WEAPON_SELECT);
        if (player.Type == AssistantType.Skeleton)
            weaponSelect.TryShowUI();
        else
            weaponSelect.HideUI();
    }

    public void SetRootUIActive()
    {
        if (_isRootUIActive)
            RootUI?.GameObject.SetActive(true);
    }

    public void SetRootUIInactive() => RootUI?.GameObject.SetActive(false);

    public void SwitchUIOnOff()
    {
        _isRootUIActive = !_isRootUIActive;
        if (Joystick is { } joystick)
            joystick.Transparent = !_isRootUIActive;
        RootUI?.GameObject.SetActive(_isRootUIActive);
    }

    public void SetHudState(PlayerHudState state) => Need(PlayerHud, AssetAddress.UI_PLAYER_HUD).SwitchState(state);

    private Task<GameObject> Instantiate(string key) =>
        _assets.Instantiate(key, (RootUI ?? throw new InvalidOperationException($"\"{key}\" needs the screen root, which is not built.")).Transform);

    private async Task<T> Screen<T>(string key, bool inChildren = false) where T : class => Find<T>(await Instantiate(key), key, inChildren);

    private static T Find<T>(GameObject screen, string key, bool inChildren) where T : class =>
        (inChildren ? screen.GetComponentInChildren<T>(includeInactive: true) : screen.GetComponent<T>())
        ?? throw new InvalidOperationException($"\"{key}\" has no {typeof(T).Name}.");

    private static T? Alive<T>(T? screen) where T : Component => screen is { IsAlive: true } ? screen : null;

    private static T Need<T>(T? screen, string key) where T : class =>
        screen ?? throw new InvalidOperationException($"The screen \"{key}\" must be built before the steered figure is handed over.");
}
