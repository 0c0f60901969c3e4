/*
 * Covers the asset provider's cache, its release of handles, its failures and its instantiation of
 * templates, using a real registry over a temporary content folder. The constructor registers two
 * JSON assets and a template and starts collecting log entries. Tests switch to the host's context
 * first, start loads, step the host to let them finish, and then inspect the tasks. PendingCount
 * on the registry shows whether a call started an operation or was answered from the cache.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Assets;

namespace Fenmoorkin.Game.Tests.Core.Assets;

public sealed class AssetProviderTests : IDisposable
{
    private const string GearsGuid = "0f3c6a52b1d94e0c8e5a7d21c4b9f630";

    private readonly string _content = Directory.CreateTempSubdirectory("fenmoorkin-content-").FullName;
    private readonly HeadlessHost _host = new();
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;
    private readonly List<LogEntry> _logs = new();
    private readonly IDisposable _listening;
    private readonly AssetProvider _assets;

    public AssetProviderTests()
    {
        _listening = Log.Listen(_logs.Add);
        Registry.ContentRoot = _content;
        Registry.RegisterJson<Sample>("sample", "sample.json");
        // Registered with a GUID as well as a key, so the same asset can be reached by either.
        Registry.RegisterJson<Sample>("allGears", "gears.json", GearsGuid);
        // The template's own offset of 2 upwards lets the instantiation test tell whether a
        // placement replaces it or keeps it.
        Registry.RegisterTemplate("marker", world => new GameObject(world, "Marker") { Transform = { LocalPosition = new Vector3(0f, 2f, 0f) } });
        File.WriteAllText(Path.Combine(_content, "gears.json"), """{ "Value": 7 }""");
        _assets = new AssetProvider();
    }

    private AssetRegistry Registry => _host.World.Assets;

    /// <summary>
    /// Restoring the context matters because tests replace it on the runner's own thread, and the
    /// listener is dropped so that later entries do not reach this instance's list.
    /// </summary>
    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        _listening.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    private sealed class Sample
    {
        public int Value { get; set; }
    }

    /// <summary>
    /// Serves as a type that the cached Sample cannot be given as.
    /// </summary>
    private sealed class Picture
    {
    }

    /// <summary>The test method runs on the test runner's context: awaits begun here must resume on the game's loop.</summary>
    private void OnGameThread() => SynchronizationContext.SetSynchronizationContext(_host.World.SyncContext);

    [Fact]
    public void LoadsAreSharedUntilCleanupReleasesThemAndThenReadAnew()
    {
        OnGameThread();
        WriteSample(1);
        Task<Sample?> first = _assets.Load<Sample>("sample");
        Assert.False(first.IsCompleted);
        _host.Step(1);
        Assert.True(first.IsCompletedSuccessfully);

        // The cached object must be returned even though the file has changed; a new read would
        // give another instance with 2.
        WriteSample(2);
        Task<Sample?> shared = _assets.Load<Sample>("sample");
        _host.Step(1);
        Assert.Same(Value(first), Value(shared));

        _assets.Cleanup();
        Task<Sample?> reread = _assets.Load<Sample>("sample");
        _host.Step(1);
        Assert.Equal(2, Value(reread).Value);
    }

    [Fact]
    public void TwoLoadsInOneFrameStartTwoOperationsTheThirdNoneAndCleanupReleasesBoth()
    {
        OnGameThread();
        Task<Sample?> first = _assets.Load<Sample>("allGears");
        Task<Sample?> second = _assets.Load<Sample>("allGears");
        // The second call comes before the first has finished, so there is no finished value to
        // share and both start an operation. The provider then holds two handles on one value, and
        // Cleanup has to release both.
        Assert.Equal(2, Registry.PendingCount);

        _host.Step();
        Assert.Same(Value(first), Value(second));

        Task<Sample?> third = _assets.Load<Sample>("allGears");
        // Complete without a step, and with nothing pending, because the value is already in the
        // cache.
        Assert.True(third.IsCompletedSuccessfully);
        Assert.Equal(0, Registry.PendingCount);
        Assert.Same(Value(first), Value(third));

        // Were one of the two handles still held, the registry would keep the value and hand it out again.
        _assets.Cleanup();
        Task<Sample?> afterCleanup = _assets.Load<Sample>("allGears");
        Assert.False(afterCleanup.IsCompleted);
        Assert.Equal(1, Registry.PendingCount);
        _host.Step();
        // The file still holds 7, so equal values would prove nothing; only a different instance
        // shows that the registry let the old one go and read again.
        Assert.NotSame(Value(first), Value(afterCleanup));
        // The object loaded earlier can still be read by whoever kept it, even after Cleanup.
        Assert.Equal(7, Value(first).Value);
    }

    [Fact]
    public void AReferenceAndAKeyEqualToItsGuidShareOneCacheEntry()
    {
        OnGameThread();
        Task<Sample?> byReference = _assets.Load<Sample>(new AssetReference(GearsGuid));
        _host.Step();

        Task<Sample?> byKey = _assets.Load<Sample>(GearsGuid);
        // Finished without a host step, which shows that the string finds the entry stored through
        // the reference.
        Assert.True(byKey.IsCompletedSuccessfully);
        Assert.Same(Value(byReference), Value(byKey));
    }

    [Fact]
    public void ACachedAssetAskedForAsAnotherTypeGivesNothingWithAWarning()
    {
        OnGameThread();
        Task<Sample?> loaded = _assets.Load<Sample>("allGears");
        _host.Step();

        Task<Picture?> mismatched = _assets.Load<Picture>("allGears");

        // Uses Done, as Value would throw on the null that is expected here. The task completes
        // normally with no asset, and the mismatch shows up only in the log.
        Assert.Null(Done(mismatched));
        Assert.NotNull(Value(loaded));
        Assert.Contains(_logs, l => l.Level == LogLevel.Warning && l.Message.Contains("'allGears'") && l.Message.Contains(nameof(Picture)));
    }

    [Fact]
    public void AFailedLoadIsNotCachedSoTheNextLoadTriesAgain()
    {
        OnGameThread();
        // The JSON breaks off after the colon, so the read finds the file but cannot parse it.
        File.WriteAllText(Path.Combine(_content, "sample.json"), "{ \"Value\": ");
        Task<Sample?> broken = _assets.Load<Sample>("sample");
        _host.Step();
        Assert.True(broken.IsFaulted);
        // A task wraps its failure in an AggregateException, so the message naming the file is on
        // the inner exception.
        Assert.Contains("sample.json", broken.Exception!.InnerException!.Message);

        WriteSample(3);
        Task<Sample?> retried = _assets.Load<Sample>("sample");
        // Pending again, which shows a new operation was started; a cached failure would have been
        // complete at once.
        Assert.False(retried.IsCompleted);
        _host.Step();
        Assert.Equal(3, Value(retried).Value);
    }

    [Fact]
    public void CleanupWithNothingLoadedIsHarmlessAndTheProviderStaysUsable()
    {
        OnGameThread();
        // Called twice, so both a first cleanup with nothing held and a repeated one must leave
        // the provider working.
        _assets.Cleanup();
        _assets.Cleanup();

        Task<Sample?> load = _assets.Load<Sample>("allGears");
        _host.Step();
        Assert.Equal(7, Value(load).Value);
    }

    [Fact]
    public void InstantiationPlacesAtAWorldPositionOrUnderAParentInLocalSpace()
    {
        OnGameThread();
        var parent = new GameObject(_host.World, "Parent");
        // The parent is off the origin so that a local offset and a world position give different
        // results.
        parent.Transform.Position = new Vector3(10f, 0f, 0f);

        Task<GameObject> atPosition = _assets.Instantiate("marker", new Vector3(1f, 2f, 3f));
        Task<GameObject> underParent = _assets.Instantiate("marker", parent.Transform);
        Task<GameObject> atRoot = _assets.Instantiate("marker");
        Assert.False(atPosition.IsCompleted);
        _host.Step();

        Transform placed = Done(atPosition).Transform, child = Done(underParent).Transform, top = Done(atRoot).Transform;
        // The given position replaces the template's offset: adding the two would have put Y at 4
        // and not 2.
        Assert.Equal((new Vector3(1f, 2f, 3f), Quaternion.Identity), (placed.Position, placed.Rotation));
        Assert.Null(placed.Parent);
        Assert.Same(parent.Transform, child.Parent);
        // Under a parent the template's offset is kept as local: (10, 0, 0) plus (0, 2, 0) gives
        // (10, 2, 0).
        Assert.Equal(new Vector3(10f, 2f, 0f), child.Position);
        Assert.Equal((null, new Vector3(0f, 2f, 0f)), (top.Parent, top.Position));
    }

    private void WriteSample(int value) => File.WriteAllText(Path.Combine(_content, "sample.json"), $$"""{ "Value": {{value}} }""");

    /// <summary>
    /// Insists on an asset as well as on completion, so a load that ended with null fails here and
    /// not at a later member access.
    /// </summary>
    private static T Value<T>(Task<T?> load) where T : class =>
        Done(load) ?? throw new InvalidOperationException("The load gave nothing.");

    private static T Done<T>(Task<T> task) =>
        task.IsCompletedSuccessfully ? task.Result : throw new InvalidOperationException("The task has not finished.");
}
