using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Characters;

/// <summary>The billboard over a figure, kept facing the camera; its pick-up anchor is where the figure's floating texts appear.</summary>
public sealed class CharacterUI : Behaviour
{
    internal Transform? _pickupPopupTransform;

    private ICameraControllerService? _camera;

    public Transform PickupPopupTransform => _pickupPopupTransform ?? Transform;

    public void Init() => _camera = AllServices.Container.Single<ICameraControllerService>();

    protected override void LateUpdate()
    {
        if (_camera is not null)
            Transform.Rotation = _camera.MainCameraTransform.Rotation;
    }
}
