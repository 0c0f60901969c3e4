using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Core;

/// <summary>Registers the settings assets, catalogues and templates the game loads by key.</summary>
public static class GameAssets
{
    public static void Register(AssetRegistry assets)
    {
        assets.RegisterJson<DungeonKeysSettings>(BootstrapState.DungeonKeysSettingsKey, "dungeons/dungeonKeysSettings.json");
        assets.RegisterJson<AllGears>(GearService.AllGearsKey, "gear/allGears.json");
        CharacterTemplates.Register(assets);
        PlayerCameraTemplate.Register(assets);
        PooledVisualTemplates.Register(assets);
    }
}
