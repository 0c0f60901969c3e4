/*
 * Gives null for each screen property and lookup, so a caller that checks for a missing screen
 * carries on without one. The create methods all throw through NoLevel, which puts the screen's
 * key or the method's name into the message. The only state is the IsRootUIAvailable flag, which
 * SwitchUIOnOff alone changes. The remaining setters accept their calls and do nothing.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Boot;

/// <summary>
/// The screens of a world that was not booted: it has no level, so it has none. Every screen reads as none, handing
/// a figure over binds nothing and the root switch only flips; building a screen is an error, since there is no level
/// to build it for.
/// </summary>
public sealed class ScreenlessUIFactory : IUIFactory
{
    public Joystick? Joystick => null;
    public PlayerHud? PlayerHud => null;
    /// <summary>
    /// Starts true although RootUI is null, so code that only asks whether the root is available
    /// gets the same answer as with a visible one.
    /// </summary>
    public bool IsRootUIAvailable { get; private set; } = true;
    public UltimateAbilityUI? UltimateAbilityUI => null;
    public GearUI? GearUI => null;
    public RootUI? RootUI => null;
    public MagicPortalUI? MagicPortalUI => null;
    public DungeonTeleportUI? DungeonTeleportUI => null;
    public WorldSpaceButtonProjectorUI? WorldSpaceButtonProjectorUI => null;
    public CoinsAnimator? CoinsAnimator => null;
    public IAPUI? IAPUI => null;
    public ResourcesUI? ResourcesUI => null;
    public InterstitialDelayUI? InterstitialDelayUI => null;
    public QuestSystemUI? QuestSystemUI => null;
    public RWStackScreenUI? RWStackScreenUI => null;
    public OpenNewCharacterUI? OpenNewCharacterUI => null;
    public CraftBuildingUI? CraftBuildingUI => null;
    public IdleBuildingUI? IdleBuildingUI => null;
    public SkipCraftUI? SkipCraftUI => null;
    public BaseMapUI? BaseUI => null;

    /// <summary>
    /// Null whatever type is asked for, so a caller must test the result before using it.
    /// </summary>
    public TScreen? Screen<TScreen>() where TScreen : Component => null;
    public Component? Screen(LevelScreen screen) => null;

    /// <summary>
    /// Throws in the call itself instead of returning a faulted task, so a caller that never awaits
    /// the result still meets the error. The message carries the screen's key here, where the
    /// methods below pass their own name.
    /// </summary>
    public Task Create(LevelScreen screen) => throw NoLevel(screen.Key);
    public Task CreateUIRoot() => throw NoLevel(nameof(CreateUIRoot));
    public Task CreateInputUI() => throw NoLevel(nameof(CreateInputUI));
    public Task CreateResourceUI() => throw NoLevel(nameof(CreateResourceUI));
    public Task CreateUltimateUI() => throw NoLevel(nameof(CreateUltimateUI));
    public Task CreateWeaponSelectUI() => throw NoLevel(nameof(CreateWeaponSelectUI));
    public Task CreateMagicPortalUI() => throw NoLevel(nameof(CreateMagicPortalUI));
    public Task CreatePerkUI() => throw NoLevel(nameof(CreatePerkUI));
    public Task CreatePlayerHUD() => throw NoLevel(nameof(CreatePlayerHUD));
    public Task CreateGearUI() => throw NoLevel(nameof(CreateGearUI));
    public Task CreateDungeonTeleportUI() => throw NoLevel(nameof(CreateDungeonTeleportUI));
    public Task CrateQuestSystemUI() => throw NoLevel(nameof(CrateQuestSystemUI));
    public Task CreateWorldSpaceButtonProjector() => throw NoLevel(nameof(CreateWorldSpaceButtonProjector));
    public Task CrateInterstitialDelayUI() => throw NoLevel(nameof(CrateInterstitialDelayUI));
    public Task CreateShopUI() => throw NoLevel(nameof(CreateShopUI));
    public Task CreateRWStackUI() => throw NoLevel(nameof(CreateRWStackUI));
    public Task CreateNewCharacterUI() => throw NoLevel(nameof(CreateNewCharacterUI));
    public Task BaseMapUI() => throw NoLevel(nameof(BaseMapUI));
    public Task CreateCraftBuildingUI() => throw NoLevel(nameof(CreateCraftBuildingUI));
    public Task CreateIdleBuildingUI() => throw NoLevel(nameof(CreateIdleBuildingUI));
    public Task CreateSkipCraftUI() => throw NoLevel(nameof(CreateSkipCraftUI));

    public void SetPlayer(PlayerController player)
    {
    }

    public void SetRootUIActive()
    {
    }

    public void SetRootUIInactive()
    {
    }

    /// <summary>
    /// Flips the flag and touches no object: from the initial true, one call gives false and a
    /// second gives true again.
    /// </summary>
    public void SwitchUIOnOff() => IsRootUIAvailable = !IsRootUIAvailable;

    public void SetHudState(PlayerHudState state)
    {
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so each create method can be a single throw
    /// expression and needs no Task to return. CreateGearUI, for example, ends its message with: to
    /// build the screen "CreateGearUI" for.
    /// </summary>
    private static InvalidOperationException NoLevel(string screen) =>
        new($"A world that was not booted has no level to build the screen \"{screen}\" for.");
}
