using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>The props a marker theme may name, built in the dungeon's look.</summary>
public static class DungeonProps
{
    private static readonly Dictionary<string, Action<LevelBuilder, Vector3>> Builders = new(StringComparer.Ordinal)
    {
        ["torch"] = (b, at) => LevelProps.Torch(b, at, b.Look.Accent),
        ["crate"] = (b, at) => LevelProps.Crate(b, at, b.Range(0.8f, 1.05f)),
        ["barrel"] = LevelProps.Barrel,
        ["bones"] = LevelProps.Bones,
        ["rock"] = (b, at) => LevelProps.Rock(b, at, b.Range(0.6f, 0.9f)),
        ["mushroom"] = (b, at) => LevelProps.Mushroom(b, at, b.Look.Accent, b.Range(1.2f, 1.8f)),
        ["crystal"] = (b, at) => LevelProps.Crystal(b, at, b.Look.Accent),
        ["reeds"] = (b, at) => LevelProps.Reeds(b, at),
        ["pillar"] = (b, at) => LevelProps.Pillar(b, at, b.Range(0.9f, 1.8f), b.Look.Stone),
    };

    public static bool IsKnown(string prop) => Builders.ContainsKey(prop);

    /// <summary>Builds the prop at the ground point and hands back its object; null for a prop the game does not know, which is logged.</summary>
    public static GameObject? Place(LevelBuilder b, string prop, Vector3 at)
    {
        if (!Builders.TryGetValue(prop, out Action<LevelBuilder, Vector3>? build))
        {
            Log.Error($"The dungeon theme names the prop '{prop}', which the game cannot build; the spot stays empty.");
            return null;
        }
        Transform? holder = b.Holder;
        Transform item = b.Anchor(prop, at);
        b.Holder = item;
        try
        {
            build(b, at);
        }
        finally
        {
            b.Holder = holder;
        }
        return item.GameObject;
    }
}
