/*
 * Builds a graveyard fight: camera, scenery, walkable ground, services, a training hero and a
 * spawner with three patrol paths. Build prepares the spawner but does not start it; the
 * EnemyDemoDirector added at the end initialises it and reports the hero's entry. The steps depend
 * on each other: the surface is baked from the ground collider, services come before the hero that
 * registers with one, and a single armory supplies both the hero's sword and the enemies' weapons.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Characters.Presentation;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// A graveyard pack ("--demo enemies"): a spawner fills its three patrol paths with the stage's kinds from the pool
/// through the game factory; they patrol, aggro on the training hero and fight it; the fallen dissolve, sink and
/// are replaced.
/// </summary>
public static class EnemyDemoScene
{
    private static readonly Color Sky = Color.FromBytes(34, 40, 58);
    private static readonly Color Moss = Color.FromBytes(70, 92, 66);
    private static readonly Color Earth = Color.FromBytes(96, 84, 70);
    private static readonly Color Stone = Color.FromBytes(120, 124, 134);
    private static readonly Color Panel = new(0.09f, 0.11f, 0.16f, 0.85f);

    public static void Build(World world)
    {
        world.Render.BackgroundColor = Sky;
        var camera = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 48f;
        camera.Transform.Position = new Vector3(-6f, 12f, -7f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 3f));

        DemoShapes.Add(world, "Moss", null, PrimitiveShape.Plane, new Vector3(0f, 0f, 3f), new Vector3(30f, 1f, 30f), Moss);
        DemoShapes.Add(world, "Path", null, PrimitiveShape.Cylinder, new Vector3(0f, 0.01f, 2.5f), new Vector3(9f, 0.01f, 7f), Earth);
        // Each stone is 0.9 high and centred at 0.45, so it stands exactly on the ground. The gap
        // between -3.5 and 3.5 leaves the middle of the row open.
        foreach (float x in new[] { -5.5f, -3.5f, 3.5f, 5.5f })
            DemoShapes.Add(world, "Tombstone", null, PrimitiveShape.Box, new Vector3(x, 0.45f, 8f), new Vector3(0.8f, 0.9f, 0.25f), Stone);
        WalkableGround(world, 30f);

        // Must come before Hero, which requires the IColliderHolder service from the container.
        new StandaloneServices(world).Register();
        SimpleShadowController.SimpleShadowsEnabled = true;
        FighterCatalogue catalogue = world.Assets.ReadJson<FighterCatalogue>(FighterCatalogue.ContentPath);
        var armory = new WeaponArmory(catalogue);
        DummyFighter hero = Hero(world, catalogue, armory);

        // Each path has two waypoints. The third crosses from x 3 to x -3 at z 3, which passes 2.5
        // units in front of the hero at z 0.5, while the other two lie further back.
        EnemySpawnerController spawner = GraveyardPack(world, armory, new Vector3(0f, 0f, 5.5f),
            Path(world, new Vector3(-4f, 0f, 6f), new Vector3(-1f, 0f, 8f)),
            Path(world, new Vector3(1f, 0f, 8f), new Vector3(4f, 0f, 6f)),
            Path(world, new Vector3(3f, 0f, 3f), new Vector3(-3f, 0f, 3f)));

        Canvas canvas = UiBuilder.ScreenCanvas("Enemies Canvas", world: world);
        UiBuilder.Panel("Bar", canvas.Transform, Panel, new Vector2(1000f, 110f), new Vector2(0f, 820f));
        Label readout = UiBuilder.Label("Readout", canvas.Transform, "", 40f, new Vector2(980f, 100f), new Vector2(0f, 820f));
        // The required members need the hero, the spawner and the label, so the director is
        // created last.
        camera.AddComponent(new EnemyDemoDirector { Hero = hero, Spawner = spawner, Readout = readout });
    }

    /// <summary>A flat collider of the given side under the origin and the walkable surface baked on it.</summary>
    internal static void WalkableGround(World world, float side)
    {
        var ground = new GameObject(world, "Ground Collider");
        // The box is one unit high, so its top lies at 0 for a ground of whatever side is passed.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(side, 1f, side);
        // The surface is built after the collider has its size, and its radius is set before
        // Build, because a bake uses the values present when it runs. Changing either later needs
        // another Build.
        NavSurface surface = new GameObject(world, "Surface").AddComponent<NavSurface>();
        surface.AgentRadius = 0.35f;
        surface.Build();
    }

    /// <summary>The training hero with the catalogue's sword, in the party.</summary>
    private static DummyFighter Hero(World world, FighterCatalogue catalogue, WeaponArmory armory)
    {
        DummyFighter hero = DuelDemoScene.Fighter(world, catalogue.Get("dummySkeleton"), new Vector3(0f, 0f, 0.5f), Vector3.UnitZ);
        // The duel helper has already armed the hero with a blade from its own definition; this
        // puts the armory's sword in its place.
        hero.SetCurrentWeapon(armory.Get("sword"));
        // The hero is a DummyFighter, not a spawned player, so it is entered in the collider
        // holder by hand.
        AllServices.Container.Require<IColliderHolder>().RegisterAssistant(hero);
        return hero;
    }

    /// <summary>A spawner filling its paths with the Graveyard's ordinary kinds from the pool, a new one every second or two.</summary>
    internal static EnemySpawnerController GraveyardPack(World world, WeaponArmory armory, Vector3 at, params PersonalPath[] paths)
    {
        EnemyRoster roster = world.Assets.ReadJson<EnemyRoster>(EnemyRoster.ContentPath);
        var holder = new GameObject(world, "Graveyard Spawner");
        holder.Transform.Position = at;
        EnemySpawnerController spawner = holder.AddComponent<EnemySpawnerController>();
        // Only kinds of the Graveyard scene with the Ordinary role pass; other roles in the roster
        // are left out.
        foreach (EnemyDefinition kind in roster.OfScene(SceneName.Graveyard).Where(kind => kind.Role == EnemyRole.Ordinary))
        {
            // The template is registered under the kind's Id and the reference added next carries
            // the same Id, which is what links the spawner's entry to its template. Changing one
            // without the other would break the lookup.
            world.Assets.RegisterTemplate(kind.Id, EnemyTemplate.Of(kind, armory), kind.Id);
            spawner.enemyTemplates.Add(new AssetReference(kind.Id));
        }
        spawner.personalPaths.AddRange(paths);
        spawner.minMaxSpawnDeley = new Vector2(1f, 2f);
        spawner.minPoolSize = 2;
        // The spawner is returned configured but idle. The caller still has to call Init, and the
        // paths must be in place by then.
        return spawner;
    }

    /// <summary>
    /// Turns points into a patrol path by creating one empty object per point, because the path
    /// holds transforms rather than positions. The order of the arguments is the order of the
    /// waypoints, and no points gives an empty path.
    /// </summary>
    internal static PersonalPath Path(World world, params Vector3[] points)
    {
        var path = new PersonalPath();
        foreach (Vector3 point in points)
        {
            var waypoint = new GameObject(world, "Waypoint");
            waypoint.Transform.Position = point;
            path.path.wayPoints.Add(waypoint.Transform);
        }
        return path;
    }
}
