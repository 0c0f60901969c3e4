using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it slides along walls and slopes too steep to climb, steps
/// up ledges no higher than <see cref="StepOffset"/>, follows the ground down small drops and slopes while it
/// stands on it, and never ends a move inside a solid collider. It is itself a solid collider that triggers see.
/// </summary>
public sealed class CharacterMover : Collider
{
    private readonly List<Collider> _nearby = new(16);
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set => SetDimension(ref _radius, MathF.Max(0.01f, value));
    }

    public float Height
    {
        get => _height;
        set => SetDimension(ref _height, MathF.Max(0f, value));
    }

    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest slope, in degrees, that the mover walks up and stands on.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Layers whose solid colliders block the mover.</summary>
    public int CollisionMask { get; set; } = LayerTable.AllLayers;

    /// <summary>The movement the last <see cref="Move"/> achieved, per second of that frame.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Whether the last move ended on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Which sides touched something during the last move.</summary>
    public CollisionFlags Flags { get; private set; }

    internal override bool MovesItself => true;

    internal override PhysicsShape BuildShape() => CapsuleCollider.BuildCapsule(Transform, Center, _radius, _height, CapsuleAxis.Y);

    /// <summary>Moves by <paramref name="displacement"/> as far as the level allows; does nothing while disabled.</summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        if (!IsActiveAndEnabled)
            return CollisionFlags.None;
        PhysicsWorld physics = World.Physics;
        physics.SyncMoved();
        RefreshShape();
        Transform transform = Transform;
        Vector3 start = transform.Position;
        PhysicsShape shape = Shape;
        Vector3 origin = shape.Center;
        float minGroundY = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 89.9f) * Mathf.Deg2Rad);
        // Everything this move can touch, gathered once: the casts below only test these.
        float reach = displacement.Length() + StepOffset + SkinWidth * 2f + _radius;
        physics.GatherSolids(shape.Bounds.Expanded(float.IsFinite(reach) ? reach : 0f), CollisionMask, transform, _nearby);
        var state = new MoveState(this, minGroundY);

        PhysicsWorld.Depenetrate(ref shape, _nearby);
        bool wasGrounded = IsGrounded;

        if (displacement.Y > 0f)
            state.Slide(ref shape, new Vector3(0f, displacement.Y, 0f), Phase.Up);

        var across = new Vector3(displacement.X, 0f, displacement.Z);
        if (across.LengthSquared() > 1e-12f)
        {
            PhysicsShape before = shape;
            bool blocked = state.Slide(ref shape, across, Phase.Across);
            if (blocked && wasGrounded && StepOffset > 0f)
                TryStep(ref state, before, ref shape, across);
        }

        if (displacement.Y < 0f)
            state.Slide(ref shape, new Vector3(0f, displacement.Y, 0f), Phase.Down);

        if (wasGrounded && !state.Grounded && displacement.Y <= 0f)
            state.SnapDown(ref shape, StepOffset + SkinWidth);

        Vector3 moved = shape.Center - origin;
        transform.Position = start + moved;
        float dt = World.Time.DeltaTime;
        Velocity = dt > 0f ? moved / dt : Vector3.Zero;
        IsGrounded = state.Grounded;
        Flags = state.Flags;
        _nearby.Clear();
        return Flags;
    }

    /// <summary>Retries a blocked move from <see cref="StepOffset"/> higher and keeps it when it lands on ground further on.</summary>
    private void TryStep(ref MoveState state, PhysicsShape before, ref PhysicsShape blocked, Vector3 across)
    {
        var trial = new MoveState(this, state.MinGroundY);
        PhysicsShape raised = before;
        float lifted = trial.Slide(ref raised, new Vector3(0f, StepOffset, 0f), Phase.Up) ? raised.Center.Y - before.Center.Y : StepOffset;
        if (lifted <= SkinWidth)
            return;
        trial.Slide(ref raised, across, Phase.Across);
        trial.Flags = CollisionFlags.None;
        trial.Slide(ref raised, new Vector3(0f, -(lifted + SkinWidth), 0f), Phase.Down);
        if (!trial.Grounded)
            return;
        Vector3 stepped = raised.Center - before.Center;
        Vector3 plain = blocked.Center - before.Center;
        float steppedFlat = stepped.X * stepped.X + stepped.Z * stepped.Z;
        float plainFlat = plain.X * plain.X + plain.Z * plain.Z;
        if (steppedFlat <= plainFlat + 1e-6f)
            return;
        blocked = raised;
        state.Grounded = true;
        state.Flags |= CollisionFlags.Below;
    }

    private enum Phase
    {
        Up,
        Across,
        Down,
    }

    private struct MoveState
    {
        public readonly float MinGroundY;
        private readonly CharacterMover _mover;
        public bool Grounded;
        public CollisionFlags Flags;

        public MoveState(CharacterMover mover, float minGroundY)
        {
            _mover = mover;
            MinGroundY = minGroundY;
            Grounded = false;
            Flags = CollisionFlags.None;
        }

        /// <summary>Collide and slide: up to four casts, each leftover projected onto the surface that stopped it. True when anything was hit.</summary>
        public bool Slide(ref PhysicsShape shape, Vector3 delta, Phase phase)
        {
            bool hitAnything = false;
            float skin = _mover.SkinWidth;
            Vector3 remaining = delta;
            for (int i = 0; i < 4; i++)
            {
                float length = remaining.Length();
                if (length < 1e-6f)
                    break;
                Vector3 direction = remaining / length;
                if (!PhysicsWorld.CastAmong(_mover._nearby, shape, direction, length + skin, out ShapeHit hit))
                {
                    shape = shape.Translated(remaining);
                    break;
                }
                hitAnything = true;
                float travel = Math.Clamp(hit.Distance - skin, 0f, length);
                shape = shape.Translated(direction * travel);
                remaining -= direction * travel;

                Vector3 normal = hit.Normal;
                bool ground = normal.Y >= MinGroundY;
                if (ground)
                {
                    Grounded = true;
                    Flags |= CollisionFlags.Below;
                }
                else if (normal.Y < -0.5f)
                {
                    Flags |= CollisionFlags.Above;
                }
                else
                {
                    Flags |= CollisionFlags.Sides;
                }

                if (phase == Phase.Down && ground)
                    break;
                if (phase == Phase.Across && !ground)
                {
                    // Walls and steep slopes push sideways only, so walking never climbs them.
                    normal = new Vector3(normal.X, 0f, normal.Z).NormalizedOrZero();
                    if (normal == Vector3.Zero)
                        break;
                }
                remaining -= normal * Vector3.Dot(remaining, normal);
            }
            return hitAnything;
        }

        /// <summary>Follows the ground down by up to <paramref name="reach"/> when there is walkable ground that close.</summary>
        public void SnapDown(ref PhysicsShape shape, float reach)
        {
            if (!PhysicsWorld.CastAmong(_mover._nearby, shape, -Vector3.UnitY, reach, out ShapeHit hit) || hit.Normal.Y < MinGroundY)
                return;
            shape = shape.Translated(new Vector3(0f, -MathF.Max(0f, hit.Distance - _mover.SkinWidth), 0f));
            Grounded = true;
            Flags |= CollisionFlags.Below;
        }
    }
}
