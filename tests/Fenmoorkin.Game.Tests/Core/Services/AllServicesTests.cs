/*
 * Checks the service registry: one slot per interface, separate registries per world, and
 * contracts bound apart from registered services. AllServices.Container resolves to the registry
 * of the world current on the calling thread, so the tests switch worlds, or step them, and look
 * at which registry answers. Instances are compared by reference, as the samples carry no state.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Core.Services;

public sealed class AllServicesTests
{
    private interface ISampleService : IService;

    private interface IOtherService : IService;

    private interface IContract : IService;

    private sealed class Sample : ISampleService, IOtherService;

    /// <summary>
    /// Implements all the interfaces at once, so a test can show that a slot is filled by the
    /// interface named in the call and not by what the object implements.
    /// </summary>
    private sealed class Fulfiller : ISampleService, IOtherService, IContract;

    [Fact]
    public void EachInterfaceHasOneSlotInEachRegistry()
    {
        var registry = new AllServices();
        var other = new AllServices();
        var first = new Sample();
        var second = new Sample();

        Assert.Null(registry.Single<ISampleService>());

        registry.RegisterSingle<ISampleService>(first);
        registry.RegisterSingle<ISampleService>(second);
        Assert.Same(second, registry.Single<ISampleService>());
        Assert.Null(other.Single<ISampleService>());
        // Sample also implements IOtherService, but registering it under one interface leaves the
        // other slot empty.
        Assert.Null(registry.Single<IOtherService>());

        other.RegisterSingle<ISampleService>(first);
        registry.UnRegister<ISampleService>();
        Assert.Null(registry.Single<ISampleService>());
        Assert.Same(first, other.Single<ISampleService>());

        registry.RegisterSingle<ISampleService>(first);
        registry.RegisterSingle<ISampleService>(null);
        Assert.Null(registry.Single<ISampleService>());
        // Removing from an empty slot is harmless. Single answers an empty slot with null, while
        // Require throws.
        registry.UnRegister<IOtherService>();
        Assert.Throws<InvalidOperationException>(() => registry.Require<IOtherService>());
    }

    [Fact]
    public void TheContainerIsTheRegistryOfTheWorldRunningOnTheThread()
    {
        var first = new HeadlessHost();
        var second = new HeadlessHost();
        var service = new Sample();

        first.World.MakeCurrent();
        AllServices.Container.RegisterSingle<ISampleService>(service);
        Assert.Same(AllServices.For(first.World), AllServices.Container);

        second.World.MakeCurrent();
        Assert.Same(AllServices.For(second.World), AllServices.Container);
        Assert.Null(AllServices.Container.Single<ISampleService>());

        // No MakeCurrent is called here: stepping a host makes its world current, so the host
        // stepped last decides the container.
        second.Step();
        first.Step();
        Assert.Same(service, AllServices.Container.Single<ISampleService>());
    }

    [Fact]
    public void AThreadRunningNoWorldHasNoContainer()
    {
        Exception? thrown = null;
        // The exception is caught inside the thread, where an unhandled one would end the process,
        // and Join makes sure the result is set before it is read.
        var thread = new Thread(() => thrown = Record.Exception(() => AllServices.Container));
        thread.Start();
        thread.Join();

        Assert.IsType<InvalidOperationException>(thrown);
    }

    [Fact]
    public void AnInstalledRegistryIsTheWorldsContainer()
    {
        var host = new HeadlessHost();
        // Registered in the world's earlier registry; the null read after Install shows that
        // services are not carried over.
        AllServices.Container.RegisterSingle<ISampleService>(new Sample());
        var installed = new AllServices();

        AllServices.Install(host.World, installed);

        Assert.Same(installed, AllServices.Container);
        Assert.Null(AllServices.Container.Single<ISampleService>());
    }

    [Fact]
    public void AContractIsReadFromTheSlotItIsBoundToAndBindingRegistersNoService()
    {
        var registry = new RecordingServices();
        var fulfiller = new Fulfiller();
        registry.RegisterSingle<IOtherService>(fulfiller);
        Assert.Null(registry.Single<IContract>());

        registry.Bind<IContract>(fulfiller);
        // Replacing the service that also fulfils the contract does not move the contract, which
        // stays bound to the first object until it is unregistered.
        registry.RegisterSingle<IOtherService>(new Sample());
        Assert.Same(fulfiller, registry.Single<IContract>());
        // The list holds the two RegisterSingle calls only, so Bind does not count as registering
        // a service.
        Assert.Equal([typeof(IOtherService), typeof(IOtherService)], registry.Registered);

        registry.UnRegister<IContract>();
        Assert.Null(registry.Single<IContract>());
    }
}
