/*
 * Tests how an Animator applies clip curves to the children of the object that holds it. The
 * constructor builds a chest with a lid child and gives it the graph from ChestGraph, which two
 * tests drive through the Open and Close triggers; the others build their own objects or clips.
 * Triggers and controllers take effect as the host steps, so each playback check first advances a
 * known number of frames. xUnit makes a new instance for each test, so the host and chest are not
 * shared between them.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Animation;

/// <summary>Clips that move a prop's children: the chest's lid, a crystal's glow.</summary>
public class PropClipTests
{
    private static readonly AnimationEventKey Loot = new("Loot");

    /// <summary>
    /// At 0.05 s a frame, 20 steps make one second; the step counts below are chosen from this, so
    /// changing it moves the sampled times.
    /// </summary>
    private readonly HeadlessHost _host = new() { FrameSeconds = 0.05f };
    private readonly GameObject _chest;
    private readonly Transform _lid;
    private readonly Animator _animator;

    public PropClipTests()
    {
        _chest = new GameObject(_host.World, "Chest");
        _lid = new GameObject(_host.World, "Lid").Transform;
        _lid.SetParent(_chest.Transform, false);
        // A non-zero offset lets a test prove that a rotation curve leaves the lid's position
        // alone.
        _lid.LocalPosition = new Vector3(0f, 0.5f, -0.3f);
        _animator = _chest.AddComponent<Animator>();
        _animator.Controller = ChestGraph();
    }

    private static AnimatorGraph ChestGraph()
    {
        var graph = new AnimatorGraph("Chest").AddTrigger("Open").AddTrigger("Close");
        AnimatorLayer layer = graph.AddLayer("Base");
        // The single key pins the lid at zero rotation, which gives the blend back from Open a
        // pose to end on.
        AnimatorState closed = layer.AddState("Closed", new AnimationClip("Closed", 1f, loop: true)
            .Animate(ClipCurve.Rotation("Lid", (0f, Vector3.Zero))));
        // The clip does not loop, so the lid stays at its last key, -110 degrees, once the second
        // is over.
        var open = new AnimationClip("Open", 1f, loop: false)
            .Animate(ClipCurve.Rotation("Lid", (0f, Vector3.Zero), (1f, new Vector3(-110f, 0f, 0f))))
            .AddEvent(1f, Loot);
        AnimatorState opened = layer.AddState("Open", open);
        closed.AddTransition(opened, 0f).If("Open");
        opened.AddTransition(closed, 0.5f).If("Close");
        return graph;
    }

    /// <summary>How far the lid has opened, in degrees.</summary>
    private float LidAngle() => Quat.Angle(Quaternion.Identity, _lid.LocalRotation);

    [Fact]
    public void Opening_swings_the_lid_open_and_fires_the_loot_event_once_at_the_end()
    {
        int looted = 0;
        _animator.Events.Bind(Loot, () => looted++);
        _host.Step();
        Approx.Equal(0f, LidAngle(), 0.01f);

        _animator.SetTrigger("Open");
        // Ten frames are 0.5 s, half of the one-second swing, so the lid should be at -55 degrees
        // and the event at 1 s still ahead.
        _host.Step(10);
        Approx.SameRotation(Quat.Euler(-55f, 0f, 0f), _lid.LocalRotation, 0.5f);
        Assert.Equal(0, looted);
        // This runs on to 1.5 s, past the end of the clip, to show that the pose holds and the
        // event does not repeat.
        _host.StepSeconds(1f);
        Approx.SameRotation(Quat.Euler(-110f, 0f, 0f), _lid.LocalRotation);
        Assert.Equal(1, looted);
        Approx.Equal(new Vector3(0f, 0.5f, -0.3f), _lid.LocalPosition);
    }

    [Fact]
    public void Closing_blends_the_lid_back_over_the_transition()
    {
        _animator.SetTrigger("Open");
        _host.StepSeconds(1.2f);
        _animator.SetTrigger("Close");
        // Six frames are 0.3 s of the 0.5 s blend. A linear blend would leave about 44 of the 110
        // degrees; the range allows some slack around that.
        _host.Step(6);
        Assert.True(_animator.IsInTransition(0));
        Assert.InRange(LidAngle(), 30f, 80f);
        _host.StepSeconds(1f);
        Approx.Equal(0f, LidAngle(), 0.01f);
    }

    [Fact]
    public void Curves_drive_position_scale_activity_and_a_material_value()
    {
        var crystal = new GameObject(_host.World, "Crystal");
        var glow = new GameObject(_host.World, "Glow");
        glow.Transform.SetParent(crystal.Transform, false);
        ShapeRenderer shape = glow.AddComponent<ShapeRenderer>();
        var spark = new GameObject(_host.World, "Spark");
        spark.Transform.SetParent(glow.Transform, false);
        // Starting inactive means that the later active check can pass only if the curve switched
        // the spark on.
        spark.SetActive(false);
        var graph = new AnimatorGraph("Crystal");
        graph.AddLayer("Base").AddState("Active", new AnimationClip("Active", 1f, loop: true)
            .Animate(ClipCurve.Position("Glow", (0f, Vector3.Zero), (0.5f, new Vector3(0f, 0.4f, 0f)), (1f, Vector3.Zero)))
            .Animate(ClipCurve.Scale("Glow", (0f, Vector3.One), (0.5f, new Vector3(2f)), (1f, Vector3.One)))
            .Animate(ClipCurve.Active("Glow/Spark", (0f, false), (0.4f, true), (0.8f, false)))
            .Animate(ClipCurve.MaterialFloat("Glow", "_DissolveValue", (0f, 0f), (1f, 1f))));
        crystal.AddComponent<Animator>().Controller = graph;

        // At 0.5 s position and scale sit on their middle keys, the spark is between its on key at
        // 0.4 and off key at 0.8, and the material value is halfway from 0 to 1.
        _host.Step(10);
        Approx.Equal(new Vector3(0f, 0.4f, 0f), glow.Transform.LocalPosition, 1e-3f);
        Approx.Equal(new Vector3(2f), glow.Transform.LocalScale, 1e-3f);
        Assert.True(spark.ActiveSelf);
        Assert.InRange(shape.Material.GetFloat("_DissolveValue"), 0.45f, 0.55f);
        // Seven more frames reach 0.85 s, after the off key but before the loop starts again at 1
        // s.
        _host.Step(7);
        Assert.False(spark.ActiveSelf);
    }

    [Fact]
    public void A_curve_whose_child_is_missing_is_reported_once_and_skipped()
    {
        var graph = new AnimatorGraph("Raven");
        graph.AddLayer("Base").AddState("Fly", new AnimationClip("Fly", 1f, loop: true)
            .Animate(ClipCurve.Rotation("WingLeft", (0f, Vector3.Zero), (1f, new Vector3(0f, 0f, 40f))))
            .Animate(ClipCurve.Position("", (0f, Vector3.Zero), (1f, Vector3.UnitY))));
        var raven = new GameObject(_host.World, "Raven");
        raven.AddComponent<Animator>().Controller = graph;

        // The capture must be open before the first step, because the missing child is reported
        // during playback. Ten frames then have to give a single entry, while the clip's other
        // curve still moves the raven.
        using var log = new LogCapture();
        _host.Step(10);
        Assert.Single(log.Entries, e => e.Message.Contains("WingLeft"));
        Assert.InRange(raven.Transform.LocalPosition.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void A_second_curve_on_the_same_value_replaces_the_first()
    {
        var clip = new AnimationClip("Open", 1f, loop: false)
            .Animate(ClipCurve.Rotation("Lid", (0f, Vector3.Zero)))
            .Animate(ClipCurve.Rotation("Lid", (0f, Vector3.One)))
            .Animate(ClipCurve.Position("Lid", (0f, Vector3.Zero)));
        // The two rotation curves count as one, and the position curve is a separate value on the
        // same child. The value 1 below comes from the second rotation curve; the first would give
        // 0.
        Assert.Equal(2, clip.Curves.Count);
        Assert.Equal(1f, clip.Curves[0].X.Evaluate(0f));
    }
}
