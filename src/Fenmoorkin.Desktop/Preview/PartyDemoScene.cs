/*
 * Sets up a small battle in an empty world, from ground and screen to fighters, and then leaves
 * the running of it to PartyDemoDirector. Build works in dependency order: the joystick and the
 * camera go into the services, and the registered services then supply the progress record and the
 * collider holder the fighters sign up with. Companion repeats the sign-up for each helper, so it
 * can only run after that registration. Pack places the enemies' paths and returns the spawner,
 * which the director starts in its own Start and enters with the hero's collider.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Characters.Presentation;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// The hero and two companions against a graveyard pack ("--demo party"): the companions follow the hero and fight
/// by their own tree; as in a dungeon the ultimates start charged, and the hero's spin and the vampire's drain fire
/// once the pack is close. Kills charge them again.
/// </summary>
public static class PartyDemoScene
{
    private static readonly Color Sky = Color.FromBytes(30, 36, 54);
    private static readonly Color Moss = Color.FromBytes(66, 88, 64);
    private static readonly Color Earth = Color.FromBytes(96, 84, 70);
    private static readonly Color Stone = Color.FromBytes(120, 124, 134);
    private static readonly Color Panel = new(0.09f, 0.11f, 0.16f, 0.85f);

    public static void Build(World world)
    {
        world.Render.BackgroundColor = Sky;
        DemoShapes.Add(world, "Moss", null, PrimitiveShape.Plane, new Vector3(0f, 0f, 3f), new Vector3(36f, 1f, 36f), Moss);
        DemoShapes.Add(world, "Path", null, PrimitiveShape.Cylinder, new Vector3(0f, 0.01f, 3f), new Vector3(11f, 0.01f, 9f), Earth);
        // Each stone is 0.9 high and centred at 0.45, so its foot rests at height 0.
        foreach (float x in new[] { -6f, -3.8f, 3.8f, 6f })
            DemoShapes.Add(world, "Tombstone", null, PrimitiveShape.Box, new Vector3(x, 0.45f, 9.5f), new Vector3(0.8f, 0.9f, 0.25f), Stone);
        var ground = new GameObject(world, "Ground Collider");
        // The box is 1 thick and centred at -0.5, which puts its top face at height 0, where the
        // figures are placed.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(36f, 1f, 36f);
        NavSurface surface = new GameObject(world, "Surface").AddComponent<NavSurface>();
        surface.AgentRadius = 0.35f;
        surface.Build();

        Canvas canvas = UiBuilder.ScreenCanvas("Party Canvas", world: world);
        Joystick joystick = UiBuilder.Joystick("Joystick", canvas.Transform, new Vector2(1080f, 700f), new Vector2(0f, -600f), ringSize: 300f);
        GameObject cameraObject = PlayerCameraTemplate.Create(world);
        PlayerCameraController camera = cameraObject.GetComponent<PlayerCameraController>()!;
        // Registering fills AllServices.Container, so it has to come before the first Require
        // below and before Companion, which looks up the collider holder there.
        new StandaloneServices(world) { Input = new HeroDemoScene.DemoInput(joystick), Camera = camera }.Register();
        AllServices services = AllServices.Container;
        // As in a dungeon, the ultimates start charged.
        services.Require<IProgressService>().Progress!.WorldData.CurrentStage = SceneName.Dungeon;
        // The switch is static, so it is not tied to this world; it is set before the first figure
        // is created.
        SimpleShadowController.SimpleShadowsEnabled = true;

        FighterCatalogue catalogue = world.Assets.ReadJson<FighterCatalogue>(FighterCatalogue.ContentPath);
        PartyFigureStyles styles = world.Assets.ReadJson<PartyFigureStyles>(PartyFigureStyles.ContentPath);
        // One armory serves both sides: the hero's sword comes from it here, and the pack receives
        // it later.
        var armory = new WeaponArmory(catalogue);
        IColliderHolder party = services.Require<IColliderHolder>();
        PlayerController hero = CharacterTemplates.Figure(world, "Hero", styles.Hero, AssistantType.Skeleton);
        hero.Transform.Position = new Vector3(0f, 0f, -1f);
        // The hero is entered twice, as the player and as the skeleton, because its figure is made
        // with the Skeleton type.
        party.RegisterPlayer(hero);
        party.RegisterSkeleton(hero);
        hero.Init(new StatBonus());
        hero.SetCurrentWeapon(armory.Get("sword"));
        camera.Init(hero.Transform);
        // The hero already stands at its starting place, so the immediate jump aims there.
        camera.SetTarget(hero.Transform, PointOfView.PlayerDefault, jumpImmidiate: true, isLinearMove: false);
        hero.ActivatePlayer();
        hero.OnSpawn();
        PlayerController frank = Companion(world, styles, AssistantType.Frank, new Vector3(-1.6f, 0f, -2.2f));
        PlayerController vampire = Companion(world, styles, AssistantType.VampireGirl, new Vector3(1.6f, 0f, -2.2f));

        EnemySpawnerController spawner = Pack(world, armory);
        UiBuilder.Panel("Bar", canvas.Transform, Panel, new Vector2(1040f, 150f), new Vector2(0f, 800f));
        Label readout = UiBuilder.Label("Readout", canvas.Transform, "", 34f, new Vector2(1020f, 140f), new Vector2(0f, 800f));
        // Order matters in both arrays: the director takes Party[0] as the hero, and it tries
        // UltimateOrder from the front, stopping at the first member that fires, so the vampire
        // goes ahead of the others when several are ready.
        cameraObject.AddComponent(new PartyDemoDirector { Party = [hero, frank, vampire], UltimateOrder = [vampire, hero, frank], Spawner = spawner, Readout = readout });
    }

    private static PlayerController Companion(World world, PartyFigureStyles styles, AssistantType type, Vector3 at)
    {
        // The same type picks both the style and the figure's kind, and also names the object.
        PlayerController companion = CharacterTemplates.Figure(world, type.ToString(), styles.Companion(type), type);
        companion.Transform.Position = at;
        // Registered before Init, in the same order as the hero; unlike the hero, a companion is
        // given no weapon here and no ActivatePlayer call.
        AllServices.Container.Require<IColliderHolder>().RegisterAssistant(companion);
        companion.Init(new StatBonus());
        companion.InitFromOpenTile([]);
        return companion;
    }

    /// <summary>A graveyard pack whose four paths lie ahead of the party.</summary>
    private static EnemySpawnerController Pack(World world, WeaponArmory armory) =>
        EnemyDemoScene.GraveyardPack(world, armory, new Vector3(0f, 0f, 6f),
            EnemyDemoScene.Path(world, new Vector3(-3f, 0f, 5f), new Vector3(-1f, 0f, 7f)),
            EnemyDemoScene.Path(world, new Vector3(1f, 0f, 7f), new Vector3(3f, 0f, 5f)),
            EnemyDemoScene.Path(world, new Vector3(2f, 0f, 3.5f), new Vector3(-2f, 0f, 3.5f)),
            EnemyDemoScene.Path(world, new Vector3(-4f, 0f, 3f), new Vector3(4f, 0f, 3f)));
}
