namespace Fenmoorkin.Game.Core.Services;

/// <summary>
/// The process-wide service registry: one static slot per service interface, shared by every instance,
/// so a lookup is a static field read (no hashing, no allocation).
/// </summary>
public class AllServices
{
    private static readonly List<Action> SlotClearers = new();
    private static readonly List<Func<IService?>> SlotReaders = new();
    private static AllServices? _instance;

    public static AllServices Container => _instance ??= new AllServices();

    /// <summary>Fills the slot of <typeparamref name="TService"/>; a later registration replaces it, null empties it.</summary>
    public virtual void RegisterSingle<TService>(TService? implementation) where TService : class, IService =>
        Implementation<TService>.ServiceInstance = implementation;

    public TService? Single<TService>() where TService : class, IService => Implementation<TService>.ServiceInstance;

    /// <summary>The registered service; its absence is a wiring fault, reported by the type's name.</summary>
    public TService Require<TService>() where TService : class, IService =>
        Single<TService>() ?? throw new InvalidOperationException($"{typeof(TService).Name} is not registered.");

    /// <summary>
    /// The registered service that implements <typeparamref name="TContract"/>, whatever slot it was registered under:
    /// Core declares such contracts so that it never names the subsystem that fulfils them. Two different services
    /// implementing one contract are a wiring fault.
    /// </summary>
    public TContract? Implementing<TContract>() where TContract : class
    {
        TContract? found = null;
        lock (SlotClearers)
        {
            foreach (Func<IService?> read in SlotReaders)
            {
                if (read() is not TContract candidate || ReferenceEquals(candidate, found))
                    continue;
                if (found is not null)
                    throw new InvalidOperationException($"More than one registered service implements {typeof(TContract).Name}.");
                found = candidate;
            }
        }
        return found;
    }

    public void UnRegister<TService>() where TService : class, IService => Implementation<TService>.ServiceInstance = null;

    /// <summary>Empties every slot and replaces the container, so each test boot starts from nothing.</summary>
    internal static void ResetForTests(AllServices? container = null)
    {
        lock (SlotClearers)
        {
            foreach (Action clear in SlotClearers)
                clear();
        }
        _instance = container;
    }

    private static class Implementation<TService> where TService : class, IService
    {
        public static TService? ServiceInstance;

        static Implementation()
        {
            lock (SlotClearers)
            {
                SlotClearers.Add(static () => ServiceInstance = null);
                SlotReaders.Add(static () => ServiceInstance);
            }
        }
    }
}
