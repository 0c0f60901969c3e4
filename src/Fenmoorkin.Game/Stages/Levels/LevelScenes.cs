/*
 * Maps scene names to callbacks that build them, and building waits until a callback runs.
 * Register hands the levels to Add, whose callback finds the current world, reads the looks,
 * frames a LevelBuilder and then runs the level's own build on it. The dungeon skips that path and
 * is built from the world alone.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Dungeons;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>The scene builders of every level the game loads, by scene name.</summary>
public static class LevelScenes
{
    public const string Graveyard = "Graveyard";
    public const string Base = "Base";
    public const string Forest = "Forest";
    public const string Village = "Village";
    public const string Mountains = "Mountains";
    public const string Swamp = "Swamp";
    public const string SeaCoast = "SeaCoast";
    public const string Desert = "Desert";
    public const string Dungeon = "Dungeon";

    public static void Register(SceneManager scenes)
    {
        Add(scenes, Graveyard, SceneName.Graveyard, GraveyardLevel.Build);
        Add(scenes, Base, SceneName.Base, BaseLevel.Build);
        Add(scenes, Forest, SceneName.Forest, ForestLevel.Build);
        Add(scenes, Village, SceneName.Village, VillageLevel.Build);
        Add(scenes, Mountains, SceneName.Mountains, MountainsLevel.Build);
        Add(scenes, Swamp, SceneName.Swamp, SwampLevel.Build);
        Add(scenes, SeaCoast, SceneName.SeaCoast, SeaCoastLevel.Build);
        Add(scenes, Desert, SceneName.Desert, DesertLevel.Build);
        scenes.Register(Dungeon, _ => DungeonScene.Build(World.CurrentOrThrow));
    }

    /// <summary>A level not yet laid out in tiles: its props and the plain controller.</summary>
    private static Action<LevelBuilder> Plain(Action<LevelBuilder> build) => builder =>
    {
        build(builder);
        builder.PlainController();
    };

    /// <summary>Registers a level's builder; tests replace a level with their own this way.</summary>
    public static void Add(SceneManager scenes, string name, SceneName level, Action<LevelBuilder> build) =>
        scenes.Register(name, _ =>
        {
            // Looked up inside the callback, so registering needs no current world, but running
            // the callback without one throws.
            World world = World.CurrentOrThrow;
            var looks = ContentFiles.ReadJson<LevelLooks>(world.Assets.ContentRoot, LevelLooks.ContentPath, LevelLooks.Key);
            // The seed comes from the enum's number, so a level gets the same one on each build:
            // value 3 gives 20. Renumbering SceneName changes the seeds.
            var builder = new LevelBuilder(world, level, looks, seed: (int)level + 17);
            // Framing comes before the level's build, so a replacement passed to Add also receives
            // a framed builder.
            builder.Frame();
            build(builder);
        });
}
