/*
 * Assembles one base plot as a single object tree whose three stages, closed, scaffold and opened,
 * are all made up front and handed to the BaseBuilding component as separate holders. Build
 * creates the root inactive, places it, adds the component, then calls one helper per stage and
 * stores what each returns. The closed and scaffold helpers work in coordinates local to their
 * holder, while the opened one works in world coordinates through b.Holder, so the root has to be
 * in place before it runs. The button is parented to the same root, and the root is activated
 * last.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// Builds a building's plot at the base: the staked-out plot with its sign while closed, the scaffold of poles and
/// boards that shakes while it is built, the building itself in its family's colour once opened (a shed with its
/// product stacked for an idle building, a house with a chimney for a craft one), and its world button in front.
/// </summary>
public sealed class BasePlotBuilder(LevelBuilder b, StageLayers layers)
{
    /// <summary>
    /// Side of the square plot slab. The corner stakes and the distance of the world button are
    /// derived from it, but the scaffold, house and shed have fixed sizes that do not follow a
    /// change here.
    /// </summary>
    public const float PlotSize = 5f;
    private static readonly Vector3 ButtonZone = new(4.4f, 2.2f, 3f);

    public BaseBuilding Build(PlotLayout plot, BuildingSettings settings)
    {
        var root = new GameObject(b.World, "Plot " + settings.BuildingName);
        // Kept inactive until every field of the building has been filled, so activation finds the
        // holders, poles and button in place.
        root.SetActive(false);
        // Must come before Opened, which reads the root's position and rotation to place its
        // shapes in the world.
        root.Transform.SetPositionAndRotation(new Vector3(plot.At.X, 0f, plot.At.Z), Quat.Euler(0f, plot.Facing, 0f));
        BaseBuilding building = root.AddComponent<BaseBuilding>();
        building._basicType = settings.BuildingType;
        building._mainType = settings.CraftBuildingType;
        // A building without an icon falls back to the level's accent colour. The sign, roof,
        // stock and button all take their tint from this one value.
        Color family = settings.BuildingIcon?.Color ?? b.Look.Accent;
        building._closedBuildingHolder = Closed(root.Transform, family);
        building._construction = Scaffold(root.Transform, building);
        building._openedBuilderHolder = Opened(root.Transform, plot.Facing, settings, family);
        building._baseBuildingOpenUI = Button(root.Transform, settings, family);
        root.SetActive(true);
        return building;
    }

    private GameObject Closed(Transform root, Color family)
    {
        GameObject holder = Part(root, "Closed");
        b.Shape("Plot", PrimitiveShape.Box, new Vector3(0f, 0.02f, 0f), new Vector3(PlotSize, 0.04f, PlotSize), b.Tone("Plot"), parent: holder.Transform);
        Color bone = b.Tone("Bone");
        // The parity of i picks the x side and its half picks the z side, so 0 to 3 visit all four
        // corners once. With a plot of 5 the stakes stand at 2.25 either way, just inside the
        // slab's edge at 2.5.
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * PlotSize * 0.45f;
            float z = (i < 2 ? -1 : 1) * PlotSize * 0.45f;
            b.Shape("Stake", PrimitiveShape.Cylinder, new Vector3(x, 0.35f, z), new Vector3(0.12f, 0.7f, 0.12f), bone, parent: holder.Transform);
        }
        b.Shape("SignPost", PrimitiveShape.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.14f, 1.2f, 0.14f), b.Look.Wood, parent: holder.Transform);
        b.Shape("Sign", PrimitiveShape.Box, new Vector3(0f, 1.2f, 0f), new Vector3(1.2f, 0.6f, 0.08f), family, parent: holder.Transform);
        return holder;
    }

    /// <summary>
    /// Besides returning its holder, this fills the building's _shackableTransforms, with the four
    /// poles only; the boards and walls are left out of that list.
    /// </summary>
    private GameObject Scaffold(Transform root, BaseBuilding building)
    {
        GameObject holder = Part(root, "Scaffold");
        Color wood = b.Tone("Scaffold");
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * 1.9f;
            float z = (i < 2 ? -1 : 1) * 1.6f;
            // Each pole is an empty object at ground level with its box as a child, 3 high and
            // centred 1.5 up. The listed transform therefore has its origin at the pole's foot,
            // and a tilt turns the pole about the ground, not its middle.
            var pole = new GameObject(b.World, "Pole");
            pole.Transform.SetParent(holder.Transform, false);
            pole.Transform.LocalPosition = new Vector3(x, 0f, z);
            b.Shape("Wood", PrimitiveShape.Box, new Vector3(0f, 1.5f, 0f), new Vector3(0.18f, 3f, 0.18f), wood, parent: pole.Transform);
            building._shackableTransforms.Add(pole.Transform);
        }
        // Two rows of boards at heights 1.2 and 2.4, one at the back and one at the front, on the
        // same z of 1.6 as the poles.
        for (int level = 1; level <= 2; level++)
        {
            b.Shape("Board", PrimitiveShape.Box, new Vector3(0f, level * 1.2f, -1.6f), new Vector3(4.2f, 0.12f, 0.5f), b.Shade(wood, -0.1f), parent: holder.Transform);
            b.Shape("Board", PrimitiveShape.Box, new Vector3(0f, level * 1.2f, 1.6f), new Vector3(4.2f, 0.12f, 0.5f), b.Shade(wood, -0.1f), parent: holder.Transform);
        }
        b.Shape("Walls", PrimitiveShape.Box, new Vector3(0f, 0.6f, 0f), new Vector3(3.4f, 1.2f, 2.8f), b.Shade(b.Tone("Walls"), -0.15f), parent: holder.Transform);
        return holder;
    }

    /// <summary>
    /// Works in world space, unlike the other stages, because LevelProps.House takes a world point
    /// and a yaw. Offsets are turned by the root's rotation and then added to its position.
    /// </summary>
    private GameObject Opened(Transform root, float yaw, BuildingSettings settings, Color family)
    {
        GameObject holder = Part(root, "Opened");
        // The shapes below are given no parent, so the builder's shared Holder is pointed at this
        // stage for the time being. The old value is kept, as the same builder serves other code
        // too.
        Transform? previous = b.Holder;
        b.Holder = holder.Transform;
        Vector3 at = root.Position;
        if (settings.BuildingType == BuildingType.Craft)
        {
            LevelProps.House(b, at, yaw, new Vector3(4f, 2.4f, 3.4f), b.Tone("Walls"), b.Shade(family, -0.25f));
            // The offset has to be rotated with the house or the chimney would leave its corner of
            // the roof. At a facing of 180 degrees, (1.2, 3.3, 0.6) becomes (-1.2, 3.3, -0.6).
            b.Shape("Chimney", PrimitiveShape.Box, at + Vector3.Transform(new Vector3(1.2f, 3.3f, 0.6f), root.Rotation), new Vector3(0.5f, 1.2f, 0.5f),
                b.Look.Stone, new Vector3(0f, yaw, 0f));
        }
        else
        {
            // An open shed on four bone posts over its stacked product.
            for (int i = 0; i < 4; i++)
            {
                // A post is 2.2 high and centred at 1.1, so it stands on the ground with its top
                // just under the roof's lower face at 2.21.
                var post = new Vector3((i % 2 == 0 ? -1 : 1) * 1.8f, 1.1f, (i < 2 ? -1 : 1) * 1.4f);
                b.Solid("Post", PrimitiveShape.Cylinder, at + Vector3.Transform(post, root.Rotation), new Vector3(0.22f, 2.2f, 0.22f), b.Tone("Bone"));
            }
            // This offset is purely vertical, so the yaw cannot move it and it needs no rotation;
            // only the slab itself is turned.
            b.Shape("Roof", PrimitiveShape.Box, at + new Vector3(0f, 2.3f, 0f), new Vector3(4.2f, 0.18f, 3.4f), b.Shade(family, -0.25f), new Vector3(0f, yaw, 0f));
            for (int i = 0; i < 5; i++)
            {
                // Remainder gives the column and integer division the row: crates 0 to 2 lie at x
                // -1, 0 and 1 at height 0.3, and crates 3 and 4 rest at x -1 and 0 at height 0.9.
                var stack = new Vector3(-1f + (i % 3) * 1f, 0.3f + (i / 3) * 0.6f, 0.2f);
                b.Shape("Stock", PrimitiveShape.Box, at + Vector3.Transform(stack, root.Rotation), new Vector3(0.8f, 0.55f, 0.8f), b.Shade(family, (i % 2) * 0.12f),
                    new Vector3(0f, yaw + i * 11f, 0f));
            }
        }
        // Put back before returning, or shapes built later without a parent would land inside this
        // building.
        b.Holder = previous;
        return holder;
    }

    private BaseBuildingOpenUI Button(Transform root, BuildingSettings settings, Color family)
    {
        Vector2 size = WorldButtonBuilder.SizeOf(WorldButtonType.Big300x200);
        // The callback does the wiring: it hangs the button on the plot and lays out its three
        // labels, the caption, the name and the detail text.
        BaseBuildingOpenUI button = WorldButtonBuilder.Create<BaseBuildingOpenUI>(b.World, "Button " + settings.BuildingName, WorldButtonType.Big300x200,
            BaseBuildingOpenUI.BuildText, b.Shade(family, -0.35f), ButtonZone, layers.HeroMask, ui =>
            {
                ui.Transform.SetParent(root, worldPositionStays: false);
                // Local +z is the plot's front: half the plot, 2.5, plus 1.2 puts the button 3.7
                // from the centre, clear of the slab's edge.
                ui.Transform.LocalPosition = new Vector3(0f, 0f, PlotSize * 0.5f + 1.2f);
                Transform panel = ui._button!;
                // The root is still inactive here, so the search has to include inactive objects.
                // It also runs before Name and Detail are added to the same panel, so it cannot
                // pick up either of them.
                ui._worldSpaceButtonText = panel.GetComponentInChildren<Label>(includeInactive: true);
                if (ui._worldSpaceButtonText is { } caption)
                {
                    // With both anchors at the centre, SizeDelta is the label's actual size and
                    // the position is an offset from the middle. For a panel 200 high, the caption
                    // is 90 high and sits 44 above the centre.
                    caption.RectTransform.AnchorMin = new Vector2(0.5f, 0.5f);
                    caption.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
                    caption.RectTransform.SizeDelta = new Vector2(size.X, size.Y * 0.45f);
                    caption.FontSize = size.Y * 0.3f;
                    caption.RectTransform.AnchoredPosition = new Vector2(0f, size.Y * 0.22f);
                }
                ui._buldingName = UiBuilder.Label("Name", panel, settings.BuildingName, 40f, new Vector2(size.X + 160f, 56f), new Vector2(0f, size.Y * 0.5f + 36f));
                // Starts empty in the lower part of the panel, and accepts rich text so that its
                // content can carry markup.
                ui._detailText = UiBuilder.Label("Detail", panel, "", 38f, new Vector2(size.X - 16f, size.Y * 0.55f), new Vector2(0f, -size.Y * 0.2f));
                ui._detailText.RichText = true;
            });
        return button;
    }

    /// <summary>
    /// Without keeping the world position, the new object takes the root's pose, so local
    /// coordinates under it are plot coordinates.
    /// </summary>
    private GameObject Part(Transform root, string name)
    {
        var part = new GameObject(b.World, name);
        part.Transform.SetParent(root, false);
        return part;
    }
}
