/*
 * Shows a throwaway label through one call, Show, which hangs it under the nearest canvas, starts
 * the rise and the fade together and schedules its destruction for the moment both end.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>A notice text that rises from the centre of a control over its canvas and fades out, on real time, then is gone.</summary>
public static class ScreenNotice
{
    public const float RiseUnits = 100f;
    public const float Seconds = 1f;
    public const float FontSize = 46f;
    public static readonly Color Colour = Color.FromBytes(249, 245, 221);

    public static Label Show(string text, Transform at)
    {
        Transform parent = at.GameObject.GetComponentInParent<Canvas>()?.Transform ?? at;
        Label label = UiBuilder.Label("Notice", parent, text, FontSize, new Vector2(900f, 90f), alignment: Alignment.Center);
        label.Color = Colour;
        label.OutlineWidth = 0.2f;
        label.RaycastTarget = false;
        // A rectangle's Position is its pivot, so the centre is taken from Rect and turned into
        // world space. This has to precede the LocalPosition read below, which fixes where the
        // rise starts.
        label.Transform.Position = at is RectTransform rect ? rect.TransformPoint(new Vector3(rect.Rect.Center, 0f)) : at.Position;
        Vector3 start = label.Transform.LocalPosition;
        label.Transform.TweenLocalMove(start + new Vector3(0f, RiseUnits, 0f), Seconds).SetRealTime();
        label.TweenFade(0f, Seconds).SetRealTime().SetEase(Ease.InQuad);
        label.World.Destroy(label.GameObject, Seconds, realTime: true);
        return label;
    }
}
