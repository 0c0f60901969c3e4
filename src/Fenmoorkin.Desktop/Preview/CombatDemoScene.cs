/*
 * Builds the combat showcase in one pass: camera, ground, services, fighters, readout, and last
 * the CombatDemoDirector that plays it. Fighter creates the hero and the dummies alike, giving
 * each a weapon, a facing and a health bonus. The director takes over from there, so Build keeps
 * no state of its own beyond the static shadow switch it turns on.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters.Combat.Beams;
using Fenmoorkin.Game.Characters.Presentation;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// The demo fighter of the content ("--demo combat") works through three training dummies: a sword combo on the
/// near one, bow shots at the far one, the hammer whose every third swing is its special, thrown out and back, then
/// a staff's wisps with a drain beam.
/// </summary>
public static class CombatDemoScene
{
    private static readonly Color Sky = Color.FromBytes(38, 50, 74);
    private static readonly Color Grass = Color.FromBytes(98, 142, 80);
    private static readonly Color Earth = Color.FromBytes(166, 138, 98);
    private static readonly Color Panel = new(0.09f, 0.11f, 0.16f, 0.85f);

    /// <summary>Extra health of the dummies, so each weapon's turn shows several blows before one falls.</summary>
    private const float DummyToughness = 220f;

    public static void Build(World world)
    {
        world.Render.BackgroundColor = Sky;
        var camera = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 46f;
        camera.Transform.Position = new Vector3(3.4f, 5.6f, -6.4f);
        camera.Transform.LookAt(new Vector3(-1.1f, 0.6f, 2.0f));

        DemoShapes.Add(world, "Grass", null, PrimitiveShape.Plane, new Vector3(0f, 0f, 3f), new Vector3(30f, 1f, 30f), Grass);
        DemoShapes.Add(world, "Trodden Earth", null, PrimitiveShape.Cylinder, new Vector3(-0.8f, 0.01f, 2.4f), new Vector3(7.5f, 0.01f, 7f), Earth);
        // The drawn shapes are separate from this collider. Centred at -0.5 and 1 high, its top
        // lies at height 0, level with the grass.
        var ground = new GameObject(world, "Ground Collider");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);

        new StandaloneServices(world).Register();
        SimpleShadowController.SimpleShadowsEnabled = true;
        FighterCatalogue catalogue = world.Assets.ReadJson<FighterCatalogue>(FighterCatalogue.ContentPath);
        var armory = new WeaponArmory(catalogue);
        DummyFighter hero = Fighter(world, catalogue.Get("dummySkeleton"), new Vector3(0f, 0f, 0f), 0f);
        // The order matters, because the director's phases pick dummies by index: 0 stands about
        // 1.5 units from the hero for the sword, 1 about 5.6 away for the bow and staff, 2 about
        // 1.7 away for the hammer.
        DummyFighter[] dummies =
        [
            Fighter(world, catalogue.Get("dummyBrute"), new Vector3(0.2f, 0f, 1.45f), DummyToughness),
            Fighter(world, catalogue.Get("dummyBrute"), new Vector3(-3.2f, 0f, 4.6f), DummyToughness),
            Fighter(world, catalogue.Get("dummyBrute"), new Vector3(-1.6f, 0f, 0.7f), DummyToughness),
        ];

        BeamLooks beams = world.Assets.ReadJson<BeamLooks>(BeamLooks.ContentPath);

        Canvas canvas = UiBuilder.ScreenCanvas("Combat Canvas", world: world);
        UiBuilder.Panel("Bar", canvas.Transform, Panel, new Vector2(1000f, 110f), new Vector2(0f, 820f));
        Label readout = UiBuilder.Label("Readout", canvas.Transform, "", 44f, new Vector2(980f, 100f), new Vector2(0f, 820f));
        // The director's required members are filled from the objects built above, which is why it
        // is added last.
        camera.AddComponent(new CombatDemoDirector { Hero = hero, Dummies = dummies, Armory = armory, Readout = readout, Beam = beams.Lasers["drainBeam"].Template("DrainBeam") });
    }

    /// <summary>
    /// The extra health is added through a stat bonus; the hero passes 0 and so gains nothing from
    /// it.
    /// </summary>
    private static DummyFighter Fighter(World world, FighterDefinition definition, Vector3 position, float extraHealth)
    {
        // The weapon's id is built from the fighter's, so "dummyBrute" carries "dummyBruteBlade".
        DummyFighter fighter = DummyFighterTemplate.Create(world, definition, FighterKit.Weapon(definition.Id + "Blade", definition.Weapon));
        // Fighters look towards the origin, where the hero stands: a dummy at (0.2, 0, 1.45) faces
        // (-0.2, 0, -1.45). The hero's own position has zero length and gives no direction, so it
        // looks along +Z.
        Vector3 facing = position.LengthSquared() > 0f ? -position : Vector3.UnitZ;
        fighter.Transform.SetPositionAndRotation(position, Quat.LookRotation(facing));
        var bonus = new StatBonus();
        bonus.allBonuses.Add(new BasicStat(LevelUpPerks.Health, extraHealth, 0f, 0f, 0f));
        fighter.Init(bonus);
        return fighter;
    }
}
