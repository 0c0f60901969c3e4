/*
 * Names the screens for the asset registry. ScreenTemplates registers a template under each key
 * and passes the same key on to the object it builds, so one constant ties the two together. A new
 * key needs its own registration there or a place in the PanelScreens list, otherwise Register
 * adds no template for it.
 */
namespace Fenmoorkin.Game.UI;

/// <summary>The asset keys of the screens.</summary>
public static class ScreenKeys
{
    public const string RootUI = "rootUI";
    public const string InputUI = "inputUI";
    public const string ResourceUI = "resourceUI";
    public const string UltimateUI = "UltimateUI";
    public const string WeaponSelectUI = "weaponSelectUI";
    public const string MagicPortalUI = "magicPortalUI";
    public const string PerkUI = "perkUI";
    public const string PlayerHUDUI = "playerHUDUI";
    public const string GearsUI = "gearsUI";
    public const string DungeonTpUI = "dungeonTpUI";
    public const string QuestSystemUI = "questSystemUI";
    public const string WorldSpaceButtonProjectorUI = "worldSpaceButtonProjectorUI";
    public const string InterDelayUI = "interDelayUI";
    public const string ShopUI = "shopUI";
    public const string RWStackUI = "RWStackUI";
    public const string NewCharacterUI = "newCharacterUI";
    public const string BaseMapUI = "baseMapUI";
    public const string CraftBuildingUI = "craftBuildingUI";
    public const string IdleBuildingUI = "idleBuildingUI";
    public const string SkipCraftUI = "skipCraftUI";
}
