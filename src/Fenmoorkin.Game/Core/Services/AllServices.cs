namespace Fenmoorkin.Game.Core.Services;

/// <summary>
/// The process-wide service registry: one static slot per service interface, shared by every instance,
/// so a lookup is a static field read (no hashing, no allocation).
/// </summary>
public class AllServices
{
    private static readonly List<Action> SlotClearers = new();
    private static AllServices? _instance;

    public static AllServices Container => _instance ??= new AllServices();

    /// <summary>Fills the slot of <typeparamref name="TService"/>; a later registration replaces it, null empties it.</summary>
    public virtual void RegisterSingle<TService>(TService? implementation) where TService : class, IService =>
        Implementation<TService>.ServiceInstance = implementation;

    public TService? Single<TService>() where TService : class, IService => Implementation<TService>.ServiceInstance;

    /// <summary>The registered service; its absence is a wiring fault, reported by the type's name.</summary>
    public TService Require<TService>() where TService : class, IService =>
        Single<TService>() ?? throw new InvalidOperationException($"{typeof(TService).Name} is not registered.");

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
            }
        }
    }

    /// <summary>
    /// Fills the slot of a contract that one subsystem declares for another with its implementer. Binding is no
    /// registration of a service, so <see cref="RegisterSingle{TService}"/> never sees it.
    /// </summary>
    public void Bind<TContract>(TContract implementer) where TContract : class, IService =>
        Implementation<TContract>.ServiceInstance = implementer;
}
