using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Animation;

/// <summary>After the animation each frame, turns a bone part of the way toward looking along another transform's forward.</summary>
public sealed class BoneLookAtConstraint : Behaviour
{
    public Transform? targetBone;
    public Transform? forward;
    public float blendStrenght;

    protected override void LateUpdate()
    {
        if (targetBone is null || forward is null)
            return;
        Quaternion look = Quat.LookRotation(forward.Forward);
        targetBone.Rotation = Quaternion.Lerp(targetBone.Rotation, look, blendStrenght);
    }
}
