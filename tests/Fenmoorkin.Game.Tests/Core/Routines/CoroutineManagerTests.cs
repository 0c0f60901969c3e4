/*
 * Exercises the static CoroutineManager against headless worlds: starting and stopping routines,
 * use without a manager, and one manager per world. Creating a HeadlessHost makes its world the
 * current one, and CoroutineManager.Instance follows the current world, so Init has to come after
 * the host.
 */
using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Routines;

namespace Fenmoorkin.Game.Tests.Core.Routines;

public sealed class CoroutineManagerTests
{
    private readonly HeadlessHost _host = new();
    private int _steps;

    /// <summary>
    /// Never ends by itself, so the count stops growing only when the routine is stopped or its
    /// manager goes away.
    /// </summary>
    private IEnumerator Counting()
    {
        while (true)
        {
            _steps++;
            yield return null;
        }
    }

    [Fact]
    public void ItRunsRoutinesOnOnePersistentObjectAndStopsThemByHandle()
    {
        var log = new List<LogEntry>();
        using IDisposable listening = Log.Listen(log.Add);
        CoroutineManager.Init();
        CoroutineManager.Init();

        CoroutineManager.Begin(Counting(), out Coroutine handle);
        _host.Step(2);
        // Stop sets the variable it is given to null, so a copy is passed and handle stays
        // available for the IsRunning check.
        Coroutine? running = handle;
        CoroutineManager.Stop(ref running);
        _host.Step(2);

        // A routine that outlived Stop would have been advanced by the second Step(2) and taken
        // the count past 3.
        Assert.Equal(3, _steps);
        Assert.Null(running);
        Assert.False(handle.IsRunning);
        Assert.Equal(CoroutineManager.ObjectName, CoroutineManager.Instance!.Name);
        Assert.True(CoroutineManager.Instance.GameObject.Scene.IsPersistent);
        LogEntry warning = Assert.Single(log);
        Assert.Equal((LogLevel.Warning, CoroutineManager.AlreadyExists), (warning.Level, warning.Message));
    }

    [Fact]
    public void StoppingWithoutAHandleOrAfterTheManagerIsGoneDoesNothing()
    {
        Coroutine? none = null;
        CoroutineManager.Stop(ref none);
        Assert.Throws<InvalidOperationException>(() => CoroutineManager.Begin(Counting()));

        CoroutineManager.Init();
        Coroutine? handle = CoroutineManager.Begin(Counting());
        _host.World.Destroy(CoroutineManager.Instance!.GameObject);
        _host.Step();
        CoroutineManager.Stop(ref handle);

        // With the manager gone Stop returns early and leaves the handle as it was, unlike a
        // successful stop, which clears it.
        Assert.NotNull(handle);
        Assert.Null(CoroutineManager.Instance);
    }

    [Fact]
    public void EachWorldHasItsOwnManager()
    {
        CoroutineManager.Init();
        CoroutineManager first = CoroutineManager.Instance!;

        var other = new HeadlessHost();
        Assert.Null(CoroutineManager.Instance);
        CoroutineManager.Init();

        Assert.Same(other.World, CoroutineManager.Instance!.World);
        _host.World.MakeCurrent();
        Assert.Same(first, CoroutineManager.Instance);
    }
}
