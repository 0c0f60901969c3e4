using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Shop;

/// <summary>The countdown panel shown before an interstitial.</summary>
public sealed class InterstitialDelayUI : Behaviour
{
    internal RectTransform? countdownPanel;

    /// <summary>The panel is off until a countdown runs.</summary>
    public void Init() => countdownPanel?.GameObject.SetActive(false);
}
