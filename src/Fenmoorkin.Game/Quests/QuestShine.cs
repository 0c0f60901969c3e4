using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Quests;

/// <summary>A light band that sweeps once across the quest card, under its mask, when the card has something new.</summary>
public sealed class QuestShine : Behaviour
{
    public const float SweepSeconds = 0.6f;

    internal RectTransform? _band;
    internal float _travel;

    private Tween _sweep;

    public int Plays { get; private set; }

    public bool IsPlaying => _sweep.IsActive;

    public void Play()
    {
        Plays++;
        if (_band is not { } band)
            return;
        _sweep.Kill();
        band.GameObject.SetActive(true);
        _sweep = World.Tweens.FromTo(band, static (b, x) => b.AnchoredPosition = new Vector2(x, b.AnchoredPosition.Y), -_travel, _travel, SweepSeconds)
            .SetEase(Ease.InOutSine)
            .SetRealTime()
            .SetLink(GameObject)
            .OnComplete(() => band.GameObject.SetActive(false));
    }
}
