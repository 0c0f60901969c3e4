using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Characters;

/// <summary>
/// The billboard over a figure, kept facing the camera once set up; its pick-up anchor is where the figure's floating
/// texts appear, and its group fades everything drawn on it.
/// </summary>
public sealed class CharacterUI : Behaviour
{
    public const float FadeSeconds = 0.5f;

    internal Transform? _pickupPopupTransform;
    internal CanvasGroup? canvasGroup;

    private ICameraControllerService? _camera;
    private Transform? _sceneCamera;
    private bool _inited;
    private Tween _fade;

    public Transform PickupPopupTransform => _pickupPopupTransform ?? Transform;
    public float Alpha => canvasGroup?.Alpha ?? 1f;

    public void Init()
    {
        _camera = AllServices.Container.Single<ICameraControllerService>();
        _inited = true;
    }

    public void OffCanvas() => Fade(0f);

    public void OnCanvas() => Fade(1f);

    /// <summary>Fully shown now, any fade dropped.</summary>
    public void ShowAtOnce()
    {
        _fade.Kill();
        if (canvasGroup is not null)
            canvasGroup.Alpha = 1f;
    }

    /// <summary>A figure set up before the level's camera exists finds it later; a scene without the service faces its main camera.</summary>
    protected override void LateUpdate()
    {
        if (!_inited)
            return;
        _camera ??= AllServices.Container.Single<ICameraControllerService>();
        if ((_camera?.MainCameraTransform ?? (_sceneCamera ??= Camera.Main?.Transform)) is { } eye)
            Transform.Rotation = eye.Rotation;
    }

    protected override void OnDestroy() => _fade.Kill();

    private void Fade(float alpha)
    {
        if (canvasGroup is null)
            return;
        _fade.Kill();
        _fade = canvasGroup.TweenFade(alpha, FadeSeconds).SetLink(GameObject);
    }
}
