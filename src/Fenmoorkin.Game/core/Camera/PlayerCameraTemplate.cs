using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core;

/// <summary>The follow camera: a rig placed on its target with the camera above and behind, looking down at it.</summary>
public static class PlayerCameraTemplate
{
    public static readonly Vector3 Offset = new(0f, 12f, -9.5f);

    public static void Register(AssetRegistry assets) => assets.RegisterTemplate(AssetAddress.CAMERA_PATH, Create);

    private static GameObject Create(World world)
    {
        var rig = new GameObject(world, AssetAddress.CAMERA_PATH);
        var view = new GameObject(world, "Camera") { Tag = Camera.MainCameraTag };
        view.Transform.SetParent(rig.Transform, false);
        view.Transform.SetLocalPositionAndRotation(Offset, Quat.LookRotation(-Offset));
        Camera camera = view.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColor = new Color(0.36f, 0.46f, 0.5f);
        return rig;
    }
}
