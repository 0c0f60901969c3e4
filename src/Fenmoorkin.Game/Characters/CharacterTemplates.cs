using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Extensions;

namespace Fenmoorkin.Game.Characters;

/// <summary>The figures of the hero, its variant and the four companions, built from primitives.</summary>
public static class CharacterTemplates
{
    public static readonly FigureStyle Skeleton = new();

    public static readonly FigureStyle Pell = Skeleton with
    {
        Accent = new Color(0.62f, 0.16f, 0.14f),
        Eyes = new Color(0.95f, 0.45f, 0.1f),
    };

    public static readonly IReadOnlyDictionary<AssistantType, FigureStyle> Companions = new Dictionary<AssistantType, FigureStyle>
    {
        [AssistantType.Mummy] = new()
        {
            Body = new Color(0.86f, 0.8f, 0.62f), Limbs = new Color(0.8f, 0.74f, 0.56f), Head = new Color(0.9f, 0.85f, 0.68f),
            Accent = new Color(0.5f, 0.42f, 0.3f), Eyes = new Color(0.3f, 0.95f, 0.4f),
        },
        [AssistantType.VampireGirl] = new()
        {
            Body = new Color(0.35f, 0.08f, 0.14f), Limbs = new Color(0.88f, 0.84f, 0.86f), Head = new Color(0.93f, 0.9f, 0.92f),
            Accent = new Color(0.12f, 0.05f, 0.1f), Eyes = new Color(0.85f, 0.05f, 0.1f), Scale = 0.95f, Bulk = 0.85f,
        },
        [AssistantType.Frank] = new()
        {
            Body = new Color(0.25f, 0.3f, 0.22f), Limbs = new Color(0.45f, 0.62f, 0.4f), Head = new Color(0.5f, 0.68f, 0.44f),
            Accent = new Color(0.2f, 0.18f, 0.16f), Eyes = new Color(0.95f, 0.9f, 0.3f), Scale = 1.15f, Bulk = 1.4f, HeadSize = 1.1f,
        },
        [AssistantType.Succubus] = new()
        {
            Body = new Color(0.55f, 0.12f, 0.42f), Limbs = new Color(0.86f, 0.5f, 0.62f), Head = new Color(0.9f, 0.56f, 0.66f),
            Accent = new Color(0.18f, 0.05f, 0.2f), Eyes = new Color(1f, 0.85f, 0.2f), Bulk = 0.9f,
        },
    };

    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(AssetAddress.HERO_PATH, world => Figure(world, "Hero", Skeleton, AssistantType.Skeleton));
        assets.RegisterTemplate(AssetAddress.HERO_PELL_PATH, world => Figure(world, "HeroPell", Pell, AssistantType.Skeleton));
        foreach ((AssistantType type, string key) in AssetAddress.ASSISTANTS_PATH)
        {
            FigureStyle style = Companions[type];
            assets.RegisterTemplate(key, world => Figure(world, key, style, type));
        }
    }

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
