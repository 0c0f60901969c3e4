using Fenmoorkin.Engine;
using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Game.Quests.Steps;

/// <summary>
/// What the scene scripts' speakers say, by key, and the size of the hero's words; the way and the seconds of the
/// camera's flight over the base, and the planks its first craft quest asks for. Read once per world.
/// </summary>
public sealed record SceneScriptContent
{
    public const string ContentPath = "quests/sceneScripts.json";

    public float TextSize { get; init; }
    public Dictionary<string, string> Lines { get; init; } = new();
    public List<GroundPoint> BaseTour { get; init; } = new();
    public float BaseTourSeconds { get; init; }
    public float BaseTourHeight { get; init; }
    public int FirstPlanks { get; init; }

    public string this[string key] => Lines.TryGetValue(key, out string? line)
        ? line
        : throw new KeyNotFoundException($"'{ContentPath}' has no line '{key}'.");

    public static SceneScriptContent Read(AssetRegistry assets)
    {
        SceneScriptContent lines = assets.ReadJson<SceneScriptContent>(ContentPath) ?? throw new InvalidDataException($"'{ContentPath}' holds no lines.");
        if (!(lines.TextSize > 0f))
            throw new InvalidDataException($"'{ContentPath}': TextSize must be above zero.");
        if (lines.BaseTour.Count < 2 || !(lines.BaseTourSeconds > 0f) || lines.BaseTourHeight < 0f)
            throw new InvalidDataException($"'{ContentPath}': the base tour needs two points or more, seconds above zero and a height of zero or more.");
        if (lines.FirstPlanks < 1)
            throw new InvalidDataException($"'{ContentPath}': FirstPlanks must be 1 or more.");
        foreach ((string key, string line) in lines.Lines)
        {
            if (string.IsNullOrWhiteSpace(line))
                throw new InvalidDataException($"'{ContentPath}': the line '{key}' says nothing.");
        }
        return lines;
    }

    /// <summary>The keys every scene script says, so the content check finds a missing one before a player does.</summary>
    public static IEnumerable<string> KeysOfScripts => GraveyardTutorialScript.Keys.Concat(BaseIntroScript.Keys).Concat(DungeonEntranceScript.Keys).Concat(FirstDungeonScript.Keys);

    public static SceneScriptContent Of(World world) => Cache.For(world).Lines;

    private sealed class Cache : WorldSystem
    {
        private Cache(SceneScriptContent lines) => Lines = lines;

        public SceneScriptContent Lines { get; }

        public static Cache For(World world) => world.GetSystem<Cache>() ?? world.AddSystem(new Cache(Read(world.Assets)));
    }
}
