using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters;

/// <summary>
/// The revive countdown over a dead figure: a ring fills over <see cref="_timeTillRevive"/> seconds of game
/// time and its end raises <see cref="OnCountdownEnd"/> once; cut off, it raises nothing.
/// </summary>
public sealed class AssistantReviveUI : Behaviour
{
    public float _timeTillRevive = 10f;

    /// <summary>The ring; its scale shows the fill.</summary>
    public Transform? _fillImage;

    private Tween _fillTween;
    private Action? _completed;
    private Action<float>? _setFill;

    public event Action? OnCountdownEnd;

    public bool active { get; private set; }
    public float Fill { get; private set; }

    public void StartCountdown()
    {
        _fillTween.Kill();
        active = true;
        _fillImage?.GameObject.SetActive(true);
        _completed ??= Completed;
        _setFill ??= SetFill;
        _fillTween = Tween.FromTo(_setFill, 0f, 1f, _timeTillRevive).SetEase(Ease.Linear).SetLink(GameObject).OnComplete(_completed);
    }

    public void OffCountdown()
    {
        _fillTween.Kill();
        _fillImage?.GameObject.SetActive(false);
        active = false;
    }

    private void Completed()
    {
        OnCountdownEnd?.Invoke();
        OffCountdown();
    }

    private void SetFill(float fill)
    {
        Fill = fill;
        if (_fillImage is not null)
            _fillImage.LocalScale = new Vector3(fill, 1f, fill);
    }
}
