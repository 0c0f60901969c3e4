/*
 * Checks the order in which SceneLoader raises its start event, builds a scene, runs the callback
 * and raises its loaded event. Builders, callbacks and event handlers append to one journal, so a
 * single list comparison covers both what happened and in what order. Loads are started by a call
 * and finished by stepping the host, and a collected log shows how failures are reported.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Tests.Support;

namespace Fenmoorkin.Game.Tests.Core.Scenes;

public sealed class SceneLoaderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();
    private readonly List<LogEntry> _logs = new();
    private readonly IDisposable _listening;
    private readonly SceneLoader _loader;

    public SceneLoaderTests()
    {
        _listening = Log.Listen(_logs.Add);
        _host.World.Scenes.Register("Forest", _ => _journal.Add("built Forest"));
        _host.World.Scenes.Register("Broken", _ => throw new InvalidOperationException("layout missing"));
        _host.World.Scenes.Register("Graveyard", _ => _journal.Add("built Graveyard"));
        // Graveyard is made the active scene before the loader exists. The step completes the
        // load, and clearing the journal removes the entry made by its builder.
        _host.World.Scenes.LoadAsync("Graveyard");
        _host.Step();
        _journal.Clear();
        _loader = new SceneLoader(TestRunner.Create(_host.World));
        SceneLoader.OnLevelStartLoading += () => _journal.Add("start");
        SceneLoader.OnLevelLoaded += () => _journal.Add("loaded");
    }

    public void Dispose()
    {
        _listening.Dispose();
    }

    [Fact]
    public void TheActiveSceneCallsBackWithinTheCallAndRaisesNoLoadedEvent()
    {
        _loader.Load("Graveyard", null, () => _journal.Add("callback"));

        Assert.Equal(["start", "callback"], _journal);
        // Further frames show that no loaded event follows late.
        _host.Step(3);
        Assert.Equal(["start", "callback"], _journal);
    }

    [Fact]
    public void AReloadOfTheActiveSceneBuildsItAnewInPlaceOfTheOldOne()
    {
        Scene old = _host.World.Scenes.ActiveScene;
        _loader.Load("Graveyard", null, () => _journal.Add("callback"), reloadActive: true);
        // Even a reload of the active scene is not finished within the call; the build waits for
        // the next step.
        Assert.Equal(["start"], _journal);

        _host.Step();

        Assert.Equal(["start", "built Graveyard", "callback", "loaded"], _journal);
        Assert.NotSame(old, _host.World.Scenes.ActiveScene);
        Assert.False(old.IsLoaded);
    }

    [Fact]
    public void AnotherSceneCallsBackThenRaisesLoadedOnTheFrameItIsIn()
    {
        // The name is read when the callback runs, which proves that the new scene is already
        // active by then.
        _loader.Load("Forest", null, () => _journal.Add($"callback in {_host.World.Scenes.ActiveScene.Name}"));
        Assert.Equal(["start"], _journal);

        _host.Step();

        Assert.Equal(["start", "built Forest", "callback in Forest", "loaded"], _journal);
    }

    [Fact]
    public void WithoutACallbackOnlyTheEventsFire()
    {
        _loader.Load("Forest", null, null);
        _host.Step();

        Assert.Equal(["start", "built Forest", "loaded"], _journal);
    }

    [Theory]
    [InlineData("Atlantis", "no scene builder is registered")]
    [InlineData("Broken", "layout missing")]
    public void ASceneThatCannotLoadIsAnErrorNamingItAndNothingReportsSuccess(string scene, string reason)
    {
        _loader.Load(scene, null, () => _journal.Add("callback"));
        // Neither an unregistered scene nor a throwing builder lets an exception out of the step;
        // both end as one logged error.
        _host.Step(3);

        Assert.Equal(["start"], _journal);
        LogEntry error = Assert.Single(_logs, l => l.Level == LogLevel.Error && l.Message.StartsWith($"Scene '{scene}'"));
        Assert.Contains(reason, error.Message);
    }
}
