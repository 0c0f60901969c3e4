/*
 * Assembles the curtain from plain shapes under one root, with a camera at the root's position and
 * the parts 9.6 to 12 units in front of it. Each shape joins the Curtain list so that
 * LoadingCurtain can fade it, and the bar's fill is also handed over as fillImage. The root stays
 * inactive until this wiring is complete.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core;

/// <summary>
/// Builds the loading curtain: its own camera, far below any level, looking at a backdrop with an emblem
/// and the progress bar.
/// </summary>
public static class LoadingCurtainTemplate
{
    /// <summary>
    /// Used both for the drawn bar and for FillBarWidth; if the two differed, a full bar would not
    /// match its frame.
    /// </summary>
    private const float BarWidth = 3.6f;
    private static readonly Vector3 Placement = new(0f, -1000f, 0f);

    public static readonly Template Template = new(nameof(LoadingCurtain), Create);

    private static GameObject Create(World world)
    {
        var root = new GameObject(world, "LoadingCurtain");
        // Keeps the curtain from becoming active before its bar width, parts and fill image are
        // set; the last step activates it.
        root.SetActive(false);
        root.Transform.Position = Placement;

        var cameraObject = new GameObject(world, "CurtainCamera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(root.Transform, false);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.Depth = -100;
        camera.ClearColor = new Color(0.07f, 0.06f, 0.1f);

        var curtain = root.AddComponent<LoadingCurtain>();
        curtain.FillBarWidth = BarWidth;
        curtain.Curtain.Add(Part(root, "Backdrop", PrimitiveShape.Box, new Vector3(0f, 0f, 12f), new Vector3(30f, 40f, 0.1f), new Color(0.1f, 0.09f, 0.15f)));
        curtain.Curtain.Add(Part(root, "Emblem", PrimitiveShape.Sphere, new Vector3(0f, 1.2f, 10f), new Vector3(1.6f, 1.6f, 1.6f), new Color(0.86f, 0.84f, 0.7f)));
        // A dark sphere, nearer the camera and shifted up and to the right, covers part of the
        // pale emblem and leaves a crescent.
        curtain.Curtain.Add(Part(root, "EmblemShade", PrimitiveShape.Sphere, new Vector3(0.45f, 1.45f, 9.6f), new Vector3(1.3f, 1.3f, 1.3f), new Color(0.07f, 0.06f, 0.11f)));
        // Larger than the fill by 0.16 in width and height, which shows as a rim of 0.08 on each
        // side.
        curtain.Curtain.Add(Part(root, "BarFrame", PrimitiveShape.Box, new Vector3(0f, -2.6f, 10f), new Vector3(BarWidth + 0.16f, 0.36f, 0.05f), new Color(0.22f, 0.2f, 0.28f)));
        // Sits 0.1 nearer the camera than the frame; both are 0.05 thick, so their faces do not
        // meet.
        ShapeRenderer fill = Part(root, "BarFill", PrimitiveShape.Box, new Vector3(0f, -2.6f, 9.9f), new Vector3(BarWidth, 0.2f, 0.05f), new Color(0.95f, 0.62f, 0.2f));
        curtain.Curtain.Add(fill);
        curtain.fillImage = fill;

        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Positions are relative to the root, so moving the root moves the whole picture.
    /// </summary>
    private static ShapeRenderer Part(GameObject root, string name, PrimitiveShape shape, Vector3 localPosition, Vector3 size, Color color)
    {
        var part = new GameObject(root.World, name);
        part.Transform.SetParent(root.Transform, false);
        part.Transform.LocalPosition = localPosition;
        ShapeRenderer renderer = part.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Color = color;
        renderer.CastShadows = false;
        return renderer;
    }
}
