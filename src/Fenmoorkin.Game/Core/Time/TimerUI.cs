/*
 * Writes countdown texts to a label and shows or hides its canvas by tweening the scale between
 * the one read in Awake and a flat one. The SetTime methods are virtual so that a subclass can
 * choose other texts while sharing Write, Show and Hide. Show and Hide share one tween field, and
 * each kills the running tween before acting.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Extensions;

namespace Fenmoorkin.Game.Core.Time;

/// <summary>A countdown label on a world-space canvas, facing the camera; it pops open and folds away by its height.</summary>
public class TimerUI : Behaviour
{
    public Canvas? canvas;
    public Label? timerText;
    public float showDuration = 0.25f;
    public AnimationCurve? showCurve;

    private Transform? _mainCamera;
    private bool _cameraFetched;
    private Vector3 _shownScale = Vector3.One;
    private Tween _scaleTween;
    private Action? _deactivate;

    protected override void Awake()
    {
        if (canvas is not null)
            _shownScale = canvas.Transform.LocalScale;
    }

    public virtual void Init()
    {
    }

    public virtual void SetTimeUINoHours(TimeSpan timeLeft)
    {
        Write(TimerTexts.WorldNoHours(timeLeft));
        LookAtCamera();
    }

    public virtual void SetTimeUIHours(TimeSpan timeLeft)
    {
        Write(TimerTexts.WorldHours(timeLeft));
        LookAtCamera();
    }

    /// <summary>
    /// Unlike the two setters above, this one does not turn the label.
    /// </summary>
    public virtual void SetTimeDaysUI(TimeSpan timeLeft) => Write(TimerTexts.WorldDays(timeLeft));

    public void Show()
    {
        if (canvas is null)
            return;
        _scaleTween.Kill();
        canvas.GameObject.SetActive(true);
        // Height starts at zero on each Show, whatever scale an interrupted tween or an earlier
        // Hide left behind.
        canvas.Transform.LocalScale = new Vector3(_shownScale.X, 0f, 0f);
        _scaleTween = WithShowCurve(canvas.Transform.TweenScale(_shownScale, showDuration));
        LookAtCamera();
    }

    public void Hide(bool immediately)
    {
        if (canvas is null)
            return;
        _scaleTween.Kill();
        if (immediately)
        {
            canvas.GameObject.SetActive(false);
            return;
        }
        // The canvas stays active until the folding tween completes; a Show before then kills the
        // tween.
        _scaleTween = WithShowCurve(canvas.Transform.TweenScale(new Vector3(_shownScale.X, 0f, 0f), showDuration))
            .OnComplete(_deactivate ??= Deactivate);
    }

    /// <summary>Gives the canvas the main camera once, then turns the label the way the camera looks.</summary>
    public void LookAtCamera()
    {
        // The flag is set before the lookup, so a main camera that was missing the first time is
        // not looked up again.
        if (!_cameraFetched)
        {
            _cameraFetched = true;
            Camera? main = Camera.Main;
            _mainCamera = main?.Transform;
            if (canvas is not null)
                canvas.WorldCamera = main;
        }
        if (_mainCamera is { IsAlive: true } camera && timerText is not null)
            timerText.Transform.Forward = camera.Forward;
    }

    protected void Write(string text)
    {
        if (timerText is not null)
            timerText.Text = text;
    }

    private Tween WithShowCurve(Tween tween) => showCurve is null ? tween : tween.SetEase(showCurve);

    private void Deactivate()
    {
        // This runs at the end of a tween, when the canvas may already be destroyed.
        if (canvas is { IsAlive: true })
            canvas.GameObject.SetActive(false);
    }
}
