/*
 * Plays hand-written key poses and a two-parameter blend tree on a complete figure and checks the
 * bones that come out. The constructor builds the rig, then the animator with its graph, then the
 * poser; the tests set parameters, step the host and compare local bone rotations with the rest
 * rotation turned by the authored angles. The weapon draw runs on the base layer, while the blend
 * tree drives a second layer limited to the legs.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Animation;

/// <summary>Motions written the way game code writes them: key poses and blend trees played by a figure's animator.</summary>
public class AuthoredMotionTests
{
    private static readonly AnimationEventKey WeaponTaken = new("DelayerTakeWeaponCall");

    /// <summary>
    /// Twenty frames make one second, so step counts translate directly into positions in the
    /// one-second clips.
    /// </summary>
    private readonly HeadlessHost _host = new() { FrameSeconds = 0.05f };
    private readonly FigureRig _rig;
    private readonly Animator _animator;

    public AuthoredMotionTests()
    {
        var figure = new GameObject(_host.World, "Hero");
        _rig = FigureBuilder.Build(figure);
        _animator = figure.AddComponent<Animator>();
        _animator.Controller = HeroGraph();
        figure.AddComponent<FigurePoser>();
    }

    /// <summary>Reaches over the right shoulder for the sheathed weapon and brings it forward.</summary>
    private static readonly KeyedMotion WeaponDraw = new KeyedMotion()
        .Key(0f, (ref FigurePose p) => p.Set(FigurePart.UpperArmRight, 0f, 0f, 10f))
        .Key(0.5f, (ref FigurePose p) =>
        {
            // The pose at the middle of the clip; Hold repeats it up to 0.6, so the arm rests
            // there before it comes forward.
            p.Set(FigurePart.UpperArmRight, -150f, 0f, 20f);
            p.Set(FigurePart.ForearmRight, -60f);
            p.PelvisOffset = new Vector3(0f, -0.05f, 0f);
        })
        .Hold(0.6f)
        .Key(1f, (ref FigurePose p) => p.Set(FigurePart.UpperArmRight, -40f, 0f, 12f));

    /// <summary>
    /// There is no transition out of WeaponDraw, so after the draw the figure stays in its last
    /// pose.
    /// </summary>
    private static AnimatorGraph HeroGraph()
    {
        var graph = new AnimatorGraph("Hero").AddTrigger("TakeWeapon").AddFloat("Speed").AddFloat("SpeedX");
        AnimatorLayer body = graph.AddLayer("Base");
        body.AddState("Idle", new AnimationClip("Idle", 1f, loop: true, new ClipMotion(MotionKind.Idle)));
        AnimatorState draw = body.AddState("WeaponDraw", new AnimationClip("WeaponDraw", 1f, loop: false, WeaponDraw).AddEvent(0.5f, WeaponTaken));
        // With a zero blend the draw starts at full strength, so the bones match the keys without
        // any Idle mixed in.
        body.AddAnyStateTransition(draw, 0f).If("TakeWeapon");

        AnimatorLayer legs = graph.AddLayer("Locomotion", BodyMask.Legs, 1f);
        // The first parameter is the point's X and the second its Y, so (0, 1) is straight ahead
        // and (-1, 0) is a step to the left.
        BlendTree strafe = BlendTree.TwoDimensional("SpeedX", "Speed")
            .Add(Vector2.Zero, Legs(0f, 0f))
            .Add(new Vector2(0f, 1f), Legs(-40f, 0f))
            .Add(new Vector2(1f, 0f), Legs(0f, 30f))
            .Add(new Vector2(-1f, 0f), Legs(0f, -30f));
        legs.AddState("Move", new AnimationClip("Move", 1f, loop: true, strafe));
        return graph;
    }

    /// <summary>
    /// A single key gives the same pose at any time of the clip, so only the tree's weights change
    /// the result. The right thigh is left untouched for comparison.
    /// </summary>
    private static KeyedMotion Legs(float forward, float side) =>
        new KeyedMotion().Key(0f, (ref FigurePose p) => p.Set(FigurePart.ThighLeft, forward, 0f, side));

    private Quaternion Local(FigurePart part) => _rig.Get(part).LocalRotation;

    /// <summary>
    /// Authored angles are relative to the rest pose, so the expected rotation is rest first, then
    /// the turn.
    /// </summary>
    private Quaternion Posed(FigurePart part, float x, float y, float z) => _rig.RestRotation(part) * Quat.Euler(x, y, z);

    [Fact]
    public void A_key_posed_motion_lands_on_its_keys_eases_between_them_and_fires_its_event()
    {
        int taken = 0;
        _animator.Events.Bind(WeaponTaken, () => taken++);
        _animator.SetTrigger("TakeWeapon");

        // Five frames reach 0.25, midway between the keys at 0 and 0.5. Easing passes through the
        // middle there: X is halfway from 0 to -150 and Z halfway from 10 to 20.
        _host.Step(5);
        Approx.SameRotation(Posed(FigurePart.UpperArmRight, -75f, 0f, 15f), Local(FigurePart.UpperArmRight), 0.5f);
        // Eleven frames reach 0.55, inside the hold from 0.5 to 0.6 and just past the event at
        // 0.5.
        _host.Step(6);
        Assert.Equal("WeaponDraw", _animator.GetCurrentStateInfo(0).Name);
        Approx.SameRotation(Posed(FigurePart.UpperArmRight, -150f, 0f, 20f), Local(FigurePart.UpperArmRight), 0.5f);
        Approx.SameRotation(Posed(FigurePart.ForearmRight, -60f, 0f, 0f), Local(FigurePart.ForearmRight), 0.5f);
        Approx.Equal(_rig.RestPosition(FigurePart.Pelvis) + new Vector3(0f, -0.05f, 0f), _rig.Get(FigurePart.Pelvis).LocalPosition, 1e-3f);
        Assert.Equal(1, taken);

        // This runs beyond the end of the clip, which does not loop: the last key stays and the
        // event does not fire again.
        _host.StepSeconds(1f);
        Approx.SameRotation(Posed(FigurePart.UpperArmRight, -40f, 0f, 12f), Local(FigurePart.UpperArmRight), 0.5f);
        Assert.Equal(1, taken);
    }

    /// <summary>
    /// The last row lies halfway between standing and straight ahead, so the thigh turns by half of
    /// -40.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, -40f, 0f)]
    [InlineData(-1f, 0f, 0f, -30f)]
    [InlineData(0f, 0.5f, -20f, 0f)]
    public void A_two_parameter_tree_poses_the_legs_layer_from_the_animator_parameters(float speedX, float speed, float thighX, float thighZ)
    {
        _animator.SetFloat("SpeedX", speedX);
        _animator.SetFloat("Speed", speed);
        _host.Step(2);
        Approx.SameRotation(Posed(FigurePart.ThighLeft, thighX, 0f, thighZ), Local(FigurePart.ThighLeft), 0.5f);
        Approx.SameRotation(_rig.RestRotation(FigurePart.ThighRight), Local(FigurePart.ThighRight), 0.5f);
    }

    /// <summary>
    /// NaN needs its own row because comparisons with it are false, so a plain check for below 0 or
    /// above 1 would let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.1f)]
    [InlineData(1.5f)]
    [InlineData(float.NaN)]
    public void Key_times_outside_the_clip_are_refused(float time)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new KeyedMotion().Key(time, (ref FigurePose _) => { }));
    }

    [Fact]
    public void Keys_must_come_in_time_order_and_a_hold_needs_a_key()
    {
        var motion = new KeyedMotion().Key(0.5f, (ref FigurePose _) => { });
        // Going back from 0.5 to 0.2 is a bad argument, whereas a hold without an earlier key has
        // no pose to repeat and is an invalid operation.
        Assert.Throws<ArgumentException>(() => motion.Key(0.2f, (ref FigurePose _) => { }));
        Assert.Throws<InvalidOperationException>(() => new KeyedMotion().Hold(1f));
    }
}
