using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Poses a <see cref="FigureRig"/> from the <see cref="Animator"/> beside it, each frame after the
/// animators have stepped: every layer's state (and the one it blends to) is sampled at its normalised
/// time, layers above the first are laid over it by weight within their body masks, and a
/// <see cref="BodyBendSolver"/> on the figure bends the result. LateUpdate code may then adjust bones.
/// </summary>
public sealed class FigurePoser : Behaviour, ISystemMember
{
    private Animator? _animator;
    private FigureRig? _rig;
    private BodyBendSolver? _bend;
    private int _strideHash = Animator.StringToHash("Speed");
    private string _strideParameter = "Speed";

    int ISystemMember.SystemSlot { get; set; } = -1;

    /// <summary>The float parameter (0..1) that scales the run's stride; "Speed" unless set.</summary>
    public string StrideParameter
    {
        get => _strideParameter;
        set
        {
            _strideParameter = value;
            _strideHash = Animator.StringToHash(value);
        }
    }

    protected internal override void OnEnable()
    {
        _animator = GetComponent<Animator>();
        _rig = GetComponent<FigureRig>();
        _bend = GetComponent<BodyBendSolver>();
        World.Animation.Register(this);
    }
    protected internal override void OnDisable() => World.Animation.Unregister(this);

    internal void UseBend(BodyBendSolver? bend) => _bend = bend;

    internal void ApplyPose()
    {
        if (_rig is null || _animator is not { IsActiveAndEnabled: true } animator || animator.Graph is not { } graph)
            return;

        int strideIndex = graph.IndexOfParameter(_strideHash);
        var context = new MotionContext(animator, strideIndex >= 0 ? animator.GetFloat(_strideHash) : 1f);

        FigurePose pose = default;
        for (int layer = 0; layer < animator.LayerCount; layer++)
        {
            float weight = animator.GetLayerWeight(layer);
            if (weight <= 0f)
                continue;
            if (!SampleLayer(animator, layer, context, ref weight, out FigurePose layerPose))
                continue;
            if (layer == 0)
                pose = layerPose;
            else
                pose.BlendMasked(layerPose, graph.LayerList[layer].Mask, weight);
        }
        Apply(_rig, pose);
        if (_bend is { IsActiveAndEnabled: true })
            _bend.Solve(_rig);
    }

    /// <summary>The layer's pose; a side that shows no motion fades the layer instead of pulling it to rest.</summary>
    private static bool SampleLayer(Animator animator, int layer, in MotionContext context, ref float weight, out FigurePose pose)
    {
        AnimatorStateInfo current = animator.GetCurrentStateInfo(layer);
        bool hasCurrent = current.Motion.Kind != MotionKind.None;
        if (!animator.IsInTransition(layer))
        {
            if (hasCurrent)
                FigureMotions.Sample(current.Motion, current.CycleTime, context, out pose);
            else
                pose = default;
            return hasCurrent || layer == 0;
        }

        AnimatorStateInfo next = animator.GetNextStateInfo(layer);
        bool hasNext = next.Motion.Kind != MotionKind.None;
        float progress = animator.GetTransitionProgress(layer);
        FigurePose from = default;
        FigurePose to = default;
        if (hasCurrent)
            FigureMotions.Sample(current.Motion, current.CycleTime, context, out from);
        if (hasNext)
            FigureMotions.Sample(next.Motion, next.CycleTime, context, out to);
        if (layer > 0 && hasCurrent != hasNext)
        {
            weight *= hasCurrent ? 1f - progress : progress;
            pose = hasCurrent ? from : to;
            return true;
        }
        FigurePose.Lerp(from, to, progress, out pose);
        return hasCurrent || hasNext || layer == 0;
    }

    private static void Apply(FigureRig rig, in FigurePose pose)
    {
        for (int i = 0; i < FigureParts.Count; i++)
        {
            var part = (FigurePart)i;
            Transform? bone = rig[part];
            if (bone is null)
                continue;
            Vector3 position = rig.RestPosition(part);
            if (part == FigurePart.Pelvis)
                position += pose.PelvisOffset;
            Vector3 angles = pose.Angles[i];
            Quaternion rotation = angles == Vector3.Zero ? rig.RestRotation(part) : rig.RestRotation(part) * Quat.Euler(angles);
            bone.SetLocalPositionAndRotation(position, rotation);
        }
    }
}
