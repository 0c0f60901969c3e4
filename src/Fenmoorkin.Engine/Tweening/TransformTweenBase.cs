namespace Fenmoorkin.Engine;

/// <summary>A tween that writes to a transform; it ends by itself once the transform is destroyed.</summary>
internal abstract class TransformTweenBase : TweenCore
{
    internal Transform Transform = null!;
    internal TransformChannel Channel;

    internal override bool IsTargetGone => base.IsTargetGone || !Transform.IsAlive;

    protected override void ClearReferences()
    {
        Transform = null!;
        ClearTransformReferences();
    }

    protected virtual void ClearTransformReferences()
    {
    }
}
