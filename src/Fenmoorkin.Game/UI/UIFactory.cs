/*
 * Builds a level's screens from asset keys and answers lookups for them by component type. The
 * named creation methods pass their key through LevelScreens to a shared creation step, which
 * instantiates the object, finds its component and records it in one dictionary that the
 * properties read. The root must exist before any screen that hangs under it, and the HUD,
 * ultimate and weapon screens before SetPlayer. Separately, a flag records whether the player
 * interface as a whole is switched on, and the calls that show or hide the root work around it.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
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
    /// <summary>
    /// Keyed by the type the screen was created as, one entry per type. Entries are not removed
    /// when a scene ends; lookups filter out dead components, and the next creation of the same
    /// type overwrites the old entry.
    /// </summary>
    private readonly Dictionary<Type, Component> _screens = [];
    private bool _isRootUIActive = true;

    public UIFactory(IAssetProvider assets, IStaticDataService staticData, IProgressService progressService)
    {
        _assets = assets;
        _progressService = progressService;
    }

    /// <summary>
    /// Like the properties below, this looks the screen up on every read, so it is null before
    /// creation and again once the component is destroyed. Read it afresh rather than keeping the
    /// result across scenes.
    /// </summary>
    public Joystick? Joystick => Screen<Joystick>();
    public PlayerHud? PlayerHud => Screen<PlayerHud>();
    /// <summary>
    /// Reports the switch, not the object: it is true before the root is built and while
    /// SetRootUIInactive hides it. Callers still have to allow for a null RootUI.
    /// </summary>
    public bool IsRootUIAvailable => _isRootUIActive;
    public UltimateAbilityUI? UltimateAbilityUI => Screen<UltimateAbilityUI>();
    public GearUI? GearUI => Screen<GearUI>();
    public RootUI? RootUI => Screen<RootUI>();
    public MagicPortalUI? MagicPortalUI => Screen<MagicPortalUI>();
    public DungeonTeleportUI? DungeonTeleportUI => Screen<DungeonTeleportUI>();
    public WorldSpaceButtonProjectorUI? WorldSpaceButtonProjectorUI => Screen<WorldSpaceButtonProjectorUI>();
    public CoinsAnimator? CoinsAnimator => Screen<CoinsAnimator>();
    public IAPUI? IAPUI => Screen<IAPUI>();
    public ResourcesUI? ResourcesUI => Screen<ResourcesUI>();
    public InterstitialDelayUI? InterstitialDelayUI => Screen<InterstitialDelayUI>();
    public QuestSystemUI? QuestSystemUI => Screen<QuestSystemUI>();
    public RWStackScreenUI? RWStackScreenUI => Screen<RWStackScreenUI>();
    public OpenNewCharacterUI? OpenNewCharacterUI => Screen<OpenNewCharacterUI>();
    public CraftBuildingUI? CraftBuildingUI => Screen<CraftBuildingUI>();
    public IdleBuildingUI? IdleBuildingUI => Screen<IdleBuildingUI>();
    public SkipCraftUI? SkipCraftUI => Screen<SkipCraftUI>();
    public BaseMapUI? BaseUI => Screen<BaseMapUI>();

    /// <summary>The stage being loaded, which decides the screens a level has.</summary>
    internal SceneName CurrentStage => (_progressService.Progress ?? throw new InvalidOperationException("No progress is installed.")).WorldData.CurrentStage;

    /// <summary>
    /// The IsAlive test matters because a destroyed component is still a non-null reference in the
    /// dictionary. The cast holds because entries are stored under the type they were found as.
    /// </summary>
    public TScreen? Screen<TScreen>() where TScreen : Component =>
        _screens.TryGetValue(typeof(TScreen), out Component? screen) && screen.IsAlive ? (TScreen)screen : null;

    public Component? Screen(LevelScreen screen) => _screens.TryGetValue(screen.Kind, out Component? kept) && kept.IsAlive ? kept : null;

    public Task Create(LevelScreen screen) => screen.CreateIn(this);

    /// <summary>
    /// Await this before creating screens parented to the root, since UnderRoot throws while RootUI
    /// is null.
    /// </summary>
    public Task CreateUIRoot() => Create(AssetAddress.UI_ROOT_PATH);
    public Task CreateInputUI() => Create(AssetAddress.INPUT_UI_PATH);
    public Task CreateResourceUI() => Create(AssetAddress.UI_RESOURCE_PATH);
    public Task CreateUltimateUI() => Create(AssetAddress.UI_ULTIMATE);
    public Task CreateWeaponSelectUI() => Create(AssetAddress.UI_WEAPON_SELECT);
    public Task CreateMagicPortalUI() => Create(AssetAddress.UI_MAGICPORTAL);
    public Task CreatePerkUI() => Create(AssetAddress.UI_PERK_PATH);
    public Task CreatePlayerHUD() => Create(AssetAddress.UI_PLAYER_HUD);
    public Task CreateGearUI() => Create(AssetAddress.UI_GEAR_UI);
    public Task CreateDungeonTeleportUI() => Create(AssetAddress.UI_DUNGEON_TP);
    public Task CrateQuestSystemUI() => Create(AssetAddress.UI_QUEST_SYSTEM);
    public Task CreateWorldSpaceButtonProjector() => Create(AssetAddress.UI_WORLDBUTTONPROJECTOR);
    public Task CrateInterstitialDelayUI() => Create(AssetAddress.UI_INTERSTITIAL_DELAY);
    public Task CreateShopUI() => Create(AssetAddress.UI_SHOPUI);
    public Task CreateRWStackUI() => Create(AssetAddress.UI_RW_STACK);
    public Task CreateNewCharacterUI() => Create(AssetAddress.UI_NEW_CHARACTER);
    public Task BaseMapUI() => Create(AssetAddress.UI_BaseMapUI);
    public Task CreateCraftBuildingUI() => Create(AssetAddress.UI_CRAFT_BUILDING);
    public Task CreateIdleBuildingUI() => Create(AssetAddress.UI_IDLE_BUILDING);
    public Task CreateSkipCraftUI() => Create(AssetAddress.UI_SKIP_CRAFT);

    /// <summary>
    /// Call again whenever the steered figure changes. Screens are checked one by one, so a missing
    /// weapon screen throws only after the HUD and ultimate have taken the new player.
    /// </summary>
    public void SetPlayer(PlayerController player)
    {
        Need(PlayerHud, AssetAddress.UI_PLAYER_HUD).Init(player);
        Need(UltimateAbilityUI, AssetAddress.UI_ULTIMATE).Init(player);
        // The swap button is optional: without one this step is skipped, whereas the screens
        // fetched through Need must exist.
        Screen<CharacterSwapButton>()?.RefreshIcon();
        WeaponSelectUI weaponSelect = Need(Screen<WeaponSelectUI>(), AssetAddress.UI_WEAPON_SELECT);
        if (player.Type == AssistantType.Skeleton)
            weaponSelect.TryShowUI();
        else
            weaponSelect.HideUI();
    }

    public void SetRootUIActive()
    {
        // Showing yields to the switch. After SwitchUIOnOff has turned the interface off, a hide
        // and show pair leaves the root hidden until the next switch.
        if (_isRootUIActive)
            RootUI?.GameObject.SetActive(true);
    }

    /// <summary>
    /// Leaves the flag alone, so SetRootUIActive can bring the root back and IsRootUIAvailable does
    /// not change.
    /// </summary>
    public void SetRootUIInactive() => RootUI?.GameObject.SetActive(false);

    public void SwitchUIOnOff()
    {
        // Starting from true, the first call gives false: joystick transparent, root inactive. The
        // second gives true and shows the root, even if SetRootUIInactive hid it in between.
        _isRootUIActive = !_isRootUIActive;
        if (Joystick is { } joystick)
            joystick.Transparent = !_isRootUIActive;
        RootUI?.GameObject.SetActive(_isRootUIActive);
    }

    public void SetHudState(PlayerHudState state) => Need(PlayerHud, AssetAddress.UI_PLAYER_HUD).SwitchState(state);

    /// <summary>Instantiates the screen's key, keeps its component and then runs its follow-up.</summary>
    internal async Task Create<TScreen>(LevelScreen<TScreen> screen) where TScreen : Component
    {
        // Tested before anything is instantiated. A refused screen still yields a completed task,
        // so callers learn of it only from a null lookup.
        if (screen.BuiltWhen is { } builtWhen && !builtWhen(this))
            return;
        GameObject created = await (screen.AtSceneTop ? _assets.Instantiate(screen.Key) : UnderRoot(screen.Key));
        TScreen component = Find<TScreen>(created, screen.Key, screen.InChildren);
        // Stored before the follow-up runs, so the follow-up can find its own screen through the
        // factory. The indexer replaces an earlier level's entry, where Add would throw on the
        // duplicate key.
        _screens[typeof(TScreen)] = component;
        screen.FollowUp?.Invoke(component, this);
    }

    /// <summary>Keeps a second component that sits on a screen's own object.</summary>
    internal void KeepAlso<TComponent>(Component screen, string key) where TComponent : Component =>
        _screens[typeof(TComponent)] = Find<TComponent>(screen.GameObject, key, inChildren: false);

    private Task Create(string key) => Create(LevelScreens.Of(key));

    private Task<GameObject> UnderRoot(string key) =>
        _assets.Instantiate(key, (RootUI ?? throw new InvalidOperationException($"\"{key}\" needs the screen root, which is not built.")).Transform);

    /// <summary>
    /// The child search includes inactive objects, so a component on a switched-off child is still
    /// found. A missing component throws before anything is stored.
    /// </summary>
    private static T Find<T>(GameObject screen, string key, bool inChildren) where T : class =>
        (inChildren ? screen.GetComponentInChildren<T>(includeInactive: true) : screen.GetComponent<T>())
        ?? throw new InvalidOperationException($"\"{key}\" has no {typeof(T).Name}.");

    /// <summary>
    /// Turns a null lookup, whether never built or already destroyed, into an error naming the
    /// asset key.
    /// </summary>
    private static T Need<T>(T? screen, string key) where T : class =>
        screen ?? throw new InvalidOperationException($"The screen \"{key}\" must be built before the steered figure is handed over.");
}
