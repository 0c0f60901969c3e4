/*
 * Wires a TextPopUpService by hand from content, with a pickup bonus that adds nothing. Create
 * registers the pooled templates first, then initialises the settings before passing them on.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot.Factory;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>The game's floating texts for a showcase built without the game: its pools, settings and templates from content.</summary>
internal static class DemoTextPopUps
{
    public static TextPopUpService Create(World world)
    {
        PooledVisualTemplates.Register(world.Assets);
        var assets = new AssetProvider(world.Assets);
        var settings = new GameSettingsService(assets, AllSettings.Read(world.Assets), new BrisvaneRemoteConfig());
        settings.Init();
        var factory = new GameFactory(assets, new GameResourceService(assets, new NoPickupBonus()));
        // The warm-up is not awaited, so Create can return before it has finished.
        factory.WarmUp().Forget("Warming up the floating texts");
        return new TextPopUpService(settings, factory, new GameResourceService(assets, new NoPickupBonus()));
    }

    /// <summary>
    /// Satisfies the resource services' constructor: no extra drop, and nothing shown for one.
    /// </summary>
    private sealed class NoPickupBonus : IPickupBonus
    {
        public float ExtraDrop => 0f;

        public void ShowExtra(ResourceItem item, int count)
        {
        }
    }
}
