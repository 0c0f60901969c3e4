/*
 * Hands an asset registry a table of JSON content files and then lets the resource, character,
 * enemy, camera, popup, pooled-visual and screen registrars add theirs. The table is built once,
 * and mixes single files with two rows for each stage, one for each curtain and the dungeon's own
 * list. Static fields initialise in textual order, so the curtain names must stay above the table
 * that reads them; below it they would still be null when it is built.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot.States;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Combat.Beams;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Characters.Respawn;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Network;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Stages.Drops;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.ResourceContent;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Boot.Assets;

/// <summary>Registers the settings assets, catalogues, pictures and templates the game loads by key.</summary>
public static class GameAssets
{
    /// <summary>The loading curtain's picture of each scene.</summary>
    public static readonly IReadOnlyList<string> Curtains =
    [
        AssetAddress.GRAVEYARD_SCENE_CURTAIN, AssetAddress.FOREST_SCENE_CURTAIN, AssetAddress.BASE_SCENE_CURTAIN, AssetAddress.VILLAGE_SCENE_CURTAIN,
        AssetAddress.MOUNTAINS_SCENE_CURTAIN, AssetAddress.SWAMP_SCENE_CURTAIN, AssetAddress.SEACOAST_SCENE_CURTAIN, AssetAddress.DESERT_SCENE_CURTAIN,
        AssetAddress.DUNGEON_SCENE_CURTAIN,
    ];

    /// <summary>Every asset read from a content file by key.</summary>
    public static readonly IReadOnlyList<ContentAsset> Content =
    [
        ContentAsset.Json<ConnectionSettings>(BootstrapState.ConnectionSettingsKey, ConnectionSettings.ContentPath),
        ContentAsset.Json<DungeonKeysSettings>(AssetAddress.DUNGEON_KEYS_SETTINGS, "dungeons/dungeonKeysSettings.json"),
        ContentAsset.Json<AllGears>(AssetAddress.ALL_GEARS_PATH, "gear/allGears.json"),
        ContentAsset.Json<LevelUpData>(LevelUpData.Key, LevelUpData.ContentPath),
        ContentAsset.Json<FighterCatalogue>(FighterCatalogue.Key, FighterCatalogue.ContentPath),
        ContentAsset.Json<BeamLooks>(BeamLooks.Key, BeamLooks.ContentPath),
        ContentAsset.Json<EnemyRoster>(EnemyRoster.Key, EnemyRoster.ContentPath),
        ContentAsset.Json<EnemyDropTable>(EnemyDropTable.Key, EnemyDropTable.ContentPath),
        ContentAsset.Json<ResourcePackLook>(ResourcePackLook.Key, ResourcePackLook.ContentPath),
        ContentAsset.Json<AllEffects>(AssetAddress.ALL_EFFECTS_PATH, AllEffects.ContentPath),
        ContentAsset.Json<LevelLooks>(LevelLooks.Key, LevelLooks.ContentPath),
        .. StageLayout.Stages.Select(stage => ContentAsset.Json<StageLayout>(StageLayout.KeyOf(stage), StageLayout.PathOf(stage))),
        .. StageLayout.Stages.Select(stage => ContentAsset.Json<StagePacks>(StagePacks.KeyOf(stage), StagePacks.PathOf(stage))),
        ContentAsset.Json<PartyFigureStyles>(PartyFigureStyles.Key, PartyFigureStyles.ContentPath),
        ContentAsset.Json<PartyKit>(PartyKit.Key, PartyKit.ContentPath),
        ContentAsset.Json<CompanionKit>(CompanionKit.Key, CompanionKit.ContentPath),
        ContentAsset.Json<TombKit>(TombKit.Key, TombKit.ContentPath),
        .. Curtains.Select(curtain => ContentAsset.Json<Sprite>(curtain, $"curtains/{curtain}.json")),
        ContentAsset.Json<BrisvaneBuildSettings>(BrisvaneBuildSettings.Key, BrisvaneBuildSettings.ContentPath),
        ContentAsset.Json<BrisvaneRemoteJSONConfig>(BrisvaneRemoteConfig.BuiltInKey, BrisvaneRemoteConfig.BuiltInPath),
        .. DungeonContent.Assets,
    ];

    /// <summary>
    /// Nothing is caught here, so a step that throws leaves the later ones unregistered.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        // A curtain name K, for example, is registered under the key K with the file
        // curtains/K.json.
        foreach (ContentAsset asset in Content)
            asset.Register(assets);
        ResourceFiles.Register(assets);
        CharacterTemplates.Register(assets);
        // Read directly by path because the next step needs the object itself; the row in the
        // table above registers the same file under a key for later loads.
        EnemyDropTable drops = assets.ReadJson<EnemyDropTable>(EnemyDropTable.ContentPath);
        // The inner call runs first: it registers the enemy templates with the drop equipper, and
        // what it returns is then checked against the drop table. Equipper and check share the one
        // table object read above.
        drops.CheckEnemies(EnemyTemplates.Register(assets, new EnemyDrops(drops).Equip));
        PlayerCameraTemplate.Register(assets);
        GdprPopupTemplate.Register(assets);
        PooledVisualTemplates.Register(assets);
        ScreenTemplates.Register(assets);
    }
}
