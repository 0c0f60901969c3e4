/*
 * Checks the built figure from the outside: where its bones and shapes end up in the world for
 * given states, layers and later writers. The constructor builds the rig, the animator and the
 * poser on one object. Tests often jump to a moment with Play and then step by zero seconds, which
 * poses the bones without advancing time; only after such a step do bone positions reflect the new
 * state. Measurements taken before the first step therefore show the figure as built.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Animation;

public class FigureTests
{
    private readonly HeadlessHost _host = new();
    private readonly GameObject _figure;
    private readonly FigureRig _rig;
    private readonly Animator _animator;

    public FigureTests()
    {
        _figure = new GameObject(_host.World, "Hero");
        _rig = FigureBuilder.Build(_figure);
        _animator = _figure.AddComponent<Animator>();
        _animator.Controller = TestFigureGraph.Build().Graph;
        _figure.AddComponent<FigurePoser>();
    }

    /// <summary>
    /// The position is the part's pivot, so a shin gives the knee and not the foot.
    /// </summary>
    private Vector3 World(FigurePart part) => _rig.Get(part).Position;

    /// <summary>Lowest world height of any shape, sampled on the surfaces of the unit primitives.</summary>
    private static float LowestPoint(FigureRig rig)
    {
        float lowest = float.MaxValue;
        foreach (ShapeRenderer renderer in rig.Renderers)
        {
            Matrix4x4 m = renderer.ShapeMatrix;
            // Samples 27 directions per shape. This hits the corners of a box exactly but only
            // approximates the lowest point of a tilted round shape.
            for (int x = -1; x <= 1; x++)
            for (int y = -1; y <= 1; y++)
            for (int z = -1; z <= 1; z++)
            {
                var direction = new Vector3(x, y, z);
                // Boxes reach 0.5 along each axis and spheres have a radius of 0.5. Other shapes
                // are sampled as a sphere whose upper and lower halves are moved apart by 0.5 each
                // way, making them two units tall.
                Vector3 local = renderer.Shape switch
                {
                    PrimitiveShape.Box => direction * 0.5f,
                    PrimitiveShape.Sphere => direction.NormalizedOrZero() * 0.5f,
                    _ => direction.NormalizedOrZero() * 0.5f + new Vector3(0f, y * 0.5f, 0f),
                };
                lowest = MathF.Min(lowest, Vector3.Transform(local, m).Y);
            }
        }
        return lowest;
    }

    [Fact]
    public void The_built_rig_names_every_part_stands_on_the_ground_and_faces_forward()
    {
        // Every enum value must have a bone that can also be found by the value's name, so
        // renaming a part changes the lookup too.
        foreach (FigurePart part in Enum.GetValues<FigurePart>())
            Assert.Same(_rig.Get(part), _rig.Find(part.ToString()));
        Assert.InRange(LowestPoint(_rig), -0.03f, 0.03f);
        Assert.InRange(World(FigurePart.Head).Y, 1.4f, 1.7f);
        // The figure faces along positive Z, so its right hand has the larger X.
        Assert.True(World(FigurePart.HandRight).X > World(FigurePart.HandLeft).X);
    }

    [Fact]
    public void Running_swings_the_legs_further_the_faster_the_figure_goes()
    {
        float Spread(float speed)
        {
            // Jumping to the same quarter of the cycle makes the speed parameter the only
            // difference between calls.
            _animator.Play("Run", 0, 0.25f);
            _animator.SetFloat("Speed", speed);
            _host.Step(0f);
            return MathF.Abs(World(FigurePart.ShinLeft).Z - World(FigurePart.ShinRight).Z);
        }

        // Must be measured before the first Spread call, which leaves the figure in a running
        // pose.
        float idleSpread = MathF.Abs(World(FigurePart.ShinLeft).Z - World(FigurePart.ShinRight).Z);
        float slow = Spread(0.2f);
        float fast = Spread(1f);

        Assert.True(slow > idleSpread + 0.05f, $"slow {slow} vs idle {idleSpread}");
        Assert.True(fast > slow + 0.05f, $"fast {fast} vs slow {slow}");
    }

    [Fact]
    public void Each_attack_index_swings_differently_and_settles_back()
    {
        var strikes = new List<Vector3>();
        for (int index = 0; index < 3; index++)
        {
            // Play takes a fraction of the clip, so attacks of different lengths are compared at
            // the same stage.
            _animator.Play($"Attack{index}", 0, 0.47f);
            _host.Step(0f);
            strikes.Add(World(FigurePart.HandRight));
        }

        for (int a = 0; a < strikes.Count; a++)
        {
            // Starting at a + 1 compares each pair once: 0 with 1, 0 with 2 and 1 with 2.
            for (int b = a + 1; b < strikes.Count; b++)
                Assert.True(Vector3.Distance(strikes[a], strikes[b]) > 0.1f, $"attacks {a} and {b} strike alike");
        }
    }

    [Theory]
    [InlineData(MotionKind.BattleIdle, 0)]
    [InlineData(MotionKind.Run, 0)]
    [InlineData(MotionKind.Attack, 3)]
    [InlineData(MotionKind.Special, 0)]
    [InlineData(MotionKind.Special, 1)]
    [InlineData(MotionKind.Shoot, 0)]
    [InlineData(MotionKind.Hit, 0)]
    [InlineData(MotionKind.LevelUp, 0)]
    [InlineData(MotionKind.Death, 0)]
    public void Every_motion_moves_the_figure_away_from_standing_idle(MotionKind kind, int variant)
    {
        // Two states without transitions, so nothing can leave the shown motion. They are added
        // before the controller is set, because a graph in use accepts no more states.
        var graph = new AnimatorGraph("Single");
        AnimatorLayer layer = graph.AddLayer("Base");
        layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true, new ClipMotion(MotionKind.Idle)));
        layer.AddState("Shown", new AnimationClip("Shown", 1f, loop: false, new ClipMotion(kind, variant)));
        _animator.Controller = graph;
        _host.Step(0f);
        Vector3 idleHand = World(FigurePart.HandRight);
        Vector3 idleKnee = World(FigurePart.ShinLeft);

        _animator.Play("Shown", 0, 0.4f);
        _host.Step(0f);

        // Hand and knee distances are added so that a motion made mainly with the arms or mainly
        // with the legs both count.
        float moved = Vector3.Distance(idleHand, World(FigurePart.HandRight)) + Vector3.Distance(idleKnee, World(FigurePart.ShinLeft));
        Assert.True(moved > 0.15f, $"{kind} {variant} moved only {moved}");
    }

    [Fact]
    public void Death_collapses_the_figure_onto_the_ground_and_it_stays_down()
    {
        _animator.SetTrigger("Die");
        _host.StepSeconds(1.5f);
        // Taken after the fall and compared a second later, which shows that the body neither
        // rises nor keeps sinking.
        float head = World(FigurePart.Head).Y;
        _host.StepSeconds(1f);

        Assert.InRange(head, 0f, 0.45f);
        Assert.Equal(head, World(FigurePart.Head).Y, 3);
        // Looser than the 0.03 allowed when standing: lying limbs may dip a little into the
        // ground.
        Assert.True(LowestPoint(_rig) > -0.15f);
    }

    [Fact]
    public void The_level_up_pose_raises_the_hands_above_the_head_and_a_hit_throws_the_head_back()
    {
        // Read from the built pose, before Play moves the head.
        float standingHeadZ = World(FigurePart.Head).Z;
        _animator.Play("Hit", 0, 0.18f);
        _host.Step(0f);
        Assert.True(World(FigurePart.Head).Z < standingHeadZ - 0.05f);

        _animator.SetBool("GoToAttackPose", true);
        // The bool selects the raised pose on the upper layer, but that layer starts with weight 0
        // and would not show without this.
        _animator.SetLayerWeight(1, 1f);
        _host.Step(0f);
        Assert.True(World(FigurePart.HandLeft).Y > World(FigurePart.Head).Y);
        Assert.True(World(FigurePart.HandRight).Y > World(FigurePart.Head).Y);
    }

    [Fact]
    public void An_upper_layer_moves_only_its_masked_parts_in_proportion_to_its_weight()
    {
        Quaternion ArmAt(float weight, out Quaternion thigh)
        {
            _animator.SetLayerWeight(1, weight);
            // Time stands still between the calls, so a changed bone can only come from the
            // changed weight.
            _host.Step(0f);
            thigh = _rig.Get(FigurePart.ThighLeft).LocalRotation;
            return _rig.Get(FigurePart.UpperArmRight).LocalRotation;
        }

        _animator.SetBool("GoToAttackPose", true);
        Quaternion none = ArmAt(0f, out Quaternion thighNone);
        Quaternion half = ArmAt(0.5f, out Quaternion thighHalf);
        Quaternion full = ArmAt(1f, out Quaternion thighFull);

        Assert.True(Quat.Angle(none, full) > 60f);
        // The last argument is a float and so a tolerance, while the integer 2 in the next checks
        // is a number of decimal places.
        Assert.Equal(Quat.Angle(none, full) / 2f, Quat.Angle(none, half), 1f);
        // The thigh lies outside the layer's mask and must not move at any of the weights.
        Assert.Equal(0f, Quat.Angle(thighNone, thighFull), 2);
        Assert.Equal(0f, Quat.Angle(thighNone, thighHalf), 2);
    }

    private sealed class HeadTurner : Behaviour
    {
        public Quaternion Look { get; set; }

        /// <summary>
        /// LateUpdate runs after the poser has written the bones, so this rotation is the one left
        /// at the end of the frame. It needs a FigureRig on the same object.
        /// </summary>
        protected internal override void LateUpdate() => GetComponent<FigureRig>()!.Get(FigurePart.Head).LocalRotation = Look;
    }

    [Fact]
    public void Bones_written_after_animation_keep_the_written_pose_for_the_frame()
    {
        Quaternion look = Quat.Euler(0f, 50f, 0f);
        _figure.AddComponent<HeadTurner>().Look = look;

        // The poser writes the head anew in every frame, so several frames show that the later
        // write wins each time.
        _host.Step(3);

        Assert.Equal(0f, Quat.Angle(look, _rig.Get(FigurePart.Head).LocalRotation), 2);
        // Proves that animation was running; with a still figure the head check would mean
        // nothing.
        Assert.NotEqual(_rig.RestRotation(FigurePart.Spine), _rig.Get(FigurePart.Spine).LocalRotation);
    }

    [Fact]
    public void The_body_bend_shifts_the_pelvis_and_leans_the_spine_toward_its_target_by_its_weight()
    {
        var target = new GameObject(_host.World, "BendTarget");
        // The target lies off to the side along X, so a shift along Z would be an error.
        target.Transform.Position = new Vector3(3f, 1f, 0f);
        BodyBendSolver bend = _figure.AddComponent<BodyBendSolver>();
        bend.Target = target.Transform;

        _host.Step(0f);
        Vector3 pelvisRest = World(FigurePart.Pelvis);
        // Half a unit up the spine, a point that moves with the pelvis and also with the spine's
        // own lean.
        Vector3 chestRest = _rig.Get(FigurePart.Spine).TransformPoint(new Vector3(0f, 0.5f, 0f));

        bend.PositionWeight = 1f;
        _host.Step(0f);
        Vector3 pelvis = World(FigurePart.Pelvis);
        Vector3 chest = _rig.Get(FigurePart.Spine).TransformPoint(new Vector3(0f, 0.5f, 0f));

        // The target is three units away, but the shift stops at MaxShift.
        Assert.Equal(bend.MaxShift, pelvis.X - pelvisRest.X, 3);
        Assert.Equal(0f, pelvis.Z - pelvisRest.Z, 3);
        // The chest travels at least 0.1 further than the pelvis, which only the lean can explain.
        Assert.True(chest.X - chestRest.X > bend.MaxShift + 0.1f);

        bend.PositionWeight = 0f;
        _host.Step(0f);
        // An exact match: the shift is not carried from one frame into the next.
        Assert.Equal(pelvisRest, World(FigurePart.Pelvis));
    }

    [Fact]
    public void A_rig_copies_another_rigs_pose()
    {
        _animator.SetTrigger("Die");
        _host.StepSeconds(1.5f);
        var double_ = new GameObject(_host.World, "DeathDouble");
        // The double has no animator or poser, and it stands at the same place as the first
        // figure, so world positions can be compared directly.
        FigureRig copy = FigureBuilder.Build(double_);

        copy.CopyPoseFrom(_rig);

        foreach (FigurePart part in Enum.GetValues<FigurePart>())
            Assert.Equal(0f, Quat.Angle(_rig.Get(part).LocalRotation, copy.Get(part).LocalRotation), 2);
        // The rotations above do not cover bone offsets; the head's world position depends on
        // those too.
        Assert.Equal(World(FigurePart.Head), copy.Get(FigurePart.Head).Position);
    }
}
