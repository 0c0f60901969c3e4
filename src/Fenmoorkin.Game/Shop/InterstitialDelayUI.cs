using System.Globalization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Shop;

/// <summary>
/// The countdown panel shown before an interstitial: it offers the reward, drains its ring over the delay while the
/// label counts the seconds down, then runs the action and hides. One countdown at a time; windows pause it.
/// </summary>
public sealed class InterstitialDelayUI : Behaviour
{
    public const string TimerFormat = "AD IN {0}";
    public const string CoinsFormat = "REWARD <color=yellow>+{0}</color>{1}";

    internal RectTransform? countdownPanel;
    internal Image? fillImage;
    internal Label? timerText;
    internal Label? coinsText;

    /// <summary>The inline coin icon written after the reward.</summary>
    internal string spriteIndex = "";

    private Tween _timerTween;

    public bool IsCounting => _timerTween.IsActive;

    public bool IsShown => countdownPanel is { GameObject.ActiveSelf: true };

    /// <summary>Where the reward's coins start their flight.</summary>
    public Transform? CoinsSpawnTransform => fillImage?.Transform;

    public Label? TimerText => timerText;

    public Label? CoinsText => coinsText;

    /// <summary>The panel is off until a countdown runs.</summary>
    public void Init() => HideUi();

    /// <summary>Ignored while a countdown runs.</summary>
    public void ShowUI(int intDelay, int coinsPerLevel, Action? action)
    {
        if (_timerTween.IsActive || fillImage is null)
            return;
        countdownPanel?.GameObject.SetActive(true);
        if (coinsText is not null)
            coinsText.Text = string.Format(CultureInfo.InvariantCulture, CoinsFormat, coinsPerLevel, spriteIndex);
        WriteTimer(intDelay);
        fillImage.FillAmount = 1f;
        int shown = intDelay;
        Sequence sequence = World.Tweens.Sequence()
            .Append(fillImage.TweenFillAmount(0f, intDelay).SetEase(Ease.Linear))
            .Join(World.Tweens.FromTo(value =>
            {
                int step = (int)MathF.Round(value);
                if (step == shown)
                    return;
                shown = step;
                WriteTimer(step);
            }, intDelay, 0f, intDelay).SetEase(Ease.Linear));
        _timerTween = sequence.Handle.OnComplete(() =>
        {
            _timerTween = default;
            HideUi();
            action?.Invoke();
        });
    }

    public void HideUi() => countdownPanel?.GameObject.SetActive(false);

    /// <summary>Ends a running countdown without its action.</summary>
    public void NoAds()
    {
        _timerTween.Kill();
        _timerTween = default;
        HideUi();
    }

    public void PauseAdTimer(bool pause)
    {
        if (pause)
            _timerTween.Pause();
        else
            _timerTween.Play();
    }

    /// <summary>A countdown cut off by its level's end never reaches its action.</summary>
    protected override void OnDestroy() => _timerTween.Kill();

    private void WriteTimer(int seconds)
    {
        if (timerText is not null)
            timerText.Text = string.Format(CultureInfo.InvariantCulture, TimerFormat, seconds);
    }
}
