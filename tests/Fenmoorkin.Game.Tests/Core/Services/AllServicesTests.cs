



using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Core.Services;

[Collection("Host")]
public sealed class AllServicesTests : IDisposable
{
    private interface ISampleService : IService;

    private interface IOtherService : IService;

    private interface IContract : IService;

    private sealed class Sample : ISampleService, IOtherService;

    private sealed class Fulfiller : ISampleService, IOtherService, IContract;

    public AllServicesTests() => AllServices.ResetForTests();

    public void Dispose() => AllServices.ResetForTests();

    [Fact]
    public void EachInterfaceHasOneSlotSharedByEveryInstance()
    {
        var registry = new AllServices();
        var other = new AllServices();
        var first = new Sample();
        var second = new Sample();

        Assert.Null(registry.Single<ISampleService>());

        registry.RegisterSingle<ISampleService>(first);
        registry.RegisterSingle<ISampleService>(second);
        Assert.Same(second, other.Single<ISampleService>());
        Assert.Null(registry.Single<IOtherService>());

        other.UnRegister<ISampleService>();
        Assert.Null(registry.Single<ISampleService>());
        registry.UnRegister<ISampleService>();

        registry.RegisterSingle<ISampleService>(first);
        registry.RegisterSingle<ISampleService>(null);
        Assert.Null(registry.Single<ISampleService>());

        AllServices.Container.RegisterSingle<IOtherService>(second);
        Assert.Same(second, registry.Single<IOtherService>());
    }

    [Fact]
    public void ResetEmptiesEverySlotAndReplacesTheContainer()
    {
        AllServices before = AllServices.Container;
        before.RegisterSingle<ISampleService>(new Sample());
        before.RegisterSingle<IOtherService>(new Sample());

        AllServices.ResetForTests();

        Assert.NotSame(before, AllServices.Container);
        Assert.Null(AllServices.Container.Single<ISampleService>());
        Assert.Null(AllServices.Container.Single<IOtherService>());
    }

    [Fact]
    public void AContractIsReadFromTheSlotItIsBoundToAndBindingRegistersNoService()
    {
        var registry = new RecordingServices();
        var fulfiller = new Fulfiller();
        registry.RegisterSingle<IOtherService>(fulfiller);
        Assert.Null(registry.Single<IContract>());

        registry.Bind<IContract>(fulfiller);
        registry.RegisterSingle<IOtherService>(new Sample());
        Assert.Same(fulfiller, registry.Single<IContract>());
        Assert.Equal([typeof(IOtherService), typeof(IOtherService)], registry.Registered);

        AllServices.ResetForTests();
        Assert.Null(registry.Single<IContract>());
    }
}
