using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// The bones of a figure: one transform per <see cref="FigurePart"/> under a visual root, and the rest pose
/// they return to. Bones are ordinary transforms: read them, and write them after animation (LateUpdate).
/// </summary>
public sealed class FigureRig : Component
{
    private readonly Transform?[] _parts = new Transform?[FigureParts.Count];
    private readonly Vector3[] _restPositions = new Vector3[FigureParts.Count];
    private readonly Quaternion[] _restRotations = new Quaternion[FigureParts.Count];
    private readonly List<ShapeRenderer> _renderers = new();

    /// <summary>The object the parts hang under (scaled, hidden or moved as one).</summary>
    public Transform? Visual { get; set; }

    public Transform? this[FigurePart part] => _parts[(int)part];

    public Transform Get(FigurePart part) =>
        _parts[(int)part] ?? throw new InvalidOperationException($"Figure '{Name}' has no {part}.");

    public Transform? HandRight => _parts[(int)FigurePart.HandRight];
    public Transform? HandLeft => _parts[(int)FigurePart.HandLeft];
    public Transform? BackHolder => _parts[(int)FigurePart.BackHolder];

    /// <summary>The primitives the figure is drawn with (for fading, dissolving or tinting it as a whole).</summary>
    public IReadOnlyList<ShapeRenderer> Renderers => _renderers;

    public Vector3 RestPosition(FigurePart part) => _restPositions[(int)part];
    public Quaternion RestRotation(FigurePart part) => _restRotations[(int)part];

    /// <summary>Assigns a bone and records its current local pose as its rest pose.</summary>
    public void SetPart(FigurePart part, Transform bone)
    {
        _parts[(int)part] = bone;
        _restPositions[(int)part] = bone.LocalPosition;
        _restRotations[(int)part] = bone.LocalRotation;
    }

    public void AddRenderer(ShapeRenderer renderer) => _renderers.Add(renderer);

    /// <summary>A bone by object name, or null.</summary>
    public Transform? Find(string boneName)
    {
        foreach (Transform? bone in _parts)
        {
            if (bone is not null && bone.GameObject.Name == boneName)
                return bone;
        }
        return null;
    }

    public void ResetToRest()
    {
        for (int i = 0; i < _parts.Length; i++)
            _parts[i]?.SetLocalPositionAndRotation(_restPositions[i], _restRotations[i]);
    }

    /// <summary>Copies every bone's local pose from another rig (a death double taking over a pose, for instance).</summary>
    public void CopyPoseFrom(FigureRig source)
    {
        for (int i = 0; i < _parts.Length; i++)
        {
            Transform? from = source._parts[i];
            if (from is not null)
                _parts[i]?.SetLocalPositionAndRotation(from.LocalPosition, from.LocalRotation);
        }
    }
}
