/*
 * Exercises the asset provider's sharing of loads against a JSON file in a temporary folder. The
 * constructor installs the host's synchronization context, so awaits begun in a test resume when
 * the host is stepped; the order is therefore load, step, then look at the task. Dispose puts the
 * runner's context back and removes the folder.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core;

namespace Fenmoorkin.Game.Tests.Core;

[Collection("Host")]
public sealed class AssetProviderTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("fenmoorkin-content-").FullName;
    private readonly HeadlessHost _host = new();
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;

    public AssetProviderTests()
    {
        SynchronizationContext.SetSynchronizationContext(_host.World.SyncContext);
        _host.World.Assets.ContentRoot = _content;
        _host.World.Assets.RegisterJson<Sample>("sample", "sample.json");
    }

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        Directory.Delete(_content, recursive: true);
    }

    private sealed class Sample
    {
        public int Value { get; set; }
    }

    [Fact]
    public void Loads_are_shared_until_cleanup_releases_them_and_then_read_anew()
    {
        var assets = new AssetProvider();
        WriteSample(1);
        Task<Sample> first = assets.Load<Sample>("sample");
        // Still pending, because the host has not been stepped since the load began.
        Assert.False(first.IsCompleted);
        _host.Step(1);
        Assert.True(first.IsCompletedSuccessfully);

        // The file now says 2, so a provider that read it again would return a different object
        // and fail the Same check below.
        WriteSample(2);
        Task<Sample> shared = assets.Load<Sample>("sample");
        _host.Step(1);
        Assert.Same(Value(first), Value(shared));

        // After the release the same key goes back to the file, which is why the value changes
        // from 1 to 2.
        assets.Cleanup();
        Task<Sample> reread = assets.Load<Sample>("sample");
        _host.Step(1);
        Assert.Equal(2, Value(reread).Value);
    }

    private void WriteSample(int value) => File.WriteAllText(Path.Combine(_content, "sample.json"), $$"""{ "Value": {{value}} }""");

    /// <summary>
    /// Throws on an unfinished or failed load, since reading Result there could block the thread
    /// that has to step the host.
    /// </summary>
    private static Sample Value(Task<Sample> load) => load.IsCompletedSuccessfully ? load.Result : throw new InvalidOperationException("The load has not finished.");
}
