/*
 * Checks scene loading through the world's SceneManager. A test registers a builder under a scene
 * name, asks for the scene with LoadAsync, and steps the host once, which is when the old scene is
 * torn down and the builder runs. Builders that take a layout get it from a JSON file under the
 * asset content root, which the tests point at a temporary folder.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Scenes;

public sealed class StageLayout
{
    public List<Vector3> Props = new();
}

public sealed class SceneLoadTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests do not share a folder, and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly TempFolder _content = new();

    public void Dispose() => _content.Dispose();

    private sealed class Recorder : Behaviour
    {
        public static readonly List<string> Destroyed = new();

        protected internal override void OnDestroy() => Destroyed.Add(Name);
    }

    [Fact]
    public void A_scene_swap_destroys_the_old_scenes_objects_with_OnDestroy_and_keeps_persistent_ones()
    {
        // The list is static and outlives a test, so names left by earlier use must go first.
        Recorder.Destroyed.Clear();
        var host = new HeadlessHost();
        SceneManager scenes = host.World.Scenes;
        scenes.Register("Graveyard", scene => new GameObject(host.World, "tomb").AddComponent<Recorder>());
        scenes.Register("Base", scene => new GameObject(host.World, "house").AddComponent<Recorder>());

        scenes.LoadAsync("Graveyard");
        host.Step();
        var bootstrapper = new GameObject(host.World, "bootstrapper");
        bootstrapper.AddComponent<Recorder>();
        bootstrapper.DontDestroyOnLoad();
        var child = new GameObject(host.World, "child");
        child.AddComponent<Recorder>();
        // Hangs the child under the tomb, the root of the active scene, so it has to go down with
        // that scene.
        child.Transform.SetParent(scenes.ActiveScene.RootObjects[0].Transform);

        SceneLoadOperation load = scenes.LoadAsync("Base");
        // LoadAsync only queues the swap; the old scene stays active until the next step.
        Assert.False(load.IsDone);
        Assert.Equal("Graveyard", scenes.ActiveScene.Name);
        host.Step();

        Assert.True(load.IsDone);
        Assert.Equal("Base", scenes.ActiveScene.Name);
        // The child's OnDestroy comes before its parent's, and the bootstrapper is absent because
        // it was marked to survive loads.
        Assert.Equal(new[] { "child", "tomb" }, Recorder.Destroyed);
        Assert.True(bootstrapper.IsAlive);
        Assert.Equal("house", scenes.ActiveScene.RootObjects[0].Name);
    }

    [Fact]
    public void A_scene_builder_reads_its_layout_from_the_content_folder()
    {
        var host = new HeadlessHost();
        host.World.Assets.ContentRoot = _content.Path;
        _content.Write("layouts/forest.json", """{ "props": [ { "x": 1, "y": 0, "z": 2 }, { "x": -3, "y": 0, "z": 0 } ] }""");
        host.World.Scenes.Register<StageLayout>("Forest", "layouts/forest.json", (scene, layout) =>
        {
            foreach (Vector3 point in layout.Props)
                new GameObject(host.World, "tree").Transform.Position = point;
        });

        host.World.Scenes.LoadAsync("Forest");
        host.Step();

        Assert.Equal(new[] { new Vector3(1f, 0f, 2f), new Vector3(-3f, 0f, 0f) },
            host.World.Scenes.ActiveScene.RootObjects.Select(o => o.Transform.Position));
    }

    [Fact]
    public void A_missing_layout_fails_the_load_naming_the_file()
    {
        var host = new HeadlessHost();
        host.World.Assets.ContentRoot = _content.Path;
        host.World.Scenes.Register<StageLayout>("Swamp", "layouts/swamp.json", (_, _) => { });
        SceneLoadOperation load = host.World.Scenes.LoadAsync("Swamp");
        host.Step();
        // A failed load also counts as done, so callers must look at Error to tell it from
        // success. The failure is not thrown out of Step.
        Assert.True(load.IsDone);
        Assert.Contains("layouts/swamp.json", load.Error!.Message);
    }
}
