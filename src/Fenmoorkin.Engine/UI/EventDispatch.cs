/*
 * Handlers are components that implement a pointer interface, and the type parameter picks which
 * one. FindHandler climbs from an object to the nearest one with a live handler, Execute calls all
 * matching handlers on a single object, and ExecuteHierarchy joins the two. ForEachInAncestors
 * does not stop at the first match but runs Execute on every parent in turn. Execute works from a
 * snapshot held in per-thread scratch lists, so handlers may change components or dispatch further
 * events while it runs.
 */
namespace Fenmoorkin.Engine;

/// <summary>Finds pointer handlers by interface and calls them; exceptions are logged, never passed on.</summary>
public static class EventDispatch
{
    /// <summary>
    /// Each delegate fixes both the interface and the method, so passing one to Execute also
    /// selects the handler type searched for.
    /// </summary>
    internal static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, e) => h.OnPointerDown(e);
    internal static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, e) => h.OnPointerUp(e);
    internal static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, e) => h.OnPointerClick(e);
    internal static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, e) => h.OnPointerEnter(e);
    internal static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, e) => h.OnPointerExit(e);
    internal static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializeDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    internal static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    internal static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    internal static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);

    // Handlers may raise events of their own: one scratch list per nesting depth.
    [ThreadStatic]
    private static List<List<Component>>? _scratch;

    /// <summary>
    /// Index of the next free scratch list on this thread; it is above zero only while Execute is
    /// running.
    /// </summary>
    [ThreadStatic]
    private static int _depth;

    public static bool HasHandler<T>(GameObject gameObject) where T : class
    {
        if (!gameObject.IsAlive || !gameObject.ActiveInHierarchy)
            return false;
        IReadOnlyList<Component> components = gameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            // A disabled handler does not count, so FindHandler passes over it and goes on to the
            // parent.
            if (components[i] is T && IsLive(components[i]))
                return true;
        }
        return false;
    }

    /// <summary>The object itself or the nearest ancestor with a live <typeparamref name="T"/> handler.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (Transform? t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.GameObject))
                return t.GameObject;
        }
        return null;
    }

    /// <summary>Calls every live <typeparamref name="T"/> handler on the object, in component order.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData eventData, Action<T, PointerEventData> call) where T : class
    {
        if (target is null || !target.IsAlive || !target.ActiveInHierarchy)
            return false;
        List<List<Component>> pool = _scratch ??= new List<List<Component>>();
        // Grows the pool the first time a depth is reached: an outer call uses list 0, and an
        // event raised from inside one of its handlers uses list 1 and leaves the outer snapshot
        // alone.
        if (_depth == pool.Count)
            pool.Add(new List<Component>(4));
        List<Component> handlers = pool[_depth++];
        handlers.Clear();
        try
        {
            IReadOnlyList<Component> components = target.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                // Matches are copied before any call because a handler may add or remove
                // components on this object.
                if (components[i] is T)
                    handlers.Add(components[i]);
            }
            bool any = false;
            foreach (Component component in handlers)
            {
                // Tested just before each call, so a handler that an earlier one disabled or
                // destroyed is skipped.
                if (!IsLive(component))
                    continue;
                // Set before the call, so a handler that throws still counts as having been
                // reached.
                any = true;
                try
                {
                    call((T)(object)component, eventData);
                }
                catch (Exception exception)
                {
                    // Caught for each handler, so one failure does not keep the remaining handlers
                    // from running.
                    Log.Exception(exception, $"{typeof(T).Name} of {component}");
                }
            }
            return any;
        }
        finally
        {
            // Drops the component references so the pooled list does not keep them reachable, and
            // gives the depth back on every way out.
            handlers.Clear();
            _depth--;
        }
    }

    /// <summary>Executes on the first object from <paramref name="start"/> upwards that has the handler; returns it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData eventData, Action<T, PointerEventData> call) where T : class
    {
        GameObject? target = FindHandler<T>(start);
        // With no handler found the target is null, which Execute accepts and ignores.
        Execute(target, eventData, call);
        return target;
    }

    /// <summary>Calls <paramref name="call"/> on every live <typeparamref name="T"/> of every ancestor of <paramref name="from"/> (not itself), nearest first.</summary>
    public static void ForEachInAncestors<T>(Component from, PointerEventData eventData, Action<T, PointerEventData> call) where T : class
    {
        // The next parent is read after the handlers have run, so a handler that reparents an
        // object on the path changes where the walk goes.
        for (Transform? t = from.Transform.Parent; t is not null; t = t.Parent)
            Execute(t.GameObject, eventData, call);
    }

    /// <summary>
    /// A Behaviour must also be enabled; any other component only needs to be alive on an active
    /// object.
    /// </summary>
    private static bool IsLive(Component component) =>
        component is Behaviour behaviour ? behaviour.IsActiveAndEnabled : component.IsAlive && component.GameObject.ActiveInHierarchy;
}
