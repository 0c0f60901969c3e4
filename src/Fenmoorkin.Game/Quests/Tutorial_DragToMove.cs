/*
 * Play activates the object, fades the hint in and starts a coroutine that leads the hand from
 * point to point of the figure, over and over. Stop fades it out and only then ends the tracing
 * and deactivates the object. One field holds the current fade, so Play and Stop each cancel what
 * the other began.
 */
using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Quests;

/// <summary>
/// The hint that dragging steers the hero: a hand traces a figure eight over the joystick's area. The figure is centred
/// on the hand's place when the hint was made, and a second play while it runs restarts the one tracing.
/// </summary>
public sealed class Tutorial_DragToMove : Behaviour
{
    public const float FadeInSeconds = 1f;
    public const float FadeOutSeconds = 0.2f;

    internal CanvasGroup? canvasGroup;
    internal RectTransform? hand;
    internal RectTransform? leftInfinityCenter;
    internal RectTransform? rightInfinityCenter;
    /// <summary>
    /// Seconds for one full round of the figure.
    /// </summary>
    internal float moveTime = 2.4f;

    private Vector2 _rest;
    private Coroutine? _tracing;
    private Tween _fade;
    private Tween _handMove;

    public bool IsPlaying => GameObject.ActiveSelf && _tracing is not null;

    protected override void Awake()
    {
        if (hand is not null)
            _rest = hand.AnchoredPosition;
    }

    public void Play()
    {
        GameObject.SetActive(true);
        // Also cancels a fade-out begun by Stop, whose completion would deactivate the hint that
        // is starting again.
        _fade.Kill();
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
            _fade = canvasGroup.TweenFade(1f, FadeInSeconds);
        }
        StopTracing();
        _tracing = StartCoroutine(Trace());
    }

    public void Stop()
    {
        _fade.Kill();
        // With no group to fade, the hint ends at once.
        if (canvasGroup is null)
        {
            End();
            return;
        }
        // The fade-out starts from full opacity even when Stop comes halfway through the fade-in;
        // the hand goes on tracing meanwhile.
        canvasGroup.Alpha = 1f;
        _fade = canvasGroup.TweenFade(0f, FadeOutSeconds).OnComplete(End);
    }

    protected override void OnDisable()
    {
        // Deactivation from outside does not go through End, so the state is cleared here too and
        // IsPlaying does not report an old run.
        _tracing = null;
        _handMove.Kill();
    }

    protected override void OnDestroy()
    {
        _fade.Kill();
        _handMove.Kill();
    }

    private IEnumerator Trace()
    {
        if (hand is null || leftInfinityCenter is null || rightInfinityCenter is null)
            yield break;
        hand.AnchoredPosition = _rest;
        // The two centres give only the figure's size, half their distance: centres 200 apart give
        // 100. Its place comes from the resting point.
        float a = Vector2.Distance(leftInfinityCenter.AnchoredPosition, rightInfinityCenter.AnchoredPosition) * 0.5f;
        Vector2[] points = BernoulliLemniscate.GeneratePoint(_rest, a);
        // Each point gets an equal share of the round; 24 points would take 0.1 s each, and the
        // hand's tween lasts exactly as long as the wait.
        float perPoint = moveTime / points.Length;
        while (GameObject.ActiveInHierarchy)
        {
            foreach (Vector2 point in points)
            {
                _handMove.Kill();
                _handMove = hand.TweenAnchoredPosition(point, perPoint).SetEase(Ease.Linear);
                yield return new WaitForSeconds(perPoint);
            }
            // Gives up a frame on every round, so the loop could not spin without end even if
            // there were no points.
            yield return null;
        }
    }

    private void End()
    {
        StopTracing();
        GameObject.SetActive(false);
    }

    private void StopTracing()
    {
        StopCoroutine(_tracing);
        _tracing = null;
        _handMove.Kill();
    }
}
