using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core;

namespace Fenmoorkin.Game.Tests.Core;

[Collection("Host")]
public sealed class AssetProviderTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("fenmoorkin-content-").FullName;
    private readonly HeadlessHost _host = new();
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;

    public AssetProviderTests() => SynchronizationContext.SetSynchronizationContext(_host.World.SyncContext);

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        Directory.Delete(_content, recursive: true);
    }

    private sealed class Sample
    {
        public int Value { get; set; }
    }

    private static Task Record(Task<Sample> load, List<int> finished) =>
        load.ContinueWith(t => finished.Add(t.Result.Value), TaskContinuationOptions.ExecuteSynchronously | TaskContinuationOptions.OnlyOnRanToCompletion);

    [Fact]
    public void Loads_finish_on_a_later_frame_in_request_order_even_when_cached()
    {
        File.WriteAllText(Path.Combine(_content, "first.json"), """{ "Value": 1 }""");
        File.WriteAllText(Path.Combine(_content, "second.json"), """{ "value": 2 }""");
        var assets = new AssetProvider(_content);
        var finished = new List<int>();

        Task first = Record(assets.Load<Sample>("first"), finished);
        Task second = Record(assets.Load<Sample>("second"), finished);
        Assert.False(first.IsCompleted || second.IsCompleted);
        _host.Step(1);
        Assert.Equal([1, 2], finished);

        Task cached = Record(assets.Load<Sample>("first"), finished);
        Assert.False(cached.IsCompleted);
        _host.Step(1);
        Assert.Equal([1, 2, 1], finished);
    }

    [Theory]
    [InlineData("missing", null, "'missing'")]
    [InlineData("broken", "{ \"Value\": ", "'broken' is malformed at line 1")]
    public void A_load_that_cannot_be_served_fails_naming_the_key(string key, string? fileText, string expected)
    {
        if (fileText is not null)
            File.WriteAllText(Path.Combine(_content, key + ".json"), fileText);
        Task<Sample> load = new AssetProvider(_content).Load<Sample>(key);

        _host.Step(1);

        Assert.True(load.IsFaulted);
        Assert.Contains(expected, load.Exception!.InnerException!.Message);
    }
}
