using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Stands in for a full-body solver's body effector: after the figure is posed, the pelvis shifts toward
/// <see cref="Target"/> (on the ground plane) and the spine leans the same way, both in proportion to
/// <see cref="PositionWeight"/>.
/// </summary>
public sealed class BodyBendSolver : Behaviour
{
    private float _weight;

    public Transform? Target { get; set; }

    /// <summary>0 leaves the pose alone, 1 bends fully toward the target.</summary>
    public float PositionWeight
    {
        get => _weight;
        set => _weight = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>How far the pelvis moves at full weight, in the figure's units.</summary>
    public float MaxShift { get; set; } = 0.14f;

    /// <summary>How far the spine leans at full weight, in degrees.</summary>
    public float MaxLean { get; set; } = 28f;

    protected internal override void OnEnable() => GetComponent<FigurePoser>()?.UseBend(this);

    internal void Solve(FigureRig rig)
    {
        if (_weight <= 0f || Target is not { IsAlive: true } target || rig[FigurePart.Pelvis] is not { } pelvis)
            return;
        Transform space = pelvis.Parent ?? pelvis;
        Vector3 toward = space.InverseTransformDirection(target.Position - pelvis.Position);
        toward.Y = 0f;
        float length = toward.Length();
        if (length < 1e-5f)
            return;
        Vector3 direction = toward / length;
        pelvis.LocalPosition += direction * (MaxShift * _weight);

        if (rig[FigurePart.Spine] is not { } spine)
            return;
        Vector3 inPelvis = Vector3.Transform(direction, Quaternion.Inverse(pelvis.LocalRotation));
        Vector3 axis = Vector3.Cross(Vector3.UnitY, inPelvis);
        if (axis.LengthSquared() < 1e-8f)
            return;
        Quaternion lean = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MaxLean * _weight * Mathf.Deg2Rad);
        spine.LocalRotation = lean * spine.LocalRotation;
    }
}
