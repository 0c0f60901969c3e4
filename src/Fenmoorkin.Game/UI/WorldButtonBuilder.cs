using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Triggers;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// Builds a world button of the given kind: a captioned panel on a small world canvas turned to the camera's
/// heading and drawn over the scenery, and, for zone buttons, a trigger box with its three relays for the chosen
/// layers. The panel holds the canvas group the show and hide tweens fade and scale, and its centre is the point
/// projected to the screen.
/// The object is built inactive and switched on last, so the button wakes with its parts in place.
/// </summary>
public static class WorldButtonBuilder
{
    private const float CanvasScale = 0.01f;

    /// <param name="setUp">Fills the button's own parts before it wakes.</param>
    public static TButton Create<TButton>(World world, string name, WorldButtonType type, string caption, Color color, Vector3 zoneSize, int layerMask,
        Action<TButton>? setUp = null)
        where TButton : WorldSpaceButton, new()
    {
        var root = new GameObject(world, name);
        root.SetActive(false);
        TButton button = root.AddComponent<TButton>();
        button._type = type;
        Vector2 size = SizeOf(type);

        Canvas canvas = UiBuilder.WorldCanvas("Canvas", size, CanvasScale, world);
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
        canvas.Transform.LocalPosition = new Vector3(0f, zoneSize.Y, 0f);
        canvas.GameObject.AddComponent<LookAtCamera>().YOnly = true;
        // A button a tree or a log hides cannot be found: it and its caption draw over the scenery.
        canvas.DrawsOverScene = true;
        // Kept off the head-up display as the world labels are, and see-through over the steered figure.
        HudClearance.AddTo(canvas);
        Image panel = UiBuilder.Panel("Panel", canvas.Transform, color, size, cornerRadius: size.Y * 0.25f);
        panel.RaycastTarget = false;
        Label label = UiBuilder.Label("Caption", panel.Transform, caption, size.Y * 0.4f);
        label.RectTransform.Stretch();
        button._canvas = panel.GameObject.AddComponent<CanvasGroup>();
        button._button = panel.Transform;

        if (button is OnEnterWorldSpaceButton zoned)
            AddZone(zoned, zoneSize, layerMask);
        setUp?.Invoke(button);
        root.SetActive(true);
        return button;
    }

    /// <summary>The button's face in canvas units, matching its projector.</summary>
    public static Vector2 SizeOf(WorldButtonType type) => type switch
    {
        WorldButtonType.Small100x150 => new Vector2(100f, 150f),
        WorldButtonType.Big300x200 => new Vector2(300f, 200f),
        _ => new Vector2(300f, 150f),
    };

    private static void AddZone(OnEnterWorldSpaceButton button, Vector3 zoneSize, int layerMask)
    {
        var zone = new GameObject(button.World, "Zone");
        zone.Transform.SetParent(button.Transform, worldPositionStays: false);
        zone.Transform.LocalPosition = new Vector3(0f, zoneSize.Y * 0.5f, 0f);
        BoxCollider box = zone.AddComponent<BoxCollider>();
        box.Size = zoneSize;
        box.IsTrigger = true;
        button._tileEnterTrigger = zone.AddComponent<EnterColliderTrigger>();
        button._tileExitTrigger = zone.AddComponent<ExitColliderTrigger>();
        button._stayTrigger = zone.AddComponent<StayColliderTrigger>();
        button._tileEnterTrigger.interactionLayer = layerMask;
        button._tileExitTrigger.interactionLayer = layerMask;
        button._stayTrigger.interactionLayer = layerMask;
    }
}
