using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// A second camera that flies from a close view of the hero to a high view while the base map is open, and back
/// when it closes; each call goes the other way.
/// </summary>
public sealed class CameraFromCloseToHighLook : Behaviour
{
    public Vector3 closeLookPossitionOffset;
    public Vector3 closeLookRotationOffset;
    public Vector3 rangeLookPossitionOffset;
    public Vector3 rangeLookRotationOffset;
    public float camInteractionTime = 0.5f;
    public Camera? camera;
    public bool stateClose = true;

    public void MoveCamera(Action? callback)
    {
        Vector3 hero = AllServices.Container.Require<IColliderHolder>().MainCharacter?.Transform.Position ?? Vector3.Zero;
        if (stateClose)
        {
            if (camera is not null)
                camera.Enabled = true;
            Transform.SetPositionAndRotation(hero + closeLookPossitionOffset, Quat.Euler(closeLookRotationOffset));
            Transform.TweenLocalRotate(rangeLookRotationOffset, camInteractionTime).SetEase(Ease.InCubic);
            Transform.TweenLocalMove(rangeLookPossitionOffset, camInteractionTime).SetEase(Ease.InCubic).OnComplete(callback);
            stateClose = false;
            return;
        }

        Transform.TweenLocalRotate(closeLookRotationOffset, camInteractionTime).SetEase(Ease.InCubic);
        Transform.TweenLocalMove(hero + closeLookPossitionOffset, camInteractionTime).SetEase(Ease.InCubic).OnComplete(() =>
        {
            if (camera is not null)
                camera.Enabled = false;
            callback?.Invoke();
        });
        stateClose = true;
    }
}
