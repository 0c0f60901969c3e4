/*
 * Builds the objects that guide the player from primitives and UI parts, with colours and timings
 * taken from GuidanceLook. ArrowForLevel and LineForLevel search the world first, inactive objects
 * included, and build only when nothing is found, so later calls share one arrow and one line
 * while these exist. Arrow, Line and DragHint build a new object on each call and assign its parts
 * to the component that drives them.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Quests;

/// <summary>Builds the level's guide arrow and path line, and the drag hint over the joystick's area.</summary>
public static class GuideBuilder
{
    /// <summary>The level's guide arrow, made on first use in the active scene.</summary>
    public static TutorArrow ArrowForLevel(World world) => world.FindFirst<TutorArrow>(includeInactive: true) ?? Arrow(world);

    /// <summary>The level's path line, made on first use in the active scene.</summary>
    public static TutorialPathShower LineForLevel(World world) => world.FindFirst<TutorialPathShower>(includeInactive: true) ?? Line(world);

    /// <summary>An arrow pointing down, of cone and shaft, with a caption above it that faces the camera.</summary>
    public static TutorArrow Arrow(World world)
    {
        // The first request for the look in a world reads and checks the content file, so a faulty
        // file throws here before any object is made.
        GuidanceLook look = GuidanceLook.Of(world);
        var root = new GameObject(world, "Guide Arrow");
        var model = new GameObject(world, "Model");
        model.Transform.SetParent(root.Transform, false);
        // Half a turn points the cone's tip down, and the offset of 0.35 is half its height of
        // 0.7; the untilted shaft sits above it.
        Part(model.Transform, PrimitiveShape.Cone, new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.7f, 0.9f), look.GuideArrow, 180f);
        Part(model.Transform, PrimitiveShape.Cylinder, new Vector3(0f, 1.05f, 0f), new Vector3(0.36f, 0.8f, 0.36f), look.GuideArrow, 0f);

        Canvas canvas = UiBuilder.WorldCanvas("Caption", new Vector2(600f, 140f), 0.01f, world);
        canvas.DrawsOverScene = true;
        canvas.Transform.SetParent(root.Transform, false);
        canvas.Transform.LocalPosition = new Vector3(0f, 2.9f, 0f);
        HudClearance.AddTo(canvas);
        Label caption = UiBuilder.Label("Words", canvas.Transform, "", 56f, new Vector2(600f, 140f));
        caption.Color = look.GuideArrow;
        caption.GameObject.AddComponent<Outline>().EffectColor = new Color(0.1f, 0.08f, 0.06f);

        TutorArrow arrow = root.AddComponent<TutorArrow>();
        // The driver gets the model rather than the root, and the caption hangs from the root, so
        // moving the model alone leaves the words in place.
        arrow._arrowTranform = model.Transform;
        arrow._height = look.GuideArrowBob;
        arrow._tutorialText = caption;
        arrow._canvas = canvas.Transform;
        return arrow;
    }

    public static TutorialPathShower Line(World world)
    {
        var root = new GameObject(world, "Path Line");
        LineRenderer line = root.AddComponent<LineRenderer>();
        line.StartWidth = 0.18f;
        line.EndWidth = 0.18f;
        line.StartColor = GuidanceLook.Of(world).PathArrow;
        line.EndColor = GuidanceLook.Of(world).PathArrow;
        TutorialPathShower shower = root.AddComponent<TutorialPathShower>();
        shower.path = line;
        return shower;
    }

    /// <summary>A hand and the two marker points that size its figure eight, hidden until played.</summary>
    public static Tutorial_DragToMove DragHint(Transform parent, Vector2 at)
    {
        GuidanceLook look = GuidanceLook.Of(parent.GameObject.World);
        RectTransform area = UiBuilder.Rect("DragHint", parent, new Vector2(600f, 400f), at);
        CanvasGroup group = area.GameObject.AddComponent<CanvasGroup>();
        // The hint lies over the joystick's area, so touches must pass through it to reach the
        // controls below.
        group.BlocksRaycasts = false;
        group.Interactable = false;
        // The markers sit 110 units either side of the middle; a lemniscate with these foci
        // reaches 110 times 1.414, about 156, which stays within the area's half width of 300.
        RectTransform left = UiBuilder.Rect("Left", area, new Vector2(10f), new Vector2(-110f, 0f));
        RectTransform right = UiBuilder.Rect("Right", area, new Vector2(10f), new Vector2(110f, 0f));
        Image hand = UiBuilder.Image("Hand", area, Color.White, new Vector2(120f), Vector2.Zero, new Sprite("dragHand", SpriteShape.Circle, look.DragHand));
        hand.RaycastTarget = false;
        hand.GameObject.AddComponent<Outline>().EffectColor = new Color(0.1f, 0.08f, 0.06f, 0.8f);
        Tutorial_DragToMove hint = area.GameObject.AddComponent<Tutorial_DragToMove>();
        hint.canvasGroup = group;
        hint.hand = hand.RectTransform;
        hint.leftInfinityCenter = left;
        hint.rightInfinityCenter = right;
        hint.moveTime = look.DragHintSeconds;
        // The hint is returned inactive, so it stays unseen until its object is switched on.
        area.GameObject.SetActive(false);
        return hint;
    }

    /// <summary>
    /// Position and tilt, in degrees, count from the parent; the size goes to the renderer, which
    /// leaves the part's transform scale alone.
    /// </summary>
    private static void Part(Transform parent, PrimitiveShape shape, Vector3 at, Vector3 size, Color color, float tilt)
    {
        var part = new GameObject(parent.GameObject.World, shape.ToString());
        part.Transform.SetParent(parent, false);
        part.Transform.LocalPosition = at;
        part.Transform.LocalRotation = Quat.Euler(tilt, 0f, 0f);
        ShapeRenderer renderer = part.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Color = color;
    }
}
