



/*
 * Keeps the strings by which assets are requested in one place, so that callers share a single
 * spelling. The values are registry keys, not file paths, even where a name ends in PATH.
 * AssetProvider compares keys ordinally in its cache, so letter case counts. Constants are
 * compiled into the assemblies that use them, which therefore need rebuilding when a value
 * changes.
 */
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Assets;

/// <summary>The asset keys used across the game.</summary>
public static class AssetAddress
{
    public const string ALL_RESOURCES_PATH = "allResources";
    public const string ALL_GLOBAL_RESOURCES_PATH = "allGlobalResources";
    public const string ALL_DROP_RESOURCES_PATH = "allDropResources";
    public const string ALL_EFFECTS_PATH = "allEffects";
    public const string ALL_GEARS_PATH = "allGears";
    public const string DUNGEON_KEYS_SETTINGS = "dungeonKeysSettings";

    public const string POOLED_TEXT_VFX_PATH = "pooledTextVFX";
    public const string DAMAGE_TEXT_VFX_PATH = "damageTextVFX";
    public const string HEALING_TEXT_VFX_PATH = "healingTextVFX";
    public const string GEARPICKUP_TEXT_VFX_PATH = "gearPickUpTextVFX";
    /// <summary>
    /// Ends in "Vfx" where the four keys above end in "VFX"; under ordinal comparison those are
    /// different endings, so the case must stay as written.
    /// </summary>
    public const string UI_TEXT_VFX_PATH = "uiTextVfx";

    public const string UI_WORLDBUTTON = "worldSpaceUIButton";
    /// <summary>
    /// The lower-case "small", like "big" below, is part of the key; tidying the case would make it
    /// a different one.
    /// </summary>
    public const string UI_WORLDBUTTONSMALL = "worldSpaceUIButtonsmall";
    public const string UI_WORLDBUTTONBIG = "worldSpaceUIButtonbig";

    public const string HERO_PATH = "hero";
    public const string HERO_PELL_PATH = "heroPell";
    public const string CAMERA_PATH = "PlayerCamera";

    public const string INPUT_UI_PATH = "inputUI";
    public const string UI_ROOT_PATH = "rootUI";
    public const string UI_RESOURCE_PATH = "resourceUI";
    public const string UI_PERK_PATH = "perkUI";
    public const string UI_PLAYER_HUD = "playerHUDUI";
    public const string UI_WEAPON_SELECT = "weaponSelectUI";
    public const string UI_ULTIMATE = "UltimateUI";
    public const string UI_CHARACTER_SWAP = "characterSwapUI";
    public const string UI_MAGICPORTAL = "magicPortalUI";
    public const string UI_GEAR_UI = "gearsUI";
    public const string UI_DUNGEON_TP = "dungeonTpUI";
    public const string UI_WORLDBUTTONPROJECTOR = "worldSpaceButtonProjectorUI";
    public const string UI_SHOPUI = "shopUI";
    public const string UI_INTERSTITIAL_DELAY = "interDelayUI";
    public const string UI_QUEST_SYSTEM = "questSystemUI";
    public const string UI_RW_STACK = "RWStackUI";
    public const string UI_NEW_CHARACTER = "newCharacterUI";
    public const string UI_BaseMapUI = "baseMapUI";
    public const string UI_CRAFT_BUILDING = "craftBuildingUI";
    public const string UI_IDLE_BUILDING = "idleBuildingUI";
    public const string UI_SKIP_CRAFT = "skipCraftUI";

    /// <summary>
    /// These keys are a scene's name followed by "SceneCurtain"; the one for Italy follows the same
    /// pattern but stands at the end of the constants.
    /// </summary>
    public const string GRAVEYARD_SCENE_CURTAIN = "GraveyardSceneCurtain";
    public const string FOREST_SCENE_CURTAIN = "ForestSceneCurtain";
    public const string BASE_SCENE_CURTAIN = "BaseSceneCurtain";
    public const string VILLAGE_SCENE_CURTAIN = "VillageSceneCurtain";
    public const string MOUNTAINS_SCENE_CURTAIN = "MountainsSceneCurtain";
    public const string SWAMP_SCENE_CURTAIN = "SwampSceneCurtain";
    /// <summary>
    /// The value has a capital C in "SeaCoast", which the constant's name does not show, so the key
    /// can't be derived from the name.
    /// </summary>
    public const string SEACOAST_SCENE_CURTAIN = "SeaCoastSceneCurtain";
    public const string DESERT_SCENE_CURTAIN = "DesertSceneCurtain";
    public const string DUNGEON_SCENE_CURTAIN = "DungeonSceneCurtain";

    /// <summary>
    /// The value is a name, not a level number.
    /// </summary>
    public const string LEVEL_1 = "Graveyard";

    public const string ALL_SETTINGS_PATH = "allSettings";
    public const string ALL_WEAPONS_PATH = "allWeapons";
    /// <summary>
    /// The spelling "weaponary" belongs to the key itself and has to match wherever the asset is
    /// registered.
    /// </summary>
    public const string UI_WEAPONARY = "weaponaryUI";
    public const string UI_ToBaseUI = "toBaseButton";
    public const string ITALY_SCENE_CURTAIN = "ItalySceneCurtain";

    /// <summary>The template key of each companion; the hero has none.</summary>
    public static readonly IReadOnlyDictionary<AssistantType, string> ASSISTANTS_PATH = new Dictionary<AssistantType, string>
    {
        [AssistantType.Mummy] = "Mummy_Assistant",
        [AssistantType.VampireGirl] = "VampireGirl_Assistant",
        [AssistantType.Frank] = "Frank_Assistant",
        [AssistantType.Succubus] = "Succubus_Assistant",
    };
}
