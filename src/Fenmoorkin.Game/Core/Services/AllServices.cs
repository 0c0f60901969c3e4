using System.Runtime.CompilerServices;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Services;

/// <summary>
/// A service registry: one slot per service interface. Each world has its own (<see cref="Container"/> is the running
/// world's), so two games in one process share no service. A lookup reads a per-type index into this registry's
/// slots (no hashing, no allocation).
/// </summary>
public class AllServices
{
    private static int _slotCount;

    private IService?[] _slots = [];

    /// <summary>The registry of the world running on this thread.</summary>
    public static AllServices Container => For(World.CurrentOrThrow);

    /// <summary>Fills the slot of <typeparamref name="TService"/>; a later registration replaces it, null empties it.</summary>
    public virtual void RegisterSingle<TService>(TService? implementation) where TService : class, IService =>
        Fill(Slot<TService>.Index, implementation);

    public TService? Single<TService>() where TService : class, IService
    {
        int index = Slot<TService>.Index;
        IService?[] slots = _slots;
        // Only a TService is ever put in its slot.
        return index < slots.Length ? Unsafe.As<TService?>(slots[index]) : null;
    }

    /// <summary>The registered service; its absence is a wiring fault, reported by the type's name.</summary>
    public TService Require<TService>() where TService : class, IService =>
        Single<TService>() ?? throw new InvalidOperationException($"{typeof(TService).Name} is not registered.");

    public void UnRegister<TService>() where TService : class, IService
    {
        int index = Slot<TService>.Index;
        if (index < _slots.Length)
            _slots[index] = null;
    }

    /// <summary>
    /// Fills the slot of a contract that one subsystem declares for another with its implementer. Binding is no
    /// registration of a service, so <see cref="RegisterSingle{TService}"/> never sees it.
    /// </summary>
    public void Bind<TContract>(TContract implementer) where TContract : class, IService => Fill(Slot<TContract>.Index, implementer);

    /// <summary>The registry of <paramref name="world"/>, made empty the first time it is asked for.</summary>
    public static AllServices For(World world) => WorldRegistry.For(world).Registry;

    /// <summary>Makes <paramref name="registry"/> the registry of <paramref name="world"/> (a test's recording registry, say).</summary>
    internal static void Install(World world, AllServices registry) => WorldRegistry.For(world).Registry = registry;

    private void Fill(int index, IService? implementation)
    {
        if (index >= _slots.Length)
        {
            if (implementation is null)
                return;
            // Room for every service type known so far, so a registry grows a few times at most.
            IService?[] grown = _slots;
            Array.Resize(ref grown, Math.Max(index + 1, Volatile.Read(ref _slotCount)));
            _slots = grown;
        }
        _slots[index] = implementation;
    }

    private static class Slot<TService> where TService : class, IService
    {
        public static readonly int Index = Interlocked.Increment(ref _slotCount) - 1;
    }

    private sealed class WorldRegistry : WorldSystem
    {
        public AllServices Registry { get; set; } = new();

        public static WorldRegistry For(World world) => world.GetSystem<WorldRegistry>() ?? world.AddSystem(new WorldRegistry());
    }
}
