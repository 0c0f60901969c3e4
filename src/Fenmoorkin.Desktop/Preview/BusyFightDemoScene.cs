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
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// A busy fight ("--demo busy-fight") to measure the window by: three fighters of the party against 30 enemies of
/// the graveyard's kinds round them, with shots, sparks, damage numbers and health bars. Nobody can fall, so every
/// frame is the same fight.
/// </summary>
public static class BusyFightDemoScene
{
    public const int EnemyCount = 30;
    private const float Sturdy = 1e4f;
    // The moss as the lit plane showed it: the clear colour stands in for it, so the ground is one layer, the clearing.
    private static readonly Color LitMoss = Color.FromBytes(87, 115, 83);
    private static readonly Color Earth = Color.FromBytes(96, 84, 70);

    public static void Build(World world)
    {
        world.Render.BackgroundColor = LitMoss;
        var camera = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 17f, -13f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 0.5f));

        // Its top stays under the ground shadows' lift, or it would hide them.
        DemoShapes.Add(world, "Clearing", null, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(20f, 0.005f, 20f), Earth);
        EnemyDemoScene.WalkableGround(world, 40f);

        new StandaloneServices(world).Register();
        // As the game's presets do: blobs under the characters only at the lowest level, where the ground shadows are off.
        SimpleShadowController.SimpleShadowsEnabled = world.Graphics.QualityLevel == 0;
        FighterCatalogue catalogue = world.Assets.ReadJson<FighterCatalogue>(FighterCatalogue.ContentPath);
        var armory = new WeaponArmory(catalogue);
        IColliderHolder party = AllServices.Container.Require<IColliderHolder>();
        var fighters = new List<DummyFighter>();
        foreach ((string weapon, Vector3 at) in new[] { ("sword", new Vector3(0f, 0f, 0.8f)), ("barbarianAxe", new Vector3(-1.2f, 0f, -0.6f)), ("thorHammer", new Vector3(1.2f, 0f, -0.6f)) })
        {
            DummyFighter fighter = DuelDemoScene.Fighter(world, catalogue.Get("dummySkeleton"), at, Vector3.UnitZ);
            fighter.SetCurrentWeapon(armory.Get(weapon));
            Toughen(fighter, 0f);
            party.RegisterAssistant(fighter);
            fighters.Add(fighter);
        }

        EnemyRoster roster = world.Assets.ReadJson<EnemyRoster>(EnemyRoster.ContentPath);
        EnemyDefinition[] kinds = roster.OfScene(SceneName.Graveyard).Where(kind => kind.Role == EnemyRole.Ordinary).ToArray();
        Template[] templates = kinds.Select(kind => EnemyTemplate.Of(kind, armory)).ToArray();
        var home = new GameObject(world, "Home");
        var path = new PatrolPath();
        path.wayPoints.Add(home.Transform);
        var enemies = new List<EnemyController>();
        for (int i = 0; i < EnemyCount; i++)
        {
            float angle = i * MathF.Tau / EnemyCount;
            var at = new Vector3(MathF.Cos(angle) * 8f, 0f, MathF.Sin(angle) * 8f);
            EnemyController enemy = world.Pool.Spawn(templates[i % templates.Length], at, Quaternion.Identity).GetComponent<EnemyController>()!;
            enemy.ModifyStatsRandom(Vector2.One, 1f);
            Toughen(enemy, -0.9f);
            enemy.InitPath(path, 0, home.Transform, 40f, 30f);
            enemy.Revive();
            enemies.Add(enemy);
        }

        Canvas canvas = UiBuilder.ScreenCanvas("Busy Canvas", world: world);
        UiBuilder.Panel("Bar", canvas.Transform, new Color(0.09f, 0.11f, 0.16f, 0.85f), new Vector2(1000f, 110f), new Vector2(0f, 820f));
        Label readout = UiBuilder.Label("Readout", canvas.Transform, "", 40f, new Vector2(980f, 100f), new Vector2(0f, 820f));
        camera.AddComponent(new BusyFightDirector { Fighters = fighters, Enemies = enemies, Readout = readout });
    }

    /// <summary>Health far out of reach (and, for enemies, blows scaled down), healed full.</summary>
    private static void Toughen(Character character, float damage)
    {
        var bonus = new StatBonus();
        bonus.allBonuses.Add(new BasicStat(LevelUpPerks.Health, 0f, Sturdy, 0f, 0f));
        bonus.allBonuses.Add(new BasicStat(LevelUpPerks.Damage, 0f, damage, 0f, 0f));
        character.StatsHolder.Init(bonus);
        character.HealthSystem.ApplyHealing(character.HealthSystem.MaxHealth);
    }
}
