using System.Text.Json;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Network;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.ResourceContent;

namespace Fenmoorkin.Game.Boot;

/// <summary>
/// Builds the JSON readers of the content the start-up reads on a pool thread, in the order it reads them, while
/// the first scenes load: a reader reflects over its types and compiles their converters, which costs more than
/// the reading. The readers are cached process-wide and safe to build from any thread; a type that cannot be read
/// is left for the read itself to report.
/// </summary>
internal static class ContentReaders
{
    internal static readonly IReadOnlyList<(Type Type, JsonSerializerOptions Options)> StartupContent =
    [
        (typeof(AllSettings), SettingsJson.Options),
        (typeof(IGameSettings), SettingsJson.Options),
        (typeof(SoundBankDefinition), ContentFiles.JsonOptions),
        (typeof(Sprite), ContentFiles.JsonOptions),
        (typeof(ResourceCatalogueFile), ContentFiles.JsonOptions),
        (typeof(ResourceIconSheet), ContentFiles.JsonOptions),
        (typeof(ResourceVisualSheet), ContentFiles.JsonOptions),
        (typeof(ConnectionSettings), SettingsJson.Options),
        (typeof(DungeonKeysSettings), ContentFiles.JsonOptions),
        (typeof(LevelUpData), ContentFiles.JsonOptions),
        (typeof(AllGears), ContentFiles.JsonOptions),
        (typeof(LevelLooks), ContentFiles.JsonOptions),
        (typeof(PartyFigureStyles), ContentFiles.JsonOptions),
    ];

    private static int _started;

    public static void PrepareInBackground()
    {
        if (Interlocked.Exchange(ref _started, 1) == 0)
            Task.Run(Prepare);
    }

    private static void Prepare()
    {
        foreach ((Type type, JsonSerializerOptions options) in StartupContent)
        {
            try
            {
                options.GetTypeInfo(type);
            }
            catch (Exception exception) when (exception is NotSupportedException or InvalidOperationException or ArgumentException)
            {
            }
        }
    }
}
