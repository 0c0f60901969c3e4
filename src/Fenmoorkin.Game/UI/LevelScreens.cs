/*
 * Lists the screens of a level as data, so that registering templates, building screens and
 * loading a level can work from the same rows. Each row ties a key to a component kind, a start
 * mode and a template builder, with flags for where the object is placed and how its component is
 * found. A row's follow-up runs when the factory builds that screen and does its set-up, sometimes
 * reaching other screens or services. Some follow-ups therefore depend on order: the weapon
 * selector is handed the ultimate button, which an earlier row builds.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Shop;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// Every screen of a level, in the order a level load starts them. The templates are registered from it, the
/// factory builds from it and the level-loading state walks it; a new screen is its component and one row.
/// </summary>
public static class LevelScreens
{
    /// <summary>
    /// Creating the list builds no screen; the templates and lambdas are only stored here and run
    /// later. Keep a row below any row whose screen its follow-up reads, since that property is
    /// none until the other screen has been found. The base map is the one row with a condition: on
    /// the Graveyard or Dungeon stage its test gives false and nothing is built.
    /// </summary>
    public static readonly IReadOnlyList<LevelScreen> All =
    [
        new LevelScreen<RootUI>(AssetAddress.UI_ROOT_PATH, ScreenStart.Awaited, ScreenTemplates.Root)
        {
            // This is the root canvas itself, so it cannot be placed under the root canvas as
            // ordinary rows are.
            AtSceneTop = true,
            // A level loaded while the interface is switched off keeps it off.
            FollowUp = (root, ui) =>
            {
                if (!ui.IsRootUIAvailable)
                    root.GameObject.SetActive(false);
            },
        },
        new LevelScreen<Joystick>(AssetAddress.INPUT_UI_PATH, ScreenStart.Awaited, ScreenTemplates.Input)
        {
            AtSceneTop = true,
            InChildren = true,
            FollowUp = (joystick, ui) =>
            {
                // The joystick starts hidden, and its transparency follows the interface switch:
                // switch off gives true. It needs this of its own because its screen sits at the
                // top of the scene, where deactivating the root canvas does not reach it.
                joystick.Hide();
                joystick.Transparent = !ui.IsRootUIAvailable;
            },
        },
        new LevelScreen<ResourcesUI>(AssetAddress.UI_RESOURCE_PATH, ScreenStart.Later, ResourceListTemplate.Build) { FollowUp = (s, _) => s.Init() },
        new LevelScreen<UltimateAbilityUI>(AssetAddress.UI_ULTIMATE, ScreenStart.BeforeHero, HudTemplates.Ultimate)
        {
            FollowUp = (s, _) => s.Init(),
        },
        new LevelScreen<CharacterSwapButton>(AssetAddress.UI_CHARACTER_SWAP, ScreenStart.BeforeHero, HudTemplates.CharacterSwap)
        {
            FollowUp = (s, _) => s.Init(),
        },
        new LevelScreen<WeaponSelectUI>(AssetAddress.UI_WEAPON_SELECT, ScreenStart.BeforeHero, HudTemplates.WeaponSelect)
        {
            InChildren = true,
            FollowUp = (s, ui) => s.Init(ui.UltimateAbilityUI),
        },
        new LevelScreen<MagicPortalUI>(AssetAddress.UI_MAGICPORTAL, ScreenStart.Later, MagicPortalTemplate.Build)
        {
            FollowUp = (s, _) =>
            {
                // Set-up comes before hiding, so the hide acts on an initialised window and the
                // level starts without it on display.
                s.Init();
                s.HideInstant();
            },
        },
        new LevelScreen<LevelUpUI>(AssetAddress.UI_PERK_PATH, ScreenStart.Later, PerkWindowTemplate.Build)
        {
            FollowUp = (s, _) =>
            {
                s.Init();
                // The level service receives the window only after the window's own set-up, so it
                // is never handed one that is not initialised.
                AllServices.Container.Require<IPlayerLevelService>().Init(s);
            },
        },
        new LevelScreen<PlayerHud>(AssetAddress.UI_PLAYER_HUD, ScreenStart.BeforeHero, HudTemplates.Hud)
        {
            // The coin flights read as none while the display initialises.
            FollowUp = (hud, ui) =>
            {
                hud.Init();
                // The coin flights have no row of their own; this keeps a second component from
                // the display's object under the same key. Moving it above the set-up would let
                // code running there see them.
                ui.KeepAlso<CoinsAnimator>(hud, AssetAddress.UI_PLAYER_HUD);
            },
        },
        new LevelScreen<GearUI>(AssetAddress.UI_GEAR_UI, ScreenStart.Later, GearScreenTemplate.Build) { FollowUp = (s, ui) => { s.Flights = new HudRewardFlight(ui); s.Init(); } },
        new LevelScreen<DungeonTeleportUI>(AssetAddress.UI_DUNGEON_TP, ScreenStart.Later, DungeonPickerTemplate.Build)
        {
            FollowUp = (s, _) => s.Init(),
        },
        new LevelScreen<QuestSystemUI>(AssetAddress.UI_QUEST_SYSTEM, ScreenStart.Later, QuestPanelTemplate.Build)
        {
            // Built after the chain may have been set up: it shows what the chain runs now.
            FollowUp = (panel, _) => AllServices.Container.Require<IQuestService>().ShowOn(panel),
        },
        new LevelScreen<WorldSpaceButtonProjectorUI>(AssetAddress.UI_WORLDBUTTONPROJECTOR, ScreenStart.Later, ScreenTemplates.Screen<WorldSpaceButtonProjectorUI>)
        {
            FollowUp = (s, _) => s.Init(),
        },
        new LevelScreen<InterstitialDelayUI>(AssetAddress.UI_INTERSTITIAL_DELAY, ScreenStart.Later, ScreenTemplates.InterstitialDelay)
        {
            FollowUp = (s, _) => s.Init(),
        },
        new LevelScreen<IAPUI>(AssetAddress.UI_SHOPUI, ScreenStart.Later, ScreenTemplates.Shop) { InChildren = true, FollowUp = (s, _) => s.Init() },
        new LevelScreen<RWStackScreenUI>(AssetAddress.UI_RW_STACK, ScreenStart.Later, OfferScreenTemplate.Build)
        {
            InChildren = true,
            FollowUp = (s, _) => s.Init(),
        },
        new LevelScreen<OpenNewCharacterUI>(AssetAddress.UI_NEW_CHARACTER, ScreenStart.Later, NewCharacterScreenTemplate.Build)
        {
            FollowUp = (s, _) => s.Init(),
        },
        new LevelScreen<BaseMapUI>(AssetAddress.UI_BaseMapUI, ScreenStart.Later, BaseMapTemplate.Build)
        {
            InChildren = true,
            BuiltWhen = ui => ui.CurrentStage is not (SceneName.Dungeon or SceneName.Graveyard),
            FollowUp = (s, _) => s.Init(),
        },
        new LevelScreen<CraftBuildingUI>(AssetAddress.UI_CRAFT_BUILDING, ScreenStart.Later, BuildingScreenTemplate.Craft)
        {
            FollowUp = (s, _) => s.Init(),
        },
        new LevelScreen<IdleBuildingUI>(AssetAddress.UI_IDLE_BUILDING, ScreenStart.Later, BuildingScreenTemplate.Idle)
        {
            FollowUp = (s, _) => s.Init(),
        },
        new LevelScreen<SkipCraftUI>(AssetAddress.UI_SKIP_CRAFT, ScreenStart.Later, SkipCraftTemplate.Build) { FollowUp = (s, _) => s.Init() },
        new LevelScreen<BuildingWorkerSelectUI>(BuildingScreenTemplate.WorkersKey, ScreenStart.Later, BuildingScreenTemplate.Workers) { FollowUp = (s, _) => s.Init() },
    ];

    /// <summary>
    /// Must stay below the list, because static initialisers run in textual order and would
    /// otherwise read null here. Keys have to be unique: a duplicate makes the dictionary throw,
    /// which fails the whole class on first use.
    /// </summary>
    private static readonly Dictionary<string, LevelScreen> ByKey = All.ToDictionary(screen => screen.Key);

    /// <summary>
    /// Matches the key exactly, including case. An unknown key throws with the key in the message
    /// instead of returning null, so a missing row shows up at the call.
    /// </summary>
    public static LevelScreen Of(string key) =>
        ByKey.TryGetValue(key, out LevelScreen? screen) ? screen : throw new KeyNotFoundException($"\"{key}\" is no level screen.");
}
