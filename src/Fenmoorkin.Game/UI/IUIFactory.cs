using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.UI;

/// <summary>Creates every screen of the game under the screen root.</summary>
public interface IUIFactory : IService
{
    /// <summary>The on-screen joystick of the input screen; none until <see cref="CreateInputUI"/> has finished.</summary>
    Joystick? Joystick { get; }

    RootUI? RootUI { get; }
    PlayerHud? PlayerHud { get; }
    UltimateUI? UltimateUI { get; }
    WeaponSelectUI? WeaponSelectUI { get; }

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

    void SetRootUIInactive();
    void SetRootUIActive();
}
