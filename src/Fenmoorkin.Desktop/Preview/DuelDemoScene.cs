/*
 * Builds the duel in code: camera, ground, services, two fighters, a health readout and the
 * DuelDirector that runs the fight. Build only sets the stage; targets are assigned once the
 * director starts, and it also handles revival. The order matters, because the services are
 * registered before a fighter is created. The Fighter helper is shared with the effects and enemy
 * scenes, so a change to it reaches those too.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters.Presentation;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// Two training fighters of the content ("--demo duel") trade blows on a patch of earth: each swing's blow lands
/// on its clip's event, the struck one flashes, bends away and shows the number; the one who falls dies as its
/// template chose and stands up again a few seconds later.
/// </summary>
public static class DuelDemoScene
{
    private static readonly Color Sky = Color.FromBytes(40, 54, 78);
    private static readonly Color Grass = Color.FromBytes(104, 150, 82);
    private static readonly Color Earth = Color.FromBytes(170, 142, 100);
    private static readonly Color Panel = new(0.09f, 0.11f, 0.16f, 0.85f);

    public static void Build(World world)
    {
        world.Render.BackgroundColor = Sky;
        var camera = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 44f;
        camera.Transform.Position = new Vector3(0.6f, 3.3f, -6.9f);
        camera.Transform.LookAt(new Vector3(0f, 1.15f, 0.3f));

        DemoShapes.Add(world, "Grass", null, PrimitiveShape.Plane, new Vector3(0f, 0f, 3f), new Vector3(24f, 1f, 24f), Grass);
        // The disc sits 0.01 above the grass so that the two surfaces do not lie at the same
        // height and flicker.
        DemoShapes.Add(world, "Trodden Earth", null, PrimitiveShape.Cylinder, new Vector3(0f, 0.01f, 0.3f), new Vector3(5f, 0.01f, 4.4f), Earth);
        var ground = new GameObject(world, "Ground Collider");
        // A box one unit high centred at -0.5 has its top at 0, level with the drawn grass and the
        // fighters' feet.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);

        new StandaloneServices(world).Register();
        SimpleShadowController.SimpleShadowsEnabled = true;
        FighterCatalogue catalogue = world.Assets.ReadJson<FighterCatalogue>(FighterCatalogue.ContentPath);
        // The fighters stand 1.5 units apart on X, each facing the other.
        DummyFighter left = Fighter(world, catalogue.Get("dummySkeleton"), new Vector3(-0.75f, 0f, 0.3f), Vector3.UnitX);
        DummyFighter right = Fighter(world, catalogue.Get("dummyBrute"), new Vector3(0.75f, 0f, 0.3f), -Vector3.UnitX);

        Canvas canvas = UiBuilder.ScreenCanvas("Duel Canvas", world: world);
        UiBuilder.Panel("Bar", canvas.Transform, Panel, new Vector2(1000f, 110f), new Vector2(0f, 820f));
        Label readout = UiBuilder.Label("Readout", canvas.Transform, "", 44f, new Vector2(980f, 100f), new Vector2(0f, 820f));
        // The director's required members must be set when it is constructed, so a finished
        // instance is added, after the fighters and the label exist.
        camera.AddComponent(new DuelDirector { Left = left, Right = right, Readout = readout });
    }

    /// <summary>
    /// Creates a fighter that is ready to use: armed from its own definition, placed, then
    /// initialised with a default StatBonus. The facing must not be zero, since a look rotation
    /// needs a direction.
    /// </summary>
    internal static DummyFighter Fighter(World world, FighterDefinition definition, Vector3 position, Vector3 facing)
    {
        // The weapon's id comes from the definition's, so an Id of dummyBrute gives
        // dummyBruteBlade.
        DummyFighter fighter = DummyFighterTemplate.Create(world, definition, FighterKit.Weapon(definition.Id + "Blade", definition.Weapon));
        fighter.Transform.SetPositionAndRotation(position, Quat.LookRotation(facing));
        fighter.Init(new StatBonus());
        return fighter;
    }
}
