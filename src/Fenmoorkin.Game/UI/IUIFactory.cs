using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Shop;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// Builds every screen of a level from its row in <see cref="LevelScreens"/> and keeps one reference to each. A screen reads as none until its
/// creation has found it, and again once its level's scene has destroyed it. Owns the switch that takes the
/// whole interface off the screen.
/// </summary>
public interface IUIFactory : IService
{
    /// <summary>The on-screen joystick of the input screen; none until <see cref="CreateInputUI"/> has finished.</summary>
    Joystick? Joystick { get; }

    PlayerHud? PlayerHud { get; }

    /// <summary>The root-UI switch: while off, the root canvas stays hidden and no window shows.</summary>
    bool IsRootUIAvailable { get; }

    UltimateAbilityUI? UltimateAbilityUI { get; }
    GearUI? GearUI { get; }
    RootUI? RootUI { get; }
    MagicPortalUI? MagicPortalUI { get; }
    DungeonTeleportUI? DungeonTeleportUI { get; }
    WorldSpaceButtonProjectorUI? WorldSpaceButtonProjectorUI { get; }
    CoinsAnimator? CoinsAnimator { get; }
    IAPUI? IAPUI { get; }
    ResourcesUI? ResourcesUI { get; }
    InterstitialDelayUI? InterstitialDelayUI { get; }
    QuestSystemUI? QuestSystemUI { get; }
    RWStackScreenUI? RWStackScreenUI { get; }
    OpenNewCharacterUI? OpenNewCharacterUI { get; }
    CraftBuildingUI? CraftBuildingUI { get; }
    IdleBuildingUI? IdleBuildingUI { get; }
    SkipCraftUI? SkipCraftUI { get; }

    /// <summary>The base map window; none on the first stage and in a dungeon, where it is not built.</summary>
    BaseMapUI? BaseUI { get; }

    /// <summary>The screen kept for a component kind; none until its creation has found it and once it is destroyed.</summary>
    TScreen? Screen<TScreen>() where TScreen : Component;

    /// <summary>The component a row of <see cref="LevelScreens"/> keeps, as <see cref="Screen{TScreen}"/> reads it.</summary>
    Component? Screen(LevelScreen screen);

    /// <summary>Builds a row of <see cref="LevelScreens"/>; the creation operations below are this for their row.</summary>
    Task Create(LevelScreen screen);

    Task CreateUIRoot();

    /// <summary>Builds the input screen and keeps its joystick, hidden.</summary>
    Task CreateInputUI();

    Task CreateResourceUI();
    Task CreateUltimateUI();
    Task CreateWeaponSelectUI();
    Task CreateMagicPortalUI();
    Task CreatePerkUI();
    Task CreatePlayerHUD();
    Task CreateGearUI();
    Task CreateDungeonTeleportUI();
    Task CrateQuestSystemUI();
    Task CreateWorldSpaceButtonProjector();
    Task CrateInterstitialDelayUI();
    Task CreateShopUI();
    Task CreateRWStackUI();
    Task CreateNewCharacterUI();

    /// <summary>Builds nothing in the dungeon and on the first stage.</summary>
    Task BaseMapUI();

    Task CreateCraftBuildingUI();
    Task CreateIdleBuildingUI();
    Task CreateSkipCraftUI();

    /// <summary>Binds the head-up display and the ultimate button to the figure; the weapon selector is for the hero only.</summary>
    void SetPlayer(PlayerController player);

    /// <summary>Shows the root canvas, but only while the switch is on.</summary>
    void SetRootUIActive();

    void SetRootUIInactive();

    /// <summary>Flips the switch (the developer console's interface option).</summary>
    void SwitchUIOnOff();

    void SetHudState(PlayerHudState state);
}
