



using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Tests.Harness;

/// <summary>The registry, recording the order of registrations and failing on one interface when asked.</summary>
public sealed class RecordingServices(Type? failOn = null) : AllServices
{
    public List<Type> Registered { get; } = new();

    public override void RegisterSingle<TService>(TService? implementation) where TService : class
    {
        if (typeof(TService) == failOn)
            throw new InvalidOperationException($"{typeof(TService).Name} could not start.");
        Registered.Add(typeof(TService));
        base.RegisterSingle(implementation);
    }
}
