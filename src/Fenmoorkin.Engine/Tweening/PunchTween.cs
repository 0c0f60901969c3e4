using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Kicks a transform value towards a direction and lets it swing back to where it started, dying out
/// over the duration. Vibrato is the number of swings; elasticity (0..1) how far each swing goes past
/// the start, against the kick. Rotation punches are in Euler degrees.
/// </summary>
internal sealed class PunchTween : TransformTweenBase
{
    internal Vector3 Punch;
    internal int Vibrato;
    internal float Elasticity;
    internal bool Additive;

    private Vector3 _start;
    private Vector3 _applied;

    protected override void Startup()
    {
        _start = TransformChannels.Read(Transform, Channel);
        _applied = Vector3.Zero;
    }

    internal static float Wave(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f)
            return 0f;
        float swings = Math.Max(1, vibrato);
        float firstPeak = 1f / (4f * swings);
        float envelope = t <= firstPeak ? 1f : (1f - t) / (1f - firstPeak);
        float wave = MathF.Sin(2f * MathF.PI * swings * t);
        if (wave < 0f)
            wave *= Math.Clamp(elasticity, 0f, 1f);
        return wave * envelope;
    }

    protected override void Apply(float position, int loopIndex)
    {
        Vector3 offset = Punch * Wave(Eased(position), Vibrato, Elasticity);
        if (Additive)
        {
            TransformChannels.AddDelta(Transform, Channel, _applied, offset);
            _applied = offset;
            return;
        }
        TransformChannels.Write(Transform, Channel, _start + offset);
    }

    internal override void ResetToStart()
    {
        if (Started && Additive)
            TransformChannels.AddDelta(Transform, Channel, _applied, Vector3.Zero);
        else if (Started)
            TransformChannels.Write(Transform, Channel, _start);
        _applied = Vector3.Zero;
        LoopIndex = 0;
        Position = 0f;
        Finished = false;
    }

    protected override void ClearTransformReferences() => Additive = false;
}
