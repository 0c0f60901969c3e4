/*
 * Checks when destruction takes effect and what is left behind, for whole objects, single
 * components, timed destruction and coroutines. Each test builds its own HeadlessHost before any
 * GameObject, then moves time on with Step, since Destroy does its work at the end of a stepped
 * frame. Where callback order matters, probes write to a shared Journal, and Take hands over the
 * entries so far and empties it, so the next comparison covers later entries alone.
 */
using System.Collections;

namespace Fenmoorkin.Engine.Tests.Core;

public class DestroyTests
{
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_children_first_and_the_object_then_reads_as_gone()
    {
        var host = new HeadlessHost();
        World world = host.World;
        var journal = new Journal();
        var parent = new GameObject("parent") { Tag = "Doomed" };
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        Probe parentProbe = parent.AddProbe(journal);
        child.AddProbe(journal);
        Probe killer = new GameObject("killer").AddProbe(journal);
        host.Step();
        // Drops the waking, Start and first-frame entries, so the list below holds the second
        // frame alone.
        journal.Take();

        // Clearing the hook first limits it to one frame. The repeated Destroy must not bring a
        // second OnDisable and OnDestroy, and the parent still reads as alive inside the frame
        // that condemns it.
        killer.OnUpdate = () =>
        {
            killer.OnUpdate = null;
            parent.Destroy();
            parent.Destroy();
            Assert.True(parent.IsAlive);
        };
        host.Step();

        // Both doomed objects still get LateUpdate, although Destroy was called during Update; the
        // teardown entries follow, with the child's pair ahead of the parent's.
        Assert.Equal(new[]
        {
            "parent.Update", "child.Update", "killer.Update",
            "parent.LateUpdate", "child.LateUpdate", "killer.LateUpdate",
            "child.OnDisable", "child.OnDestroy", "parent.OnDisable", "parent.OnDestroy",
        }, journal.Take());
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(parentProbe.IsAlive);
        Assert.Null(parent.GetComponent<Probe>());
        Assert.Null(world.FindWithTag("Doomed"));
        Assert.DoesNotContain(parent, world.Scenes.ActiveScene.RootObjects);

        host.Step();
        Assert.Equal(new[] { "killer.Update", "killer.LateUpdate" }, journal.Take());
    }

    [Fact]
    public void Calls_on_a_destroyed_object_are_safe_no_ops_or_clear_errors()
    {
        var host = new HeadlessHost();
        var gone = new GameObject("gone");
        Probe probe = gone.AddProbe(new Journal());
        var other = new GameObject("other");
        gone.Destroy();
        host.Step();

        gone.SetActive(false);
        gone.Destroy();
        // Moving a destroyed object is ignored, while hanging a live object under a destroyed one
        // throws, as the last assertion shows.
        gone.Transform.SetParent(other.Transform);
        // Forever has no end of its own, so a handle that is not running shows that the destroyed
        // component refused to run it. The handle itself is not null.
        Coroutine handle = probe.StartCoroutine(Forever());

        Assert.False(handle.IsRunning);
        Assert.Null(gone.Transform.Parent);
        Assert.Throws<InvalidOperationException>(() => gone.AddComponent<Camera>());
        Assert.Throws<InvalidOperationException>(() => other.Transform.SetParent(gone.Transform));
    }

    private static IEnumerator Forever()
    {
        while (true)
            yield return null;
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object_and_its_other_components()
    {
        var host = new HeadlessHost();
        var journal = new Journal();
        var gameObject = new GameObject("a");
        Probe first = gameObject.AddProbe(journal, "first");
        gameObject.AddProbe(journal, "second");
        host.Step();
        journal.Take();

        first.Destroy();
        host.Step();

        // The destroyed component gets its Update and LateUpdate for this frame before it goes,
        // and its neighbour gets no OnDisable.
        Assert.Equal(new[] { "first.Update", "second.Update", "first.LateUpdate", "second.LateUpdate", "first.OnDisable", "first.OnDestroy" }, journal.Take());
        Assert.True(gameObject.IsAlive);
        Assert.False(first.IsAlive);
        Assert.Single(gameObject.GetComponents<Probe>());
    }

    [Theory]
    [InlineData(false, 180)]
    [InlineData(true, 90)]
    public void Delayed_destroy_counts_game_or_real_time(bool realTime, int expectedFrames)
    {
        var host = new HeadlessHost();
        host.World.Time.TimeScale = 0.5f;
        var gameObject = new GameObject("a");
        gameObject.Destroy(1.5f, realTime);

        int frames = 0;
        // The cap ends the loop if the object is never destroyed; the count of 1000 then fails the
        // comparison instead of hanging the run.
        while (gameObject.IsAlive && frames < 1000)
        {
            host.Step();
            frames++;
        }

        // 1.5 s at 60 frames a second; at half speed game time takes twice the frames.
        Assert.Equal(expectedFrames, frames);
    }

    private sealed class StartsRoutineOnDestroy : Behaviour
    {
        public int Ticks { get; private set; }

        protected internal override void OnDestroy() => StartCoroutine(Tick());

        /// <summary>
        /// Counts before the first yield, so a routine that runs up to its first wait and is then
        /// stopped leaves Ticks at 1.
        /// </summary>
        private IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_routine_started_while_being_destroyed_does_not_outlive_its_owner()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("a").AddComponent<StartsRoutineOnDestroy>();
        owner.GameObject.Destroy();

        // Five frames give a surviving routine time to push Ticks past 1.
        host.Step(5);

        Assert.True(owner.Ticks <= 1);
        Assert.Equal(0, host.World.Routines.RunningCount);
    }
}
