/*
 * Checks what a scene change destroys, what it keeps and when it happens. Scenes are registered as
 * a name with a builder callback; LoadAsync queues a request, and a later Step clears the old
 * scene and runs the builder, whose new objects land in the new active scene. Objects in the
 * persistent scene are left alone by this. A load that fails reports through its operation and the
 * log.
 */
namespace Fenmoorkin.Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void Persistent_objects_survive_scene_swaps_while_the_others_get_OnDestroy()
    {
        var host = new HeadlessHost();
        World world = host.World;
        var journal = new Journal();
        world.Scenes.Register("Forest", scene => new GameObject("tree").AddProbe(journal));
        world.Scenes.Register("Base", scene => new GameObject("house").AddProbe(journal));
        var keeper = new GameObject("keeper");
        keeper.AddProbe(journal);
        // Has no call of its own to DontDestroyOnLoad: being under the keeper is what carries it
        // through the change.
        var keeperChild = new GameObject("keeper child");
        keeperChild.Transform.SetParent(keeper.Transform);
        keeper.DontDestroyOnLoad();
        var loose = new GameObject("loose");
        loose.AddProbe(journal);
        host.Step();
        journal.Take();

        SceneLoadOperation forest = world.Scenes.LoadAsync("Forest");
        // The request has no effect until the next step, so the operation is still open here.
        Assert.False(forest.IsDone);
        host.Step();

        Assert.True(forest.IsDone);
        Assert.Null(forest.Error);
        Assert.Equal("Forest", world.Scenes.ActiveScene.Name);
        Assert.Same(world.Scenes.ActiveScene, forest.Scene);
        // The old scene is torn down before the builder runs, and the new tree starts and updates
        // in the same frame. LateUpdate entries are filtered out to keep the list to the change
        // itself.
        Assert.Equal(new[] { "loose.OnDisable", "loose.OnDestroy", "tree.Awake", "tree.OnEnable", "tree.Start", "keeper.Update", "tree.Update" },
            journal.Take().Where(e => !e.EndsWith("LateUpdate")));
        Assert.False(loose.IsAlive);
        Assert.True(keeper.IsAlive);
        Assert.True(keeperChild.IsAlive);

        world.Scenes.LoadAsync("Base");
        host.Step();

        Assert.Contains("tree.OnDestroy", journal.Take());
        Assert.True(keeper.IsAlive);
        Assert.Same(world.Scenes.PersistentScene, keeper.Scene);
        Assert.Equal("house", Assert.Single(world.Scenes.ActiveScene.RootObjects).Name);
    }

    [Fact]
    public void A_child_detached_from_a_persistent_object_stays_persistent()
    {
        var host = new HeadlessHost();
        World world = host.World;
        world.Scenes.Register("Village", _ => { });
        var keeper = new GameObject("keeper");
        keeper.DontDestroyOnLoad();
        var child = new GameObject("child");
        child.Transform.SetParent(keeper.Transform);
        // Being parented moves the child into its parent's scene.
        Assert.Same(world.Scenes.PersistentScene, child.Scene);

        // Detaching does not move it back to the active scene, so it becomes a root of the
        // persistent one and outlives the load.
        child.Transform.SetParent(null);
        world.Scenes.LoadAsync("Village");
        host.Step();

        Assert.True(child.IsAlive);
        Assert.Contains(child, world.Scenes.PersistentScene.RootObjects);
    }

    [Fact]
    public void Loads_run_on_a_later_frame_in_request_order_and_a_missing_scene_is_reported()
    {
        var host = new HeadlessHost();
        World world = host.World;
        using var log = new LogCapture();
        var built = new List<string>();
        world.Scenes.Register("Swamp", scene => built.Add(scene.Name));
        // The builder asks for another scene while its own load is running. That request must wait
        // for the next frame, not run nested in this one.
        world.Scenes.Register("Dungeon", scene =>
        {
            built.Add(scene.Name);
            world.Scenes.LoadAsync("Swamp");
        });

        // First in the queue and bound to fail. The failure must not hold up the Dungeon request
        // behind it, which is built in the same step.
        SceneLoadOperation missing = world.Scenes.LoadAsync("Nowhere");
        world.Scenes.LoadAsync("Dungeon");
        host.Step();

        Assert.Equal(new[] { "Dungeon" }, built);
        Assert.True(missing.IsDone);
        Assert.IsType<KeyNotFoundException>(missing.Error);
        Assert.Contains(log.Failures, e => e.Message.Contains("Nowhere"));

        host.Step();
        Assert.Equal(new[] { "Dungeon", "Swamp" }, built);
    }
}
