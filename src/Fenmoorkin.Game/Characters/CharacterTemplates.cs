using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Extensions;

namespace Fenmoorkin.Game.Characters;

/// <summary>The figures of the hero, its variant and the four companions, built from primitives in the looks of "characters/figureStyles.json".</summary>
public static class CharacterTemplates
{
    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(AssetAddress.HERO_PATH, world => Figure(world, "Hero", Styles(world).Hero, AssistantType.Skeleton));
        assets.RegisterTemplate(AssetAddress.HERO_PELL_PATH, world => Figure(world, "HeroPell", Styles(world).HeroPell, AssistantType.Skeleton));
        foreach ((AssistantType type, string key) in AssetAddress.ASSISTANTS_PATH)
            assets.RegisterTemplate(key, world => Figure(world, key, Styles(world).Companion(type), type));
    }

    private static PartyFigureStyles Styles(World world) =>
        ContentFiles.ReadJson<PartyFigureStyles>(world.Assets.ContentRoot, PartyFigureStyles.ContentPath, PartyFigureStyles.Key);

    /// <summary>A playable figure: its parts, the mover it walks with, its locomotion and the anchor of its floating texts.</summary>
    private static GameObject Figure(World world, string name, FigureStyle style, AssistantType type)
    {
        var root = new GameObject(world, name) { Layer = PlayerController.LayerPlayer };
        root.SetActive(false);
        FigureBuilder.Build(root, style);
        root.AddComponent<Animator>().Controller = HeroAnimatorGraph.Build();
        root.AddComponent<FigurePoser>();

        CharacterMover mover = root.AddComponent<CharacterMover>();
        mover.Radius = 0.35f;
        mover.Height = 1.8f * style.Scale;
        mover.Center = new Vector3(0f, 0.9f * style.Scale, 0f);

        var shadow = new GameObject(world, "BlobShadow");
        shadow.Transform.SetParent(root.Transform, false);
        ShapeRenderer blob = shadow.AddComponent<ShapeRenderer>();
        blob.Shape = PrimitiveShape.Cylinder;
        blob.Center = new Vector3(0f, 0.02f, 0f);
        blob.Size = new Vector3(0.9f * style.Bulk, 0.005f, 0.9f * style.Bulk);
        blob.Color = new Color(0f, 0f, 0f, 0.3f);

        var billboard = new GameObject(world, "CharacterUI");
        billboard.Transform.SetParent(root.Transform, false);
        var pickup = new GameObject(world, "PickupPopup");
        pickup.Transform.SetParent(billboard.Transform, false);
        pickup.Transform.LocalPosition = new Vector3(0f, 2.3f * style.Scale, 0f);
        CharacterUI characterUI = billboard.AddComponent<CharacterUI>();
        characterUI._pickupPopupTransform = pickup.Transform;

        PlayerMovementController movement = root.AddComponent<PlayerMovementController>();
        movement.mover = mover;
        PlayerController controller = root.AddComponent<PlayerController>();
        controller._type = type;
        controller.movementController = movement;
        controller.characterUI = characterUI;
        root.SetActive(true);
        return root;
    }
}
