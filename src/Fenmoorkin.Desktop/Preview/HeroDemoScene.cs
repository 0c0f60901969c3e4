/*
 * Assembles a small playable ground without the full game start: scenery, joystick and camera
 * first, then the services built on them, then the hero, the tomb and the dummies. Registering the
 * services must come before the hero's setup, which fetches the collider holder from the
 * container. Fallen dummies are revived by the HeroDemoDirector added at the end.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Presentation;
using Fenmoorkin.Game.Characters.Respawn;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Input;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// The hero of the game ("--demo hero") on a training ground: walk it with the joystick or WASD, stop next to a
/// training dummy and it takes its stance, turns to the nearest one and cuts it down; a fallen dummy stands up
/// again. A checkpoint tomb stands by the path; walking into it lights its fire.
/// </summary>
public static class HeroDemoScene
{
    private static readonly Color Sky = Color.FromBytes(38, 50, 74);
    private static readonly Color Grass = Color.FromBytes(92, 128, 88);
    private static readonly Color Earth = Color.FromBytes(150, 128, 100);
    /// <summary>
    /// Each spot also sets a facing: Build passes its negation, which points from the spot back to
    /// the world origin.
    /// </summary>
    private static readonly Vector3[] DummySpots = [new(1.6f, 0f, 4.2f), new(-2.6f, 0f, 6.4f), new(2.4f, 0f, 9f)];

    public static void Build(World world)
    {
        world.Render.BackgroundColor = Sky;
        DemoShapes.Add(world, "Grass", null, PrimitiveShape.Plane, new Vector3(0f, 0f, 4f), new Vector3(40f, 1f, 40f), Grass);
        DemoShapes.Add(world, "Trodden Earth", null, PrimitiveShape.Cylinder, new Vector3(0f, 0.01f, 6f), new Vector3(9f, 0.01f, 12f), Earth);
        var ground = new GameObject(world, "Ground Collider");
        // Half the box's height below zero, so its top face lies at y 0, level with the grass.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);

        // The switch is static, not tied to this world, and is set before any figure is created.
        SimpleShadowController.SimpleShadowsEnabled = true;
        Canvas canvas = UiBuilder.ScreenCanvas("Hero Canvas", world: world);
        Joystick joystick = UiBuilder.Joystick("Joystick", canvas.Transform, new Vector2(1080f, 700f), new Vector2(0f, -600f), ringSize: 300f);
        GameObject cameraObject = PlayerCameraTemplate.Create(world);
        PlayerCameraController camera = cameraObject.GetComponent<PlayerCameraController>()!;
        new StandaloneServices(world) { Input = new DemoInput(joystick), Camera = camera }.Register();

        FighterCatalogue catalogue = world.Assets.ReadJson<FighterCatalogue>(FighterCatalogue.ContentPath);
        PartyFigureStyles styles = world.Assets.ReadJson<PartyFigureStyles>(PartyFigureStyles.ContentPath);
        PlayerController hero = CharacterTemplates.Figure(world, "Hero", styles.Hero, AssistantType.Skeleton);
        IColliderHolder party = AllServices.Container.Require<IColliderHolder>();
        party.RegisterPlayer(hero);
        // The same object fills both roles, player and skeleton, matching the Skeleton type its
        // figure was created with.
        party.RegisterSkeleton(hero);
        hero.Init(new StatBonus());
        hero.SetCurrentWeapon(new WeaponArmory(catalogue).Get("sword"));
        camera.Init(hero.Transform);
        camera.SetTarget(hero.Transform, PointOfView.PlayerDefault, jumpImmidiate: true, isLinearMove: false);
        hero.ActivatePlayer();

        PlayerRespawnController respawn = TombTemplate.CreateRespawnController(world);
        respawn.Init();
        respawn.AddTile(TombTemplate.Create(world, 1, new Vector3(-5f, 0f, 1.5f), 60f));

        var dummies = new DummyFighter[DummySpots.Length];
        // Every slot is filled before the director gets the array, since it sizes its timers by
        // the array's length and reads each dummy's health every frame.
        for (int i = 0; i < DummySpots.Length; i++)
            dummies[i] = DuelDemoScene.Fighter(world, catalogue.Get("dummyBrute"), DummySpots[i], -DummySpots[i]);
        cameraObject.AddComponent(new HeroDemoDirector { Dummies = dummies });
    }

    /// <summary>
    /// Hands the on-screen joystick to the services as their input. Init has nothing to do because
    /// the joystick arrives through the constructor.
    /// </summary>
    internal sealed class DemoInput(Joystick joystick) : IInputService
    {
        public Joystick? Joystick { get; } = joystick;

        public void Init()
        {
        }
    }
}
