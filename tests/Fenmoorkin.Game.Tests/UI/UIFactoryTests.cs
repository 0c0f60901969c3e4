/*
 * Checks how the UI factory builds, exposes, loses and hides the screens of a level. Each test
 * makes its own ScreenBench; BuildLevel creates the root and the screens, and the tests then read
 * them back through the factory's properties or by walking the root's children. The root has to
 * exist before a screen is asked for, and SetPlayer is called once the HUD, ultimate and weapon
 * selector are built. ScreenOrder and Screens are the two shared lists: the first holds expected
 * child names, the second the live properties.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

public sealed class UIFactoryTests
{
    /// <summary>
    /// The expected order of the root's children, by object name. The base map entry is filtered
    /// out for stages that don't build it, leaving 17 of the 18 names.
    /// </summary>
    private static readonly string[] ScreenOrder =
    [
        AssetAddress.UI_RESOURCE_PATH, AssetAddress.UI_ULTIMATE, AssetAddress.UI_WEAPON_SELECT, AssetAddress.UI_MAGICPORTAL, AssetAddress.UI_PERK_PATH,
        AssetAddress.UI_PLAYER_HUD, AssetAddress.UI_GEAR_UI, AssetAddress.UI_DUNGEON_TP, AssetAddress.UI_QUEST_SYSTEM, AssetAddress.UI_WORLDBUTTONPROJECTOR,
        AssetAddress.UI_INTERSTITIAL_DELAY, AssetAddress.UI_SHOPUI, AssetAddress.UI_RW_STACK, AssetAddress.UI_NEW_CHARACTER, AssetAddress.UI_BaseMapUI,
        AssetAddress.UI_CRAFT_BUILDING, AssetAddress.UI_IDLE_BUILDING, AssetAddress.UI_SKIP_CRAFT,
    ];

    /// <summary>
    /// Reads the properties afresh on each call, so the same helper serves before the build, after
    /// it and after destruction. BaseUI is left out because it depends on the stage, and the root
    /// and joystick are checked on their own.
    /// </summary>
    private static Component?[] Screens(IUIFactory ui) =>
    [
        ui.ResourcesUI, ui.UltimateAbilityUI, ui.MagicPortalUI, ui.PlayerHud, ui.CoinsAnimator, ui.GearUI, ui.DungeonTeleportUI, ui.QuestSystemUI,
        ui.WorldSpaceButtonProjectorUI, ui.InterstitialDelayUI, ui.IAPUI, ui.RWStackScreenUI, ui.OpenNewCharacterUI, ui.CraftBuildingUI,
        ui.IdleBuildingUI, ui.SkipCraftUI,
    ];

    [Theory]
    [InlineData(SceneName.Graveyard, false)]
    [InlineData(SceneName.Dungeon, false)]
    [InlineData(SceneName.Forest, true)]
    [InlineData(SceneName.Base, true)]
    public void ALevelBuildsItsScreensUnderTheRootInTheOrderAskedAndTheBaseMapOnlyAwayFromTheFirstStageAndDungeons(SceneName stage, bool baseMap)
    {
        using var bench = new ScreenBench(stage);
        // Makes sure the screens found later come from BuildLevel and not from the bench's
        // constructor.
        Assert.All(Screens(bench.Factory), screen => Assert.Null(screen));

        bench.BuildLevel();

        IUIFactory ui = bench.Factory;
        Assert.Equal(baseMap, ui.BaseUI is not null);
        Assert.All(Screens(ui), screen => Assert.NotNull(screen));
        // Children whose names aren't in ScreenOrder are dropped, so other objects may sit under
        // the root without breaking the test, while a missing, doubled or misplaced screen still
        // does.
        string[] built = Enumerable.Range(0, ui.RootUI!.Transform.ChildCount).Select(i => ui.RootUI.Transform.GetChild(i).GameObject.Name)
            .Where(ScreenOrder.Contains).ToArray();
        Assert.Equal(ScreenOrder.Where(key => baseMap || key != AssetAddress.UI_BaseMapUI), built);
        Assert.False(ui.Joystick!.IsShown);
        // The coins animator lives on the HUD's object, so these two properties account for a
        // single child in the order above.
        Assert.Same(ui.PlayerHud!.GameObject, ui.CoinsAnimator!.GameObject);
        Assert.Same(bench.Levels.LevelUpUI, ui.RootUI.GetComponentInChildren<Gear.LevelUpUI>(includeInactive: true));
        Assert.Same(ui.UltimateAbilityUI, ui.RootUI.GetComponentInChildren<WeaponSelectUI>()!.UltimateAbilityUI);
        Assert.False(ui.OpenNewCharacterUI!.Group.GameObject.ActiveSelf);
        Assert.False(ui.SkipCraftUI!.Group.GameObject.ActiveSelf);
        Assert.Equal(0f, ui.MagicPortalUI!._canvasGroup!.Alpha);
        Assert.False(ui.MagicPortalUI._canvasGroup.BlocksRaycasts);
    }

    [Fact]
    public void AScreenDestroyedWithItsSceneReadsAsNone()
    {
        using var bench = new ScreenBench();
        bench.BuildLevel();
        IUIFactory ui = bench.Factory;

        // The root and the joystick are destroyed by separate calls, and the host is stepped
        // before reading so the destruction has taken effect. The screens under the root go with
        // it.
        ui.RootUI!.GameObject.Destroy();
        ui.Joystick!.GameObject.Destroy();
        bench.Host.Step();

        Assert.Null(ui.RootUI);
        Assert.Null(ui.Joystick);
        Assert.All(Screens(ui), screen => Assert.Null(screen));
    }

    [Fact]
    public void AScreenAskedForBeforeTheRootFailsWithItsKey()
    {
        using var bench = new ScreenBench();

        // BuildLevel is skipped on purpose, so there is no root yet. The message must carry the
        // screen's key, and the property must stay null after the failed attempt.
        var failure = Assert.Throws<InvalidOperationException>(() => bench.Await(bench.Factory.CreateGearUI()));

        Assert.Contains(AssetAddress.UI_GEAR_UI, failure.Message);
        Assert.Null(bench.Factory.GearUI);
    }

    [Theory]
    [InlineData(AssistantType.Skeleton, true)]
    [InlineData(AssistantType.Mummy, false)]
    public void HandingOverAFigureBindsTheHudAndTheUltimateAndShowsTheWeaponSelectorForTheHeroOnly(AssistantType type, bool weaponSelect)
    {
        using var bench = new ScreenBench();
        // Both slots are filled so that the selector's visibility depends on the figure's type
        // alone; with a slot empty it would stay hidden for the hero too. The inventory is
        // registered before the level is built, so the screens can find it.
        var inventory = new WeaponInventory { MainWeapon = new WeaponObject(), SecondaryWeapon = new WeaponObject() };
        Game.Core.Services.AllServices.Container.RegisterSingle<Gear.IPlayerInventoryService>(inventory);
        bench.BuildLevel();
        var figure = new GameObject(bench.Host.World, "Figure").AddComponent<PlayerController>();
        figure._type = type;

        bench.Factory.SetPlayer(figure);

        Assert.Same(figure, bench.Factory.PlayerHud!.Player);
        Assert.Same(figure, bench.Factory.UltimateAbilityUI!.Player);
        Assert.Equal(weaponSelect, bench.Factory.RootUI!.GetComponentInChildren<WeaponSelectUI>(includeInactive: true)!.IsShowed);
        bench.Factory.SetHudState(PlayerHudState.KeysCount);
        Assert.Equal(PlayerHudState.KeysCount, bench.Factory.PlayerHud.State);
    }

    [Fact]
    public void WithTheSwitchOffTheRootStaysHiddenUntilTheSwitchIsTurnedBackAndANewRootComesUpHidden()
    {
        using var bench = new ScreenBench();
        bench.BuildLevel();
        UIFactory ui = bench.Factory;

        ui.SwitchUIOnOff();
        Assert.False(ui.IsRootUIAvailable);
        Assert.False(ui.RootUI!.GameObject.ActiveSelf);
        Assert.True(ui.Joystick!.Transparent);
        // A request to show the root must not override the switch while it is off.
        ui.SetRootUIActive();
        Assert.False(ui.RootUI.GameObject.ActiveSelf);

        // Builds a second root and joystick with the switch still off: both have to take over the
        // hidden state, and the assertions from here on read the new objects.
        bench.Await(ui.CreateUIRoot());
        bench.Await(ui.CreateInputUI());
        Assert.False(ui.RootUI!.GameObject.ActiveSelf);
        Assert.True(ui.Joystick!.Transparent);

        ui.SwitchUIOnOff();
        Assert.True(ui.RootUI.GameObject.ActiveSelf);
        Assert.False(ui.Joystick.Transparent);
        // With the switch back on, the ordinary hide and show calls work again.
        ui.SetRootUIInactive();
        Assert.False(ui.RootUI.GameObject.ActiveSelf);
        ui.SetRootUIActive();
        Assert.True(ui.RootUI.GameObject.ActiveSelf);
    }
}
