/*
 * Checks which trigger events reach which objects, and at which fixed step. Recorder writes every
 * enter, stay and exit callback into a list of strings, so the tests can compare both content and
 * order. Setup supplies a still trigger zone and a kinematic visitor that starts outside it; tests
 * then move, disable or reparent the visitor and step the host. Changes made between steps show up
 * in the lists after the next fixed step, and a step of 0.02 seconds runs exactly one. Other tests
 * build their own scene to cover paired triggers, scenery and throwing handlers.
 */
using System.Numerics;

namespace Fenmoorkin.Engine.Tests.Physics;

public class TriggerTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Events = new();

        protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.GameObject.Name);
        protected internal override void OnTriggerStay(Collider other) => Events.Add("stay " + other.GameObject.Name);
        protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.GameObject.Name);

        /// <summary>
        /// A bare verb such as "enter" matches that event for any partner, because the object's
        /// name comes after it.
        /// </summary>
        public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));
    }

    /// <summary>
    /// The zone has radius 2 and the visitor 0.5, so they overlap when their centres are less than
    /// 2.5 apart; the visitor starts at 10. Its body is kinematic, so it stays where a test puts
    /// it. No step has run yet when this returns.
    /// </summary>
    private static (HeadlessHost Host, Recorder Zone, Recorder Visitor, SphereCollider VisitorCollider) Setup()
    {
        var host = new HeadlessHost();
        World world = host.World;
        SphereCollider zone = Level.Sphere(world, Vector3.Zero, 2f, trigger: true, name: "zone");
        var zoneRecorder = zone.GameObject.AddComponent<Recorder>();
        SphereCollider visitor = Level.Sphere(world, new Vector3(10f, 0f, 0f), 0.5f, name: "visitor");
        visitor.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var visitorRecorder = visitor.GameObject.AddComponent<Recorder>();
        return (host, zoneRecorder, visitorRecorder, visitor);
    }

    [Fact]
    public void Enter_stay_and_exit_reach_both_objects_with_stay_once_per_fixed_step()
    {
        var (host, zone, visitor, collider) = Setup();
        host.Step(0.02f);
        Assert.Empty(zone.Events);

        collider.Transform.Position = new Vector3(1f, 0f, 0f);
        host.Step(0.02f);
        // The step that finds the new overlap reports both enter and stay, in that order.
        Assert.Equal(new[] { "enter visitor", "stay visitor" }, zone.Events);
        Assert.Equal(new[] { "enter zone", "stay zone" }, visitor.Events);

        zone.Events.Clear();
        // 0.06 seconds hold three fixed steps, hence three stays and no second enter.
        host.Step(0.06f);
        Assert.Equal(new[] { "stay visitor", "stay visitor", "stay visitor" }, zone.Events);

        // Half a fixed step is too little to run one, so the count stays at three. The remainder
        // carries over into the next call.
        host.Step(0.01f);
        Assert.Equal(3, zone.Count("stay"));

        collider.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Step(0.02f);
        Assert.Equal("exit visitor", zone.Events[^1]);
        Assert.Equal("exit zone", visitor.Events[^1]);
        // The list was cleared after the first enter, so zero here means the visitor was never
        // announced again while it stayed inside.
        Assert.Equal(0, zone.Count("enter"));
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    [InlineData("disable trigger")]
    public void A_side_that_leaves_the_world_exits_at_the_next_fixed_step(string how)
    {
        var (host, zone, visitor, collider) = Setup();
        collider.Transform.Position = Vector3.Zero;
        host.Step(0.02f);
        Assert.Equal(1, zone.Count("enter"));

        switch (how)
        {
            case "disable collider":
                collider.Enabled = false;
                break;
            case "deactivate object":
                collider.GameObject.SetActive(false);
                break;
            case "destroy object":
                collider.GameObject.Destroy();
                break;
            case "disable trigger":
                // Here the zone's own collider goes while its Recorder stays enabled, so the zone
                // still hears the exit.
                zone.GetComponent<Collider>()!.Enabled = false;
                break;
        }
        // The first step must deliver the exit; the second shows that it is not repeated and that
        // no new enter follows.
        host.Step(0.02f);
        host.Step(0.02f);

        Assert.Equal(1, zone.Count("exit"));
        Assert.Equal(1, zone.Count("enter"));
        Assert.Equal("exit visitor", zone.Events[^1]);
        // A deactivated or destroyed object's own components hear nothing more.
        int expectedVisitorExits = how is "disable collider" or "disable trigger" ? 1 : 0;
        Assert.Equal(expectedVisitorExits, visitor.Count("exit"));
    }

    [Fact]
    public void Re_enabled_collider_enters_again()
    {
        var (host, zone, _, collider) = Setup();
        collider.Transform.Position = Vector3.Zero;
        host.Step(0.02f);
        collider.Enabled = false;
        host.Step(0.02f);
        collider.Enabled = true;
        host.Step(0.02f);

        // The disabled step yields an exit and no stay, and enabling the collider starts a fresh
        // pair with its own enter.
        Assert.Equal(new[] { "enter visitor", "stay visitor", "exit visitor", "enter visitor", "stay visitor" }, zone.Events);
    }

    // As a pool parks an object and hands it out again: deactivated, moved under a far parent, placed and reactivated,
    // with or without a fixed step between; it comes back inside the zone, or beside it and walks in.
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    public void A_body_reactivated_after_a_move_enters_again(int stepsParked, bool backInside)
    {
        var (host, zone, visitor, collider) = Setup();
        collider.Transform.Position = Vector3.Zero;
        host.Step(0.02f);

        GameObject body = collider.GameObject;
        var parked = new GameObject(host.World, "parked");
        parked.Transform.Position = new Vector3(50f, 0f, 50f);
        body.SetActive(false);
        // Keeping the local position carries the body to the parked parent's place, (50, 0, 50),
        // far outside the zone.
        body.Transform.SetParent(parked.Transform, worldPositionStays: false);
        // With zero parked steps, the body leaves and returns between two fixed steps. The zone
        // must still hear an exit and a new enter, as if the absence had been seen.
        for (int i = 0; i < stepsParked; i++)
            host.Step(0.02f);
        body.Transform.SetParent(null);
        // The body is placed before it is activated, so it does not come alive at the parked
        // position. At x = 4 it lies outside the reach of 2.5; at x = 1 it is inside.
        body.Transform.Position = backInside ? new Vector3(1f, 0f, 0f) : new Vector3(4f, 0f, 0f);
        body.SetActive(true);
        host.Step(0.02f);
        if (!backInside)
        {
            Assert.Equal("exit visitor", zone.Events[^1]);
            body.Transform.Position = new Vector3(1.5f, 0f, 0f);
        }
        host.Step(0.02f);
        host.Step(0.02f);

        // Stays are left out because their number differs between the four cases, while the enter,
        // exit, enter sequence must not.
        Assert.Equal(new[] { "enter visitor", "exit visitor", "enter visitor" }, zone.Events.Where(e => !e.StartsWith("stay", StringComparison.Ordinal)));
        Assert.Equal("stay visitor", zone.Events[^1]);
        Assert.Equal("enter zone", visitor.Events.Last(e => !e.StartsWith("stay", StringComparison.Ordinal)));
    }

    [Fact]
    public void Two_overlapping_triggers_pair_once_and_colliders_of_one_object_never_pair()
    {
        var host = new HeadlessHost();
        World world = host.World;
        SphereCollider a = Level.Sphere(world, Vector3.Zero, 1f, trigger: true, name: "a");
        var recorderA = a.GameObject.AddComponent<Recorder>();
        // A second collider on the same object gives b two partners there, and would show up as
        // "enter a" in a's own list if colliders of one object could pair.
        a.GameObject.AddComponent<BoxCollider>();
        SphereCollider b = Level.Sphere(world, new Vector3(0.5f, 0f, 0f), 1f, trigger: true, name: "b");
        var recorderB = b.GameObject.AddComponent<Recorder>();
        b.GameObject.AddComponent<Rigidbody>().IsKinematic = true;

        // One step gives two pairs, so each recorder holds two enters and two stays. The lists are
        // sorted before comparing, so the order in which pairs are handled does not matter.
        host.Step(0.02f);

        // b meets both of a's colliders; a's own trigger and box do not meet each other.
        Assert.Equal(new[] { "enter b", "enter b", "stay b", "stay b" }, recorderA.Events.Order().ToArray());
        Assert.Equal(new[] { "enter a", "enter a", "stay a", "stay a" }, recorderB.Events.Order().ToArray());
    }

    [Fact]
    public void Scenery_pairs_stay_silent_while_what_moves_itself_is_heard()
    {
        var host = new HeadlessHost();
        World world = host.World;
        SphereCollider zone = Level.Sphere(world, Vector3.Zero, 2f, trigger: true, name: "zone");
        var recorder = zone.GameObject.AddComponent<Recorder>();
        Level.Box(world, new Vector3(0.5f, 0f, 0f), Vector3.One, name: "crate");
        Level.Sphere(world, new Vector3(-0.5f, 0f, 0f), 0.5f, trigger: true, name: "pickup");
        SphereCollider moved = Level.Sphere(world, new Vector3(0f, 0.5f, 0f), 0.5f, name: "tweened crate");
        host.Step(0.1f);
        // Setting the transform of an object without a body does not turn it into a mover: it
        // stays inside the zone at (1, 0.5, 0) and is still not reported.
        moved.Transform.Position += Vector3.UnitX;
        host.Step(0.1f);
        Assert.Empty(recorder.Events);

        var walker = new GameObject(world, "walker");
        // The walker gets a CharacterMover and no Rigidbody here, which is enough for the zone to
        // hear it. It stands at the origin, and 0.04 seconds give one enter and two stays.
        walker.AddComponent<CharacterMover>();
        host.Step(0.04f);
        Assert.Equal(new[] { "enter walker", "stay walker", "stay walker" }, recorder.Events);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_hear_the_event()
    {
        var host = new HeadlessHost();
        World world = host.World;
        SphereCollider zone = Level.Sphere(world, Vector3.Zero, 2f, trigger: true, name: "zone");
        // The thrower is added ahead of the recorder on the same object, so its exception must not
        // stop the recorder from being called.
        zone.GameObject.AddComponent<Thrower>();
        var recorder = zone.GameObject.AddComponent<Recorder>();
        var errors = new List<LogEntry>();
        // The handler throws during the step, so the step has to run while the listener is
        // attached.
        using (Log.Listen(errors.Add))
        {
            Level.Sphere(world, Vector3.Zero, 0.5f, name: "visitor").GameObject.AddComponent<Rigidbody>().IsKinematic = true;
            host.Step(0.02f);
        }

        Assert.Contains("enter visitor", recorder.Events);
        Assert.NotEmpty(errors);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("handler failed");
    }
}
