/*
 * Ties each settings key to a JSON path and to the type it is read into. The key constants belong
 * to BootstrapState and GearService, so registration and loading share one string.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Game.Core;

/// <summary>Registers the settings assets and catalogues the game loads by key.</summary>
public static class GameAssets
{
    /// <summary>
    /// Must run before one of these keys is loaded.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        assets.RegisterJson<ConnectionSettings>(BootstrapState.ConnectionSettingsKey, "core/connectionSettings.json");
        assets.RegisterJson<DungeonKeysSettings>(BootstrapState.DungeonKeysSettingsKey, "dungeons/dungeonKeysSettings.json");
        assets.RegisterJson<AllGears>(GearService.AllGearsKey, "gear/allGears.json");
    }
}
