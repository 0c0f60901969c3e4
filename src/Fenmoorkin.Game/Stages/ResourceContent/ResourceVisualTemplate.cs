/*
 * Wraps a visual and its model in a Template whose delegate builds the object for a given world.
 * Both factories go through Build, which makes the root, trigger and parts; the loot one then
 * hangs the glows on the result. Part lists are indexed without checks here, relying on
 * ResourceLibrary to have refused wrong lengths beforehand.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.ResourceContent;

/// <summary>
/// Builds the pooled pick-up of a visual: a root with the pick-up behaviour, its pick-up trigger (off until the
/// visual is armed) and one child per primitive of its model. A loot visual carries gear, gold or gems and one
/// hidden glow per gear rarity.
/// </summary>
internal static class ResourceVisualTemplate
{
    /// <summary>
    /// Multiplies each colour channel and leaves alpha alone: 0.8 becomes 0.52.
    /// </summary>
    private const float ShadeFactor = 0.65f;
    /// <summary>
    /// The share of the way to white: a channel of 0.5 becomes 0.7.
    /// </summary>
    private const float LightFactor = 0.4f;
    private const float PickupRadius = 0.6f;

    /// <summary>
    /// The mask function is called inside the delegate, so creating the template does not yet read
    /// the layers.
    /// </summary>
    public static Template Create(ResourceVisual visual, VisualModel model, Func<int> heroMask) =>
        new(visual.Key, world => Build<ResourceVisualGameobject>(world, visual, model, heroMask()));

    public static Template CreateLoot(ResourceVisual visual, VisualModel model, Func<int> heroMask, IReadOnlyList<Color> rarityGlows) =>
        new(visual.Key, world =>
        {
            GameObject root = Build<GearObjectResourceVisual>(world, visual, model, heroMask());
            GearObjectResourceVisual loot = root.GetComponent<GearObjectResourceVisual>()!;
            // Glow i takes colour i and joins rarityVariables in that order, so the order of
            // colours in the sheet decides the index.
            for (int i = 0; i < rarityGlows.Count; i++)
            {
                var glow = new GameObject(world, $"Rarity {i}");
                glow.Transform.SetParent(root.Transform, worldPositionStays: false);
                glow.Transform.LocalPosition = new Vector3(0f, 0.48f, 0f);
                ShapeRenderer shape = glow.AddComponent<ShapeRenderer>();
                shape.Shape = PrimitiveShape.Sphere;
                shape.Size = new Vector3(0.16f);
                shape.Color = rarityGlows[i];
                shape.Material.Shader = "Glow";
                shape.Material.SetColor(MaterialProperty.EmissionColorId, rarityGlows[i]);
                glow.SetActive(false);
                loot.rarityVariables.Add(glow);
            }
            return root;
        });

    private static GameObject Build<TVisual>(World world, ResourceVisual visual, VisualModel model, int heroMask) where TVisual : ResourceVisualGameobject, new()
    {
        var root = new GameObject(world, visual.Key);
        TVisual pickup = root.AddComponent<TVisual>();
        SphereCollider trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = PickupRadius;
        trigger.Enabled = false;
        // The pickup switches its collider through this reference, on when armed and off at spawn;
        // unset, arming would leave the trigger off.
        pickup._pickUpCollider = trigger;
        pickup._playerLayer = heroMask;
        for (int i = 0; i < model.Parts.Count; i++)
        {
            VisualPart part = model.Parts[i];
            var child = new GameObject(world, $"{model.Name} {i}");
            child.Transform.SetParent(root.Transform, worldPositionStays: false);
            child.Transform.LocalPosition = Vector(part.Position, Vector3.Zero);
            child.Transform.LocalRotation = Quat.Euler(Vector(part.Rotation, Vector3.Zero));
            ShapeRenderer shape = child.AddComponent<ShapeRenderer>();
            shape.Shape = part.Shape;
            shape.Size = Vector(part.Size, Vector3.One);
            shape.Color = Tint(visual, part.Tint);
            // Keeps the first part's renderer only, so the landing flash lights part 0 and the
            // order of parts in the model matters.
            pickup._meshRenderer ??= shape;
        }
        return root;
    }

    /// <summary>
    /// Primary falls to the default arm and takes the visual's main colour unchanged.
    /// </summary>
    private static Color Tint(ResourceVisual visual, PartTint tint) => tint switch
    {
        PartTint.Shade => new Color(visual.Color.R * ShadeFactor, visual.Color.G * ShadeFactor, visual.Color.B * ShadeFactor, visual.Color.A),
        PartTint.Light => Color.Lerp(visual.Color, Color.White, LightFactor),
        PartTint.Accent => visual.Accent,
        _ => visual.Color,
    };

    /// <summary>
    /// A null list gives the fallback, such as zero for a part without rotation; any other list
    /// needs at least three numbers.
    /// </summary>
    private static Vector3 Vector(IReadOnlyList<float>? values, Vector3 absent) =>
        values is null ? absent : new Vector3(values[0], values[1], values[2]);
}
