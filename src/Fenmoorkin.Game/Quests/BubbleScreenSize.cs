using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Quests;

/// <summary>
/// Keeps a speech bubble from filling the screen when the camera comes close to its speaker: its canvas shrinks so it
/// is never wider on screen than a share of the screen's width; farther away it keeps its own size.
/// </summary>
public sealed class BubbleScreenSize : Behaviour
{
    internal float _widestShare = 0.62f;
    internal float _worldWidth = 5f;

    private Vector3 _ownScale = Vector3.One;

    protected override void Awake() => _ownScale = Transform.LocalScale;

    protected override void LateUpdate()
    {
        if (World.Ui.MainCamera is not { } camera)
            return;
        Vector3 middle = Transform.Position;
        Vector3 side = camera.Transform.Right * (_worldWidth * 0.5f);
        Vector3 left = camera.WorldToScreenPoint(middle - side);
        Vector3 right = camera.WorldToScreenPoint(middle + side);
        float onScreen = MathF.Abs(right.X - left.X);
        float widest = World.Screen.Width * _widestShare;
        float shrink = onScreen > widest && left.Z > 0f && right.Z > 0f ? widest / onScreen : 1f;
        Transform.LocalScale = _ownScale * shrink;
    }
}
