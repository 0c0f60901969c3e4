/*
 * Pairs each character's asset key with a figure style and registers a template for it. Register
 * only stores the factories; a figure is built by Figure and FigureBuilder when its template is
 * instantiated.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core;

namespace Fenmoorkin.Game.Characters;

/// <summary>The figures of the hero, its variant and the four companions, built from primitives.</summary>
public static class CharacterTemplates
{
    public static readonly FigureStyle Skeleton = new();

    /// <summary>
    /// Copies Skeleton and changes two colours. Static fields initialise in written order, so
    /// Skeleton has to stay above this one.
    /// </summary>
    public static readonly FigureStyle Pell = Skeleton with
    {
        Accent = new Color(0.62f, 0.16f, 0.14f),
        Eyes = new Color(0.95f, 0.45f, 0.1f),
    };

    /// <summary>
    /// Needs an entry for every type in AssetAddress.ASSISTANTS_PATH. Values an entry leaves out,
    /// such as the Mummy's Scale, keep the FigureStyle default.
    /// </summary>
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
        assets.RegisterTemplate(AssetAddress.HERO_PATH, world => Figure(world, "Hero", Skeleton));
        assets.RegisterTemplate(AssetAddress.HERO_PELL_PATH, world => Figure(world, "HeroPell", Pell));
        foreach ((AssistantType type, string key) in AssetAddress.ASSISTANTS_PATH)
        {
            // Looked up outside the lambda, so a companion without a style throws during
            // registration and not at its first spawn. Each pass has its own key and style, so the
            // lambdas don't share them.
            FigureStyle style = Companions[type];
            assets.RegisterTemplate(key, world => Figure(world, key, style));
        }
    }

    private static GameObject Figure(World world, string name, FigureStyle style)
    {
        var root = new GameObject(world, name);
        FigureBuilder.Build(root, style);
        return root;
    }
}
