using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Network;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>
/// How the settings read at start-up are read: with the metadata the source generator wrote for them, so no
/// reflection over the settings types is needed, and the content reader's rules (fields, any letter case, enums
/// by name, comments and trailing commas, strict keys). The engine's own small helper records still fall back to
/// reflection.
/// </summary>
public static class SettingsJson
{
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    /// <summary>One settings asset on its own: its file names its kind, as in the root list, so it is read as any settings asset.</summary>
    public static T Read<T>(string contentRoot, string contentPath) where T : IGameSettings =>
        ContentFiles.ReadJson<IGameSettings>(contentRoot, contentPath, null, Options) as T
            ?? throw new InvalidDataException($"{ContentFiles.FolderName}/{contentPath} holds no {typeof(T).Name}.");

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions(SettingsJsonContext.Default.Options);
        StrictContent.Apply(options, JsonTypeInfoResolver.Combine(SettingsJsonContext.Default, new DefaultJsonTypeInfoResolver()));
        // Enums by name in the helper records too, as everywhere in the content.
        options.Converters.Add(new JsonStringEnumConverter());
        options.MakeReadOnly();
        return options;
    }
}

[JsonSourceGenerationOptions(
    IncludeFields = true,
    PropertyNameCaseInsensitive = true,
    AllowTrailingCommas = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(AllSettings))]
[JsonSerializable(typeof(IGameSettings))]
[JsonSerializable(typeof(ConnectionSettings))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
