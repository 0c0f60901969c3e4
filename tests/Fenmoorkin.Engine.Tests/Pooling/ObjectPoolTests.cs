/*
 * Checks how the world's object pool builds, hands out, parks and drops instances of a template.
 * Fixture joins a host with a template whose build delegate counts its runs, so a test can tell a
 * reused instance from a new one. Counter sits on a child of each built object and counts its
 * lifecycle and pool callbacks. Tests spawn and despawn through the pool, step the host where
 * time, destruction or a scene load must take effect, and then read the counts. Each test makes
 * its own fixture and so starts with an empty pool.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Pooling;

public class ObjectPoolTests
{
    private sealed class Counter : Behaviour, IPoolable
    {
        public int Awakes, Enables, Spawns, Despawns, Destroys;
        public bool WasActiveOnSpawn, WasActiveOnDespawn;

        protected internal override void Awake() => Awakes++;
        protected internal override void OnEnable() => Enables++;
        protected internal override void OnDestroy() => Destroys++;

        public void OnSpawn()
        {
            Spawns++;
            // Recorded during the callback itself, this shows that the object is already active
            // when OnSpawn runs, and in OnDespawn that it is still active.
            WasActiveOnSpawn = GameObject.ActiveInHierarchy;
        }

        public void OnDespawn()
        {
            Despawns++;
            WasActiveOnDespawn = GameObject.ActiveInHierarchy;
        }
    }

    private sealed class Fixture
    {
        public readonly HeadlessHost Host = new();
        public int Builds;
        public readonly Template Template;

        public Fixture()
        {
            // The delegate runs later, whenever the pool needs a new instance, so Builds rises
            // with each object made and not with each spawn. The root's local height of 1 gives
            // the template a pose that tests can recognize. Counter goes on the child so that pool
            // callbacks must reach below the root.
            Template = new Template("spark", world =>
            {
                Builds++;
                var root = new GameObject(world, "spark");
                root.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
                var child = new GameObject(world, "glow");
                child.Transform.SetParent(root.Transform, worldPositionStays: false);
                child.AddComponent<Counter>();
                return root;
            });
        }

        public World World => Host.World;
        public ObjectPool Pool => Host.World.Pool;
    }

    /// <summary>
    /// Inactive objects are included so that the counter can also be found on a parked instance.
    /// </summary>
    private static Counter CounterOf(GameObject instance) => instance.GetComponentInChildren<Counter>(includeInactive: true)!;

    [Fact]
    public void Prespawn_fills_the_pool_to_the_count_and_reuses_what_is_there()
    {
        var f = new Fixture();
        f.Pool.Prespawn(f.Template, 10);
        Assert.Equal((10, 10), (f.Pool.CountInactive(f.Template), f.Builds));

        // The number is a level to fill up to, not an amount to add: asking for 10 again builds
        // nothing, and asking for 15 builds five more.
        f.Pool.Prespawn(f.Template, 10);
        Assert.Equal((10, 10), (f.Pool.CountInactive(f.Template), f.Builds));

        f.Pool.Prespawn(f.Template, 15);
        Assert.Equal((15, 15), (f.Pool.CountInactive(f.Template), f.Builds));
        Assert.Equal(15, f.Pool.CountCreated(f.Template));
    }

    [Fact]
    public void Spawn_and_despawn_notify_components_and_keep_their_state_between_uses()
    {
        var f = new Fixture();
        GameObject first = f.Pool.Spawn(f.Template, new Vector3(3f, 0f, 0f), Quaternion.Identity);
        Counter counter = CounterOf(first);
        f.Pool.Despawn(first);
        Assert.False(first.ActiveSelf);

        GameObject second = f.Pool.Spawn(f.Template, new Vector3(4f, 0f, 0f), Quaternion.Identity);

        Assert.Same(first, second);
        Assert.Same(counter, CounterOf(second));
        // Spawn, despawn and spawn again on one instance give one Awake, two enables, two spawns
        // and one despawn. A second Awake would mean the object had been rebuilt.
        Assert.Equal((1, 2, 2, 1), (counter.Awakes, counter.Enables, counter.Spawns, counter.Despawns));
        Assert.True(counter.WasActiveOnSpawn && counter.WasActiveOnDespawn);
        Assert.Equal(new Vector3(4f, 0f, 0f), second.Transform.Position);
        Assert.True(f.Pool.IsSpawned(second));
    }

    [Fact]
    public void Spawning_under_a_parent_keeps_the_template_pose_as_local_placement()
    {
        var f = new Fixture();
        var anchor = new GameObject(f.World, "anchor");
        anchor.Transform.Position = new Vector3(5f, 0f, 0f);

        GameObject local = f.Pool.Spawn(f.Template, anchor.Transform);
        GameObject placed = f.Pool.Spawn(f.Template, new Vector3(1f, 2f, 3f), Quaternion.Identity, anchor.Transform);

        Assert.Same(anchor.Transform, local.Transform.Parent);
        // Spawned with just a parent, the object keeps the template's local (0, 1, 0), which under
        // an anchor at x = 5 is (5, 1, 0) in the world. A position passed to Spawn is a world
        // position, even under a parent.
        Assert.Equal(new Vector3(5f, 1f, 0f), local.Transform.Position);
        Assert.Equal(new Vector3(1f, 2f, 3f), placed.Transform.Position);
    }

    [Fact]
    public void Parked_instances_survive_a_scene_load_unless_the_template_says_otherwise()
    {
        var f = new Fixture();
        var kept = new Template("kept", world => new GameObject(world, "kept"));
        var dropped = new Template("dropped", world => new GameObject(world, "dropped"));
        f.World.Scenes.Register("Next", _ => { });
        f.Pool.SetKeptAcrossSceneLoads(dropped, false);
        f.Pool.Prespawn(kept, 3);
        f.Pool.Prespawn(dropped, 3);
        // This takes one of the three parked objects into the current scene, where it shares the
        // scene's fate; two stay parked.
        GameObject inScene = f.Pool.Spawn(kept);

        f.World.Scenes.LoadAsync("Next");
        // The load takes effect during this step, so nothing about it can be checked before.
        f.Host.Step();

        Assert.False(inScene.IsAlive);
        Assert.Equal(2, f.Pool.CountInactive(kept));
        Assert.Equal(0, f.Pool.CountInactive(dropped));
        GameObject reused = f.Pool.Spawn(kept);
        Assert.True(reused.IsAlive);
        Assert.Equal("Next", reused.Scene.Name);
        // The total is still three after one was destroyed, so it counts objects made, not objects
        // alive, and the last spawn reused a parked one.
        Assert.Equal(3, f.Pool.CountCreated(kept));
    }

    [Fact]
    public void An_instance_destroyed_with_its_parent_is_dropped_safely()
    {
        var f = new Fixture();
        var panel = new GameObject(f.World, "panel");
        GameObject icon = f.Pool.Spawn(f.Template, panel.Transform);
        Counter counter = CounterOf(icon);
        panel.Destroy();
        // Stepping carries the destruction through before the dead icon is handed to the pool.
        f.Host.Step();

        // The pool must accept the dead instance without parking it; otherwise the next spawn
        // would return it instead of building a second one.
        f.Pool.Despawn(icon);
        GameObject fresh = f.Pool.Spawn(f.Template);

        Assert.False(icon.IsAlive);
        Assert.NotSame(icon, fresh);
        Assert.Equal(2, f.Builds);
        Assert.Equal(1, counter.Destroys);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Despawn_after_a_delay_follows_its_clock(bool realTime)
    {
        var f = new Fixture();
        f.World.Time.TimeScale = 0.5f;
        GameObject effect = f.Pool.Spawn(f.Template);
        f.Pool.Despawn(effect, 1f, realTime);

        // At half speed, 1.1 real seconds are 0.55 scaled seconds, so a delay of 1 has run out on
        // the real clock and not on the scaled one. After 2.1 real seconds the scaled clock
        // reaches 1.05 and both are done.
        f.Host.StepSeconds(1.1f);
        Assert.Equal(!realTime, f.Pool.IsSpawned(effect));
        f.Host.StepSeconds(1f);
        Assert.False(f.Pool.IsSpawned(effect));
    }

    [Fact]
    public void A_pending_timed_despawn_belongs_to_one_use_of_the_instance()
    {
        var f = new Fixture();
        GameObject text = f.Pool.Spawn(f.Template);
        f.Pool.Despawn(text, 0.5f);
        // Despawning at once must also cancel the timer from the line above. If it lived on, it
        // would take away the next use of the same instance half a second later.
        f.Pool.Despawn(text);
        GameObject again = f.Pool.Spawn(f.Template);

        f.Host.StepSeconds(1f);

        Assert.Same(text, again);
        Assert.True(f.Pool.IsSpawned(again));
        Assert.False(f.Pool.HasPendingDespawn(again));
    }

    [Fact]
    public void A_delayed_despawn_survives_killing_every_tween()
    {
        var f = new Fixture();
        GameObject effect = f.Pool.Spawn(f.Template);
        f.Pool.Despawn(effect, 0.5f);
        f.Host.Step();
        // KillAll finds nothing to kill, so the waiting despawn is not held as a tween and code
        // that clears tweens cannot lose it.
        Assert.Equal(0, f.World.Tweens.KillAll());

        Assert.True(f.Pool.HasPendingDespawn(effect));
        f.Host.StepSeconds(0.6f);
        Assert.False(f.Pool.IsSpawned(effect));
        Assert.Equal(1, f.Pool.CountInactive(f.Template));
    }

    [Theory]
    [InlineData(2f, 0.5f, 0.5f)]
    [InlineData(0.5f, 2f, 2f)]
    [InlineData(0.5f, float.NaN, 0f)]
    [InlineData(0.5f, -1f, 0f)]
    public void A_later_delayed_despawn_replaces_the_earlier_one(float first, float second, float expectedSeconds)
    {
        var f = new Fixture();
        GameObject effect = f.Pool.Spawn(f.Template);
        f.Pool.Despawn(effect, first);
        f.Pool.Despawn(effect, second);

        // An expected time of 0 covers a NaN or negative delay, which despawns without waiting, so
        // there is no earlier moment to check. In the row 0.5 then 2, this runs to 1.9 seconds,
        // well past the replaced timer.
        if (expectedSeconds > 0f)
        {
            f.Host.StepSeconds(expectedSeconds - 0.1f);
            Assert.True(f.Pool.IsSpawned(effect));
        }
        f.Host.StepSeconds(0.2f);
        Assert.False(f.Pool.IsSpawned(effect));
        // Spawning again gives a leftover timer something to hit. In the row 2 then 0.5, the wait
        // that follows lasts 2.1 seconds and passes the moment when the first delay would have
        // ended.
        f.Pool.Spawn(f.Template);
        f.Host.StepSeconds(Math.Max(first, second) + 0.1f);
        Assert.True(f.Pool.IsSpawned(effect));
    }

    [Fact]
    public void Despawning_an_object_the_pool_did_not_make_destroys_it()
    {
        var f = new Fixture();
        var stranger = new GameObject(f.World, "stranger");
        // An object from outside has no template to be parked under, so despawning it means
        // destroying it, completed by the following step.
        f.Pool.Despawn(stranger);
        f.Host.Step();
        Assert.False(stranger.IsAlive);
    }
}
