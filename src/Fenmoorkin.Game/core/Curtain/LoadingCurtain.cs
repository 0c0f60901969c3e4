/*
 * Runs the overlay with two independent coroutines, one that moves the bar and one that fades the
 * parts out. Show makes the curtain opaque with a nearly empty bar, the three fake-loading calls
 * then raise the fill in turn, and Hide fades and deactivates the object. Each fill change goes
 * through SetFill, which keeps the amount, the text and the bar's shape in step. The two coroutine
 * fields let a new call stop the routine it replaces.
 */
using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core;

/// <summary>
/// The overlay shown while a scene loads. Its progress is timed, not measured: three fake stages move
/// the bar towards fixed marks and the real completion fills it. It starts up and survives scene loads.
/// </summary>
public sealed class LoadingCurtain : Behaviour
{
    private const float FadeStep = 0.05f;
    private const float FadeStepSeconds = 0.01f;
    private const float HideDelaySeconds = 0.5f;

    /// <summary>The bar; its width follows the fill amount from its left edge.</summary>
    public ShapeRenderer? fillImage;

    /// <summary>Every part of the overlay, faded together.</summary>
    public List<ShapeRenderer> Curtain = new();

    public float FillBarWidth = 1f;

    private Coroutine? fakeLoading;
    private Coroutine? fade;
    private bool isShowed;
    private float _fillAmount;
    private float _alpha = 1f;

    public bool IsShowed => isShowed;
    public float FillAmount => _fillAmount;
    public float Alpha => _alpha;
    public string PercentageText { get; private set; } = string.Empty;

    /// <summary>
    /// The curtain counts as shown from the start, so Show returns at once until a fade has begun.
    /// SetFill brings the bar and the text in line with the empty fill.
    /// </summary>
    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad();
        isShowed = true;
        SetFill(_fillAmount);
    }

    public void Show(string sceneName)
    {
        if (isShowed)
            return;
        // A fade still running would go on lowering the alpha and deactivate the curtain just
        // shown.
        StopCoroutine(fade);
        fade = null;
        isShowed = true;
        GameObject.SetActive(true);
        SetAlpha(1f);
        FillImage(0.01f);
    }

    /// <summary>
    /// Stops an earlier fade first, so two never run together; calling it again during a fade
    /// starts the delay anew.
    /// </summary>
    public void Hide()
    {
        StopCoroutine(fade);
        fade = StartCoroutine(FadeOut());
    }

    public void FillImage(float fraction)
    {
        StopFakeLoading();
        SetFill(fraction);
    }

    public void StartFakeLoading() => FakeLoadTo(0.5f, 7f);

    public void MiddleFakeLoading() => FakeLoadTo(0.75f, 5f);

    /// <summary>
    /// Jumps to 0.75 even if the middle stage has not got there, then creeps to 0.99. The last
    /// percent is left for a FillImage call.
    /// </summary>
    public void EndFakeLoading()
    {
        StopFakeLoading();
        SetFill(0.75f);
        FakeLoadTo(0.99f, 5f);
    }

    public void UpdateText() => PercentageText = $"{MathF.Ceiling(_fillAmount * 100f):0} %";

    /// <summary>
    /// Starts from the current fill, so a stage cut short goes on without a jump. On an inactive
    /// curtain it only stops the old stage.
    /// </summary>
    private void FakeLoadTo(float target, float seconds)
    {
        StopFakeLoading();
        if (IsActiveAndEnabled)
            fakeLoading = StartCoroutine(FillOverTime(_fillAmount, target, seconds));
    }

    private void StopFakeLoading()
    {
        StopCoroutine(fakeLoading);
        fakeLoading = null;
    }

    /// <summary>
    /// Linear ramp that first moves one frame after its start. From 0.01 to 0.5 in 7 seconds, the
    /// fill after 3.5 seconds is 0.255, shown as "26 %"; Math.Min keeps a long last frame from
    /// passing the target.
    /// </summary>
    private IEnumerator FillOverTime(float from, float to, float seconds)
    {
        float elapsed = 0f;
        while (elapsed < seconds)
        {
            yield return null;
            elapsed += World.Time.DeltaTime;
            SetFill(from + (to - from) * Math.Min(1f, elapsed / seconds));
        }
        fakeLoading = null;
    }

    private IEnumerator FadeOut()
    {
        // Cleared before the delay, so Show can already cancel the fade while the curtain is still
        // opaque.
        isShowed = false;
        yield return new WaitForSeconds(HideDelaySeconds);
        var step = new WaitForSeconds(FadeStepSeconds);
        while (_alpha > 0f)
        {
            SetAlpha(Math.Max(0f, _alpha - FadeStep));
            yield return step;
        }
        // Reached only when the fade runs to its end; a fade cancelled by Show leaves the time
        // scale as it was, and so does an absent static data service.
        IStaticDataService? staticData = AllServices.Container.Single<IStaticDataService>();
        if (staticData is not null)
            World.Time.TimeScale = staticData.RemoteBalanceConfig.TimeScale;
        fade = null;
        GameObject.SetActive(false);
    }

    private void SetFill(float fraction)
    {
        _fillAmount = Math.Clamp(fraction, 0f, 1f);
        UpdateText();
        if (fillImage is null)
            return;
        Vector3 size = fillImage.Size;
        // Shrinking alone would pull in both ends, so the centre moves left by half the lost
        // width. With a width of 3.6 and a fill of 0.25 the size is 0.9 and the centre -1.35,
        // which leaves the left edge at -1.8.
        fillImage.Size = size with { X = FillBarWidth * _fillAmount };
        fillImage.Center = fillImage.Center with { X = -FillBarWidth * 0.5f * (1f - _fillAmount) };
    }

    private void SetAlpha(float alpha)
    {
        _alpha = alpha;
        foreach (ShapeRenderer part in Curtain)
            part.Color = part.Color.WithAlpha(alpha);
    }
}
