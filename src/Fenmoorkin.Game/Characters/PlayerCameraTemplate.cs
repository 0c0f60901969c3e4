/*
 * Assembles a chain of nested objects, root, holder, shake, camera and resource receiver, and
 * wires them into a PlayerCameraController. Register files Create under the camera address.
 * Following moves the holder and shaking moves its child, so neither overwrites the other. The
 * result still needs Init and SetTarget before it follows anything.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Extensions;
using Fenmoorkin.Game.Core.Scenes;

namespace Fenmoorkin.Game.Characters;

/// <summary>
/// Builds the level camera: the controller at the top, the rig that moves and turns, the part that shakes,
/// and the camera with the sound listener and the point flying resources head for.
/// </summary>
public static class PlayerCameraTemplate
{
    public static void Register(AssetRegistry assets) => assets.RegisterTemplate(AssetAddress.CAMERA_PATH, Create);

    public static GameObject Create(World world)
    {
        var root = new GameObject(world, AssetAddress.CAMERA_PATH);
        // Inactive until the end, so the controller does not run before its fields are assigned.
        root.SetActive(false);
        var holder = new GameObject(world, "CameraHolder");
        holder.Transform.SetParent(root.Transform, false);
        var shake = new GameObject(world, "CameraShake");
        shake.Transform.SetParent(holder.Transform, false);
        var cameraObject = new GameObject(world, "MainCamera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(shake.Transform, false);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        AudioListener listener = cameraObject.AddComponent<AudioListener>();
        var receiver = new GameObject(world, "ResourceReceiver");
        receiver.Transform.SetParent(cameraObject.Transform, false);
        // As a child of the camera, this point keeps its place in the view however the rig moves.
        receiver.Transform.LocalPosition = new Vector3(0f, -2.2f, 5f);

        PlayerCameraController controller = root.AddComponent<PlayerCameraController>();
        // Starting presets; SetPresets can replace them.
        controller.m_Points = CameraPresets.For(SceneName.Graveyard).m_Points;
        controller.cameraHolder = holder.Transform;
        controller.cameraShakeTransform = shake.Transform;
        controller.mainCamera = camera;
        controller._studioListener = listener;
        controller._resourceReceiver = receiver.Transform;
        // Travel speeds up on the way: over 1.5 s, progress per second rises from 0.4 to about
        // 0.93.
        controller._moveSpeedChangeCurve = AnimationCurve.EaseInOut(0f, 0.6f, 1f, 1.4f);
        root.SetActive(true);
        return root;
    }
}
