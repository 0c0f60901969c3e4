/*
 * Builds the stage for trying out effects: camera, ground, services, one skeleton, four brutes, a
 * caption and the EffectsDemoDirector that applies the effects. Fighters and effects come from two
 * separate content catalogues, and the fighters are made by the duel scene's helper. Build hands
 * everything to the director and plays no effect itself. The positions and the order of the brutes
 * are part of the demo, since the director picks its target by index.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Characters.Templates;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// The effects of the content's catalogue ("--demo effects"): a skeleton faces a row of brutes and, in turn, chains
/// lightning through them, knocks the nearest back, makes it flash and bounce, and lights a soul aura on itself.
/// </summary>
public static class EffectsDemoScene
{
    private static readonly Color Sky = Color.FromBytes(30, 38, 60);
    private static readonly Color Grass = Color.FromBytes(84, 122, 74);
    private static readonly Color Panel = new(0.09f, 0.11f, 0.16f, 0.85f);

    public static void Build(World world)
    {
        world.Render.BackgroundColor = Sky;
        var camera = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 46f;
        camera.Transform.Position = new Vector3(0.2f, 4.2f, -6.4f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 1.6f));

        DemoShapes.Add(world, "Grass", null, PrimitiveShape.Plane, new Vector3(0f, 0f, 3f), new Vector3(24f, 1f, 24f), Grass);
        var ground = new GameObject(world, "Ground Collider");
        // The box is one unit high, so a centre at -0.5 puts its top at 0, where the fighters
        // stand.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);

        // Registered before any fighter is created, the same order as in the duel scene.
        new StandaloneServices(world).Register();
        FighterCatalogue fighters = world.Assets.ReadJson<FighterCatalogue>(FighterCatalogue.ContentPath);
        AllEffects effects = world.Assets.ReadJson<AllEffects>(AllEffects.ContentPath);
        DummyFighter hero = DuelDemoScene.Fighter(world, fighters.Get("dummySkeleton"), new Vector3(0f, 0f, -1.2f), Vector3.UnitZ);
        // Keep the nearest brute first, because the director aims its single-target steps at index
        // 0. That one stands about 1.9 units from the hero, the others about 3.4, 4.8 and 5.7. The
        // gaps from one brute to the next are about 2.5, 3.7 and 3.2 units, which a chain has to
        // bridge to run down the row.
        DummyFighter[] brutes =
        [
            DuelDemoScene.Fighter(world, fighters.Get("dummyBrute"), new Vector3(-0.6f, 0f, 0.6f), -Vector3.UnitZ),
            DuelDemoScene.Fighter(world, fighters.Get("dummyBrute"), new Vector3(1.6f, 0f, 1.8f), -Vector3.UnitZ),
            DuelDemoScene.Fighter(world, fighters.Get("dummyBrute"), new Vector3(-1.8f, 0f, 3.2f), -Vector3.UnitZ),
            DuelDemoScene.Fighter(world, fighters.Get("dummyBrute"), new Vector3(1.2f, 0f, 4.4f), -Vector3.UnitZ),
        ];

        Canvas canvas = UiBuilder.ScreenCanvas("Effects Canvas", world: world);
        UiBuilder.Panel("Bar", canvas.Transform, Panel, new Vector2(1000f, 110f), new Vector2(0f, 820f));
        Label readout = UiBuilder.Label("Readout", canvas.Transform, "", 44f, new Vector2(980f, 100f), new Vector2(0f, 820f));
        // Added last, because its required members need the fighters, the catalogue and the label
        // to exist.
        camera.AddComponent(new EffectsDemoDirector { Hero = hero, Brutes = brutes, Catalogue = effects, Readout = readout });
    }
}
