using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Quests.Steps;

/// <summary>What the scene scripts' speakers say, by key, and the size of the hero's words; read once per world.</summary>
public sealed record SceneLines
{
    public const string ContentPath = "quests/sceneLines.json";

    public float TextSize { get; init; }
    public Dictionary<string, string> Lines { get; init; } = new();

    public string this[string key] => Lines.TryGetValue(key, out string? line)
        ? line
        : throw new KeyNotFoundException($"'{ContentPath}' has no line '{key}'.");

    public static SceneLines Read(AssetRegistry assets)
    {
        SceneLines lines = assets.ReadJson<SceneLines>(ContentPath) ?? throw new InvalidDataException($"'{ContentPath}' holds no lines.");
        if (!(lines.TextSize > 0f))
            throw new InvalidDataException($"'{ContentPath}': TextSize must be above zero.");
        foreach ((string key, string line) in lines.Lines)
        {
            if (string.IsNullOrWhiteSpace(line))
                throw new InvalidDataException($"'{ContentPath}': the line '{key}' says nothing.");
        }
        return lines;
    }

    /// <summary>The keys every scene script says, so the content check finds a missing one before a player does.</summary>
    public static IEnumerable<string> KeysOfScripts => GraveyardTutorialScript.Keys;

    public static SceneLines Of(World world) => Cache.For(world).Lines;

    private sealed class Cache : WorldSystem
    {
        private Cache(SceneLines lines) => Lines = lines;

        public SceneLines Lines { get; }

        public static Cache For(World world) => world.GetSystem<Cache>() ?? world.AddSystem(new Cache(Read(world.Assets)));
    }
}
