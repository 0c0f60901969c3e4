/*
 * Writes the values of prop clips onto the objects below one root transform. Apply walks the
 * curves of the playing clip, pairs each with the curve of the clip being blended in that drives
 * the same value, and hands both to Write; curves found just in the incoming clip follow in a
 * second pass. Write asks TargetOf for the object and lays the mixed value over what the object
 * holds at that moment. The lookup cache is the state kept between calls, and Clear empties it so
 * that paths are searched afresh.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Plays clip curves on the objects below one animator. Targets are looked up by path once and kept; a target
/// that is missing or destroyed is skipped (and looked up again after a rebind).
/// </summary>
internal sealed class ClipCurveBindings
{
    private readonly Transform _root;
    private readonly Dictionary<ClipCurve, Target> _targets = new();

    public ClipCurveBindings(Transform root) => _root = root;

    public void Clear() => _targets.Clear();

    /// <summary>
    /// Writes the clip's values at <paramref name="time"/>, mixed with <paramref name="blendTo"/> at
    /// <paramref name="blendTime"/> by <paramref name="progress"/>, laid over the present values by <paramref name="weight"/>.
    /// </summary>
    public void Apply(AnimationClip clip, float time, AnimationClip? blendTo, float blendTime, float progress, float weight)
    {
        List<ClipCurve> curves = clip.CurveList;
        for (int i = 0; i < curves.Count; i++)
        {
            ClipCurve curve = curves[i];
            ClipCurve? other = blendTo is null ? null : Matching(blendTo, curve);
            Write(curve, time, other, blendTime, progress, weight);
        }
        if (blendTo is null)
            return;
        List<ClipCurve> entering = blendTo.CurveList;
        // A curve without a partner is not faded by progress: an entering one shows its own value
        // in full from the start of the blend, and an unmatched one of the outgoing clip keeps its
        // full value meanwhile.
        for (int i = 0; i < entering.Count; i++)
        {
            if (Matching(clip, entering[i]) is null)
                Write(entering[i], blendTime, null, 0f, 0f, weight);
        }
    }

    private static ClipCurve? Matching(AnimationClip clip, ClipCurve curve)
    {
        List<ClipCurve> curves = clip.CurveList;
        for (int i = 0; i < curves.Count; i++)
        {
            if (curves[i].Drives(curve))
                return curves[i];
        }
        return null;
    }

    private void Write(ClipCurve curve, float time, ClipCurve? other, float otherTime, float progress, float weight)
    {
        Target target = TargetOf(curve);
        if (target.Transform is not { IsAlive: true } transform)
            return;
        switch (curve.Channel)
        {
            case ClipChannel.LocalPosition:
                transform.LocalPosition = Vector3.Lerp(transform.LocalPosition, Mix(curve, time, other, otherTime, progress), weight);
                break;
            case ClipChannel.LocalScale:
                transform.LocalScale = Vector3.Lerp(transform.LocalScale, Mix(curve, time, other, otherTime, progress), weight);
                break;
            case ClipChannel.LocalRotation:
                // Angles become quaternions before they are mixed, so the turn takes the short
                // way: 350 and 10 degrees about one axis meet at 0 halfway, not at 180.
                Quaternion rotation = Quat.Euler(curve.Evaluate(time));
                if (other is not null)
                    rotation = Quaternion.Slerp(rotation, Quat.Euler(other.Evaluate(otherTime)), progress);
                transform.LocalRotation = weight >= 1f ? rotation : Quaternion.Slerp(transform.LocalRotation, rotation, weight);
                break;
            case ClipChannel.Active:
                // On and off cannot be mixed, so the incoming clip takes over at half progress,
                // and a weight below 0.5 leaves the object as it is.
                bool active = other is not null && progress >= 0.5f ? other.EvaluateActive(otherTime) : curve.EvaluateActive(time);
                if (weight >= 0.5f)
                    transform.GameObject.SetActive(active);
                break;
            case ClipChannel.MaterialFloat:
                if (target.Renderer is not { IsAlive: true } renderer)
                    return;
                float value = curve.X.Evaluate(time);
                if (other is not null)
                    value = Mathf.Lerp(value, other.X.Evaluate(otherTime), progress);
                Material material = renderer.Material;
                // With 0.2 in the material, a curve value of 1 and a weight of 0.25, this stores
                // 0.4.
                material.SetFloat(curve.PropertyId, Mathf.Lerp(material.GetFloat(curve.PropertyId), value, weight));
                break;
        }
    }

    private static Vector3 Mix(ClipCurve curve, float time, ClipCurve? other, float otherTime, float progress) =>
        other is null ? curve.Evaluate(time) : Vector3.Lerp(curve.Evaluate(time), other.Evaluate(otherTime), progress);

    private Target TargetOf(ClipCurve curve)
    {
        // A cached null transform counts as a hit, so a missing child is neither searched for nor
        // warned about again until Clear; a destroyed one fails the test and is looked up anew.
        if (_targets.TryGetValue(curve, out Target target) && target.Transform is not { IsAlive: false })
            return target;
        Transform? transform = curve.Path.Length == 0 ? _root : _root.Find(curve.Path);
        if (transform is null && !_targets.ContainsKey(curve))
            Log.Warning($"A clip curve names the child '{curve.Path}', which '{_root.Name}' does not have.");
        target = new Target(transform, curve.Channel == ClipChannel.MaterialFloat ? transform?.GetComponent<Renderer>() : null);
        _targets[curve] = target;
        return target;
    }

    private readonly record struct Target(Transform? Transform, Renderer? Renderer);
}
