using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The remote values built into the game: what the kit starts from before any configuration answers.</summary>
public sealed class BuiltInRemoteConfig : IJsonOnDeserialized
{
    public const string Key = "builtInRemoteConfig";
    public const string ContentPath = "publisherKit/builtInRemoteConfig.json";

    public RemoteGameConfig game_config = new();

    /// <summary>The same ranges the balance settings accept from a remote answer, so the built-in copy is never refused there.</summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        const string Section = nameof(game_config) + ".";
        ContentCheck.InRange(game_config.hours_to_restore_keys, Section + nameof(RemoteGameConfig.hours_to_restore_keys), 1, 24 * 30);
        ContentCheck.InRange(game_config.max_keys, Section + nameof(RemoteGameConfig.max_keys), 0, 100);
        ContentCheck.InRange(game_config.gather_respawn_multiplier, Section + nameof(RemoteGameConfig.gather_respawn_multiplier), 0.01f, 100f);
        ContentCheck.InRange(game_config.time_scale, Section + nameof(RemoteGameConfig.time_scale), 0.01f, 10f);
        ContentCheck.InRange((float)game_config.seconds_skip_per_ad, Section + nameof(RemoteGameConfig.seconds_skip_per_ad), 0f, 7 * 24 * 3600f);
    }
}
