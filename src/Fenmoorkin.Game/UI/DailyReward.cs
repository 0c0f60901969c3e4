/*
 * Switches a claim button between claimable and cooldown looks and animates a finger. The owner
 * picks the look through ActivateFree, ActivateAd or Deactivate, which also set currentState.
 * ClaimReward and a successful OnRewardFinished only raise OnClaimed, so the look stays until the
 * owner changes it. The finger runs apart from that state: ShowFinger grows it and chains into
 * Pulse, which loops until the tween is killed.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>A claim button with a free, an advertisement and a cooldown look and a pointing finger; its owner drives it.</summary>
public sealed class DailyReward : Behaviour
{
    public const float FingerInSeconds = 0.5f;
    public const float FingerPulseSeconds = 0.5f;
    public const float FingerPulseScale = 0.8f;
    public const float FingerOutSeconds = 0.3f;

    internal bool purpleDiamonds = true;
    internal Button? claimButton;
    internal UIFlicker? uiFlicker;
    internal Label? buttonText;
    internal Label? timerText;
    internal int freeRewardAmount = 2;
    internal string freeClaimFormat = "{0} Claim";
    internal string rewardClaimFormat = "{0} Claim <sprite=3>";
    internal string purpleGem = "<sprite=2>";
    internal string greenGem = "<sprite=4>";
    internal int adRewardAmount = 10;
    internal Transform? finger;

    private readonly Action _pulse;

    public DailyReward() => _pulse = Pulse;

    public enum CurrentState
    {
        freeReady,
        adReady,
        cooldown,
    }

    public event Action? OnClaimed;

    /// <summary>
    /// Only the value starts at cooldown; button, labels and flicker are not touched until the
    /// first activation or deactivation.
    /// </summary>
    public CurrentState currentState { get; private set; } = CurrentState.cooldown;

    public void ActivateFree() => Activate(freeClaimFormat, freeRewardAmount, CurrentState.freeReady);

    public void ActivateAd() => Activate(rewardClaimFormat, adRewardAmount, CurrentState.adReady);

    public void Deactivate()
    {
        buttonText?.GameObject.SetActive(false);
        timerText?.GameObject.SetActive(true);
        currentState = CurrentState.cooldown;
        if (claimButton is not null)
            claimButton.Interactable = false;
        uiFlicker?.StopFlicker();
    }

    public void ClaimReward() => OnClaimed?.Invoke();

    /// <summary>
    /// A failure raises nothing and leaves the state as it was.
    /// </summary>
    public void OnRewardFinished(bool success)
    {
        if (success)
            OnClaimed?.Invoke();
    }

    public void ShowFinger()
    {
        if (finger is null)
            return;
        // An endless pulse still running would fight the new tween over the scale.
        World.Tweens.Kill(finger);
        finger.TweenScale(1f, FingerInSeconds).OnComplete(_pulse);
    }

    public void HideFinger()
    {
        if (finger is null)
            return;
        World.Tweens.Kill(finger);
        finger.TweenScale(0f, FingerOutSeconds);
    }

    protected override void OnDestroy()
    {
        claimButton?.OnClick.RemoveAllListeners();
        if (finger is not null)
            World.Tweens.Kill(finger);
    }

    private void Activate(string format, int amount, CurrentState state)
    {
        if (buttonText is not null)
        {
            // The gem goes before the formatted text: by default a free claim reads as purpleGem
            // followed by "2 Claim".
            buttonText.Text = (purpleDiamonds ? purpleGem : greenGem) + string.Format(System.Globalization.CultureInfo.InvariantCulture, format, amount);
            buttonText.GameObject.SetActive(true);
        }
        timerText?.GameObject.SetActive(false);
        currentState = state;
        if (claimButton is not null)
            claimButton.Interactable = true;
        uiFlicker?.StartFlicker();
    }

    /// <summary>
    /// Starts at the scale of 1 that ShowFinger reached, so it swings between 1 and 0.8, half a
    /// second each way; -1 loops without end.
    /// </summary>
    private void Pulse() => finger?.TweenScale(FingerPulseScale, FingerPulseSeconds).SetLoops(-1, LoopType.Yoyo);
}
