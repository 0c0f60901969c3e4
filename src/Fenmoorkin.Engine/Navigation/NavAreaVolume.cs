/*
 * Registers a box with the world's navigation on enabling and withdraws it on disabling. Contains
 * tests one point exactly in local space, while WorldBounds gives the looser axis-aligned box
 * around the volume.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>A box (in the object's local space) whose walkable cells take <see cref="Area"/> when a surface is built.</summary>
public sealed class NavAreaVolume : Behaviour
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
    public int Area { get; set; } = NavAreaTable.NotWalkable;

    internal bool Contains(Vector3 worldPoint)
    {
        // Working in local space lets the object's rotation and scale apply to the box.
        Vector3 local = Transform.InverseTransformPoint(worldPoint) - Center;
        // A negative size describes the same box as its positive counterpart.
        Vector3 half = Vector3.Abs(Size) * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    internal Bounds WorldBounds
    {
        get
        {
            Matrix4x4 world = Transform.LocalToWorldMatrix;
            Vector3 half = Vector3.Abs(Size) * 0.5f;
            Vector3 center = Vector3.Transform(Center, world);
            // Summing the absolute half edges gives the furthest reach along each world axis: a
            // cube of size 2 yawed by 45 degrees reaches 1.414 in X and Z.
            Vector3 extents = Vector3.Abs(Vector3.TransformNormal(new Vector3(half.X, 0f, 0f), world)) +
                              Vector3.Abs(Vector3.TransformNormal(new Vector3(0f, half.Y, 0f), world)) +
                              Vector3.Abs(Vector3.TransformNormal(new Vector3(0f, 0f, half.Z), world));
            return Bounds.FromCenter(center, extents);
        }
    }

    protected internal override void OnEnable() => World.Navigation.AddVolume(this);

    protected internal override void OnDisable() => World.Navigation.RemoveVolume(this);
}
