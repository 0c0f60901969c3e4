using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>The looping shine of a button: its shine images pulse in and out on real time until stopped, then stay clear.</summary>
public sealed class UIFlicker : Behaviour
{
    internal List<Image> shineImages = new();
    internal float flickerSeconds = 0.6f;

    public bool IsFlickering { get; private set; }

    /// <summary>Starts the shine again from clear, stopping a running one first.</summary>
    public void StartFlicker()
    {
        StopFlicker();
        IsFlickering = true;
        foreach (Image image in shineImages)
            image.TweenFade(1f, flickerSeconds).SetRealTime().SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    public void StopFlicker()
    {
        IsFlickering = false;
        foreach (Image image in shineImages)
        {
            World.Tweens.Kill(image);
            Color color = image.Color;
            image.Color = color with { A = 0f };
        }
    }

    protected override void OnDestroy() => StopFlicker();
}
