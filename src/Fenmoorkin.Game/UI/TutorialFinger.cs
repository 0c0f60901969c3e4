using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The finger that points the player at a tutorial step. It draws on a canvas of its own over every screen, so it
/// stays while the root screen is hidden, and follows its button every frame.
/// </summary>
public sealed class TutorialFinger : Behaviour
{
    internal RectTransform? _fingerAnimated;
    internal float _animationTime = 0.45f;

    private Transform? _target;
    private Tween _tapping;

    public Transform? Target => _target;
    public FingerLook Look { get; private set; }

    /// <summary>The finger's scale per look; the image is drawn pointing up and to the right.</summary>
    public static Vector3 FingerScale(FingerLook look) => look switch
    {
        FingerLook.LeftUp => new Vector3(-1f, 1f, 1f),
        FingerLook.RightDown => new Vector3(1f, -1f, 1f),
        FingerLook.LeftDown => new Vector3(-1f, -1f, 1f),
        _ => Vector3.One,
    };

    public void Open() => GameObject.SetActive(true);

    public void Hide()
    {
        _tapping.Kill();
        _target = null;
        GameObject.SetActive(false);
    }

    public void RegisterNewButton(TutorialData step)
    {
        _target = step.Button.Transform;
        Look = step.Look;
        if (_fingerAnimated is null)
            return;
        _fingerAnimated.LocalScale = FingerScale(step.Look);
        Follow();
        _tapping.Kill();
        _fingerAnimated.LocalPosition = Vector3.Zero;
        // Taps towards the button from the side it points from.
        Vector3 towards = -FingerScale(step.Look) * 30f;
        _tapping = _fingerAnimated.TweenLocalMove(towards with { Z = 0f }, _animationTime).SetRealTime().SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_target is not null && _target.GameObject.IsAlive && _fingerAnimated?.Parent is { } anchor)
            anchor.Position = _target.Position;
    }

    /// <summary>Hides the finger with its backdrop and texts.</summary>
    public void Continue() => GameObject.SetActive(false);

    protected override void OnDestroy() => _tapping.Kill();
}
