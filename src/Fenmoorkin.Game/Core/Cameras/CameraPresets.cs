using System.Numerics;
using Fenmoorkin.Game.Core.Scenes;

namespace Fenmoorkin.Game.Core.Cameras;

/// <summary>
/// The camera presets of each level. Every level looks down on the hero from behind at the same angle; open
/// outdoor stages sit a little higher and further back than the base and the close dungeon corridors.
/// </summary>
public static class CameraPresets
{
    public static CameraPresetSettings For(SceneName level) => level switch
    {
        SceneName.Dungeon => Build(distance: 0.9f, pitch: 54f),
        SceneName.Base => Build(distance: 1.05f, pitch: 46f),
        SceneName.Mountains or SceneName.SeaCoast or SceneName.Desert => Build(distance: 1.1f, pitch: 46f),
        _ => Build(distance: 1f, pitch: 46f),
    };

    /// <summary>The six views at <paramref name="distance"/> times the default framing, looking down by <paramref name="pitch"/> degrees.</summary>
    private static CameraPresetSettings Build(float distance, float pitch) => new()
    {
        m_Points =
        [
            Follow(PointOfView.PlayerDefault, 18f * distance, pitch, moveSpeed: 5f),
            Look(PointOfView.TileOpen, new Vector3(0f, 15f, -10f) * distance, farClip: 160f),
            Follow(PointOfView.CloseLook, 9f, 38f, moveSpeed: 3f),
            Follow(PointOfView.PlayerRange, 22f * distance, pitch, moveSpeed: 5f),
            Look(PointOfView.ShowBase, new Vector3(0f, 24f, -16f) * distance, farClip: 220f),
            Look(PointOfView.Cinematic, new Vector3(6f, 5f, -8f), farClip: 160f),
        ],
    };

    /// <summary>Behind and above the target at <paramref name="range"/>, turned down by <paramref name="pitch"/>.</summary>
    private static CameraPoint Follow(PointOfView view, float range, float pitch, float moveSpeed)
    {
        float radians = pitch * MathF.PI / 180f;
        return new CameraPoint
        {
            pointOfView = view,
            possitionOffset = new Vector3(0f, MathF.Sin(radians) * range, -MathF.Cos(radians) * range),
            rotationOffset = new Vector3(pitch, 0f, 0f),
            moveSpeed = moveSpeed,
            rotationSpeed = 4f,
            lerpType = LerpType.Slerp,
            nearClippingPlane = 0.3f,
            farClippingPlane = 140f,
        };
    }

    /// <summary>A view that keeps the target centred from <paramref name="offset"/>.</summary>
    private static CameraPoint Look(PointOfView view, Vector3 offset, float farClip) => new()
    {
        pointOfView = view,
        possitionOffset = offset,
        lookAt = true,
        useDesiredPositionAsRotationTarget = true,
        moveSpeed = 3f,
        rotationSpeed = 3f,
        lerpType = LerpType.Slerp,
        nearClippingPlane = 0.3f,
        farClippingPlane = farClip,
    };
}
