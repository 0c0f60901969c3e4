using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Base;

/// <summary>
/// The clouds the base map opens and closes behind: they gather over the screen, then part to the bottom, the left
/// and the right; closing, they come back together, swell and fade. Positions are anchored in a 1080 x 1920 frame.
/// </summary>
public sealed class CloudsAnimation : Behaviour
{
    public const float Width = 1080f;
    public const float Height = 1920f;

    public readonly record struct Step(string Part, float At, float Duration);

    internal CanvasGroup? _canvas;
    internal RectTransform? _bottom;
    internal RectTransform? _left;
    internal RectTransform? _right;

    private Sequence _running;

    /// <summary>When each part of the opening moves, for an opening of <paramref name="d"/> seconds after <paramref name="t"/>.</summary>
    public static Step[] OpenSteps(float d, float t) =>
    [
        new("alpha", t, d),
        new("scale", t, 2f * d),
        new("bottom", d + t + 0.21f, 0.35f),
        new("left", d + t + 0.15f, 0.36f),
        new("right", d + t + 0.1f, 0.4f),
        new("opened", d + t, 0f),
    ];

    /// <summary>When each part of the closing moves; the action runs halfway (at t + 0.6) or when the clouds have faded.</summary>
    public static Step[] CloseSteps(float d, float t, bool hideHalfWay) =>
    [
        new("bottom", t, 0.56f),
        new("left", t, 0.51f),
        new("right", t, 0.6f),
        new("scale", t + 0.5f, 2f * d),
        new("alpha", d + t + 0.7f, d),
        new("closed", hideHalfWay ? t + 0.6f : d + t + 0.7f + d, 0f),
    ];

    public void Open(float d, float t, Action onOpened)
    {
        Begin(visible: true);
        Play(OpenSteps(d, t), onOpened, opening: true);
    }

    public void Close(float d, float t, bool hideHalfWay, Action onClosed)
    {
        Begin(visible: true);
        Play(CloseSteps(d, t, hideHalfWay), onClosed, opening: false);
    }

    protected override void OnDestroy() => ((Tween)_running).Kill();

    private void Begin(bool visible)
    {
        ((Tween)_running).Kill();
        GameObject.SetActive(visible);
    }

    private void Play(Step[] steps, Action action, bool opening)
    {
        Sequence sequence = Tween.Sequence();
        foreach (Step step in steps)
        {
            switch (step.Part)
            {
                case "alpha" when _canvas is { } group:
                    group.Alpha = opening ? 0f : 1f;
                    sequence.Insert(step.At, group.TweenFade(opening ? 1f : 0f, step.Duration));
                    break;
                case "scale":
                    Transform.LocalScale = opening ? new Vector3(1.6f) : Vector3.One;
                    sequence.Insert(step.At, Transform.TweenScale(opening ? 1f : 2.5f, step.Duration));
                    break;
                case "bottom" when _bottom is { } bottom:
                    sequence.Insert(step.At, Part(bottom, new Vector2(0f, -Height), opening, step.Duration));
                    break;
                case "left" when _left is { } left:
                    sequence.Insert(step.At, Part(left, new Vector2(-Width, 0f), opening, step.Duration));
                    break;
                case "right" when _right is { } right:
                    sequence.Insert(step.At, Part(right, new Vector2(Width, 0f), opening, step.Duration));
                    break;
                case "opened":
                case "closed":
                    sequence.InsertCallback(step.At, action);
                    break;
            }
        }
        if (!opening)
            sequence.AppendCallback(() => GameObject.SetActive(false));
        _running = sequence;
        ((Tween)sequence).SetLink(GameObject);
    }

    /// <summary>A cloud moves off to <paramref name="away"/> when opening, and back to the middle when closing.</summary>
    private static Tween Part(RectTransform cloud, Vector2 away, bool opening, float duration)
    {
        cloud.AnchoredPosition = opening ? Vector2.Zero : away;
        return cloud.TweenAnchoredPosition(opening ? away : Vector2.Zero, duration).SetEase(Ease.InQuad);
    }
}
