/*
 * Drives components from Awake to OnDestroy. RefreshComponent compares what a component should be
 * with its EnableInvoked flag and calls StartRunning or StopRunning, which keep the per-frame
 * lists in step; RefreshHierarchy does this for a subtree. RunPendingStarts must run before a
 * component gets its first per-frame call, because RunList skips those not started. Destruction is
 * queued by QueueDestroy and carried out in ProcessDestroys, which also closes the holes left in
 * the lists. Exceptions from callbacks are logged and do not stop the pass.
 */
namespace Fenmoorkin.Engine;

/// <summary>
/// Keeps every live object and dispatches the component callbacks. A component is "running" while
/// its object is active in the hierarchy and it is enabled: becoming running calls Awake (once) and
/// OnEnable and queues Start; ceasing calls OnDisable and stops its routines.
/// </summary>
public sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<GameObject> _objects = new(1024);
    private readonly List<Component> _pendingStart = new(64);
    /// <summary>
    /// DueTime is measured on the unscaled clock when RealTime is set, otherwise on game time, and
    /// must be compared with the same clock.
    /// </summary>
    private readonly List<(object Target, double DueTime, bool RealTime)> _delayedDestroys = new();
    private readonly List<object> _destroyQueue = new(64);
    /// <summary>
    /// Set when an object dies, so that ProcessDestroys scans the object list only when there is
    /// something to remove.
    /// </summary>
    private bool _anyDestroyed;
    private readonly List<Component> _focusScratch = new(16);

    internal readonly ComponentList UpdateList = new(c => c.UpdateSlot, (c, s) => c.UpdateSlot = s);
    internal readonly ComponentList LateUpdateList = new(c => c.LateUpdateSlot, (c, s) => c.LateUpdateSlot = s);
    internal readonly ComponentList FixedUpdateList = new(c => c.FixedUpdateSlot, (c, s) => c.FixedUpdateSlot = s);

    internal Lifecycle(World world) => _world = world;

    public int ObjectCount => _objects.Count;
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>The same list as a concrete type, so engine searches enumerate it without allocating.</summary>
    internal List<GameObject> ObjectList => _objects;

    internal void Register(GameObject gameObject) => _objects.Add(gameObject);

    /// <summary>Brings one component's running state in line with its object and enabled switch.</summary>
    internal void RefreshComponent(Component component)
    {
        if (!component.IsAlive)
            return;
        GameObject owner = component.GameObject;
        if (!owner.ActiveInHierarchy)
        {
            StopRunning(component);
            return;
        }
        if (!component.Awoken)
        {
            // Set before the call, so a refresh from inside Awake, or an exception in it, cannot
            // lead to a second Awake.
            component.Awoken = true;
            Invoke(component, static c => c.Awake(), "Awake");
            // Awake may have deactivated the object or ended the component; then OnEnable must not
            // follow.
            if (!component.IsAlive || !owner.ActiveInHierarchy)
                return;
        }
        if (component.IsEnabledSelf)
            StartRunning(component);
        else
            StopRunning(component);
    }

    private void StartRunning(Component component)
    {
        if (component.EnableInvoked)
            return;
        // The flag goes up and the lists are joined before OnEnable runs. If OnEnable disables the
        // component again, StopRunning finds a complete state to undo, and a nested refresh does
        // not enable it twice.
        component.EnableInvoked = true;
        CallbackMask mask = CallbackMaskCache.For(component.GetType());
        if ((mask & CallbackMask.Update) != 0)
            UpdateList.Add(component);
        if ((mask & CallbackMask.LateUpdate) != 0)
            LateUpdateList.Add(component);
        if ((mask & CallbackMask.FixedUpdate) != 0)
            FixedUpdateList.Add(component);
        // Start runs once in a component's life, so enabling it again after Start queues nothing,
        // and StartPending prevents a second entry while one is waiting.
        if (!component.Started && !component.StartPending)
        {
            component.StartPending = true;
            _pendingStart.Add(component);
        }
        Invoke(component, static c => c.OnEnable(), "OnEnable");
    }

    private void StopRunning(Component component)
    {
        if (!component.EnableInvoked)
            return;
        // Cleared before OnDisable, so a nested call returns at once. Remove ignores a component
        // that is not in the list, so the mask need not be consulted.
        component.EnableInvoked = false;
        UpdateList.Remove(component);
        LateUpdateList.Remove(component);
        FixedUpdateList.Remove(component);
        if (component.HasRoutines)
            component.StopAllCoroutines();
        Invoke(component, static c => c.OnDisable(), "OnDisable");
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="root"/> and refreshes each component that changed.</summary>
    internal void RefreshHierarchy(GameObject root)
    {
        // A root has no parent and counts as having an active one, so its own switch decides.
        bool parentActive = root.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        RefreshHierarchy(root, parentActive);
    }

    private void RefreshHierarchy(GameObject gameObject, bool parentActive)
    {
        if (!gameObject.IsAlive)
            return;
        bool active = parentActive && gameObject.ActiveSelf;
        // If the effective state is unchanged, nothing below can change either, and the walk ends.
        // With parent P off, switching child C from on to off leaves C at false and calls nothing.
        if (active == gameObject.ActiveInHierarchy)
            return;
        gameObject.ActiveInHierarchy = active;
        var components = gameObject.ComponentList;
        // Walked by index because a callback may add components to this object, which would break
        // an enumerator.
        for (int i = 0; i < components.Count; i++)
            RefreshComponent(components[i]);
        gameObject.Transform.OnActiveInHierarchyChanged();
        // Callbacks above may have switched this object again; children follow its state as it is now.
        Transform transform = gameObject.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            RefreshHierarchy(transform.GetChild(i).GameObject, gameObject.ActiveInHierarchy);
    }

    internal void RunPendingStarts()
    {
        // Start may create objects whose Start must also run before the next Update.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            Component component = _pendingStart[i];
            // Cleared even when Start is skipped. A component disabled while waiting leaves the
            // queue with Started still false, so StartRunning queues it again when it is next
            // enabled.
            component.StartPending = false;
            if (!component.IsAlive || component.Started || !component.IsActiveAndEnabled)
                continue;
            component.Started = true;
            Invoke(component, static c => c.Start(), "Start");
        }
        _pendingStart.Clear();
    }

    internal void RunFixedUpdate() => RunList(FixedUpdateList, static c => c.FixedUpdate(), "FixedUpdate");
    internal void RunUpdate() => RunList(UpdateList, static c => c.Update(), "Update");
    internal void RunLateUpdate() => RunList(LateUpdateList, static c => c.LateUpdate(), "LateUpdate");

    private static void RunList(ComponentList list, Action<Component> callback, string name)
    {
        // The count is fixed at the beginning, so components added during the pass wait for the
        // next one. Removal only leaves a null and Compact runs in ProcessDestroys, so indices
        // stay valid. With 10 entries, one that is disabled and enabled again moves to slot 10 and
        // is not reached in this pass.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Component? component = list[i];
            if (component is null || !component.Started)
                continue;
            try
            {
                callback(component);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{name} of {component}");
            }
        }
    }

    internal void BroadcastFocus(bool hasFocus) => Broadcast(CallbackMask.ApplicationFocus, c => c.OnApplicationFocus(hasFocus), "OnApplicationFocus");
    internal void BroadcastPause(bool paused) => Broadcast(CallbackMask.ApplicationPause, c => c.OnApplicationPause(paused), "OnApplicationPause");

    /// <summary>
    /// Receivers are collected before the first call, because a callback that creates an object
    /// adds to _objects and would break the enumeration.
    /// </summary>
    private void Broadcast(CallbackMask wanted, Action<Component> callback, string name)
    {
        _focusScratch.Clear();
        foreach (GameObject gameObject in _objects)
        {
            if (!gameObject.IsAlive || !gameObject.ActiveInHierarchy)
                continue;
            foreach (Component component in gameObject.ComponentList)
            {
                if (component.EnableInvoked && (CallbackMaskCache.For(component.GetType()) & wanted) != 0)
                    _focusScratch.Add(component);
            }
        }
        foreach (Component component in _focusScratch)
            Invoke(component, callback, name);
        _focusScratch.Clear();
    }

    internal void QueueDestroy(object target, float delaySeconds, bool realTime)
    {
        if (delaySeconds > 0f)
        {
            GameTime time = _world.Time;
            // With game time at 10 and a delay of 2.5 the due time is 12.5, and the first
            // ProcessDestroys at or after it queues the target.
            _delayedDestroys.Add((target, (realTime ? time.UnscaledTime : time.Time) + delaySeconds, realTime));
            return;
        }
        // Only objects are filtered here. A component queued twice is caught by the IsAlive check
        // in DestroyNow.
        if (target is GameObject { DestroyQueued: true })
            return;
        if (target is GameObject gameObject)
            gameObject.DestroyQueued = true;
        _destroyQueue.Add(target);
    }

    /// <summary>End of frame: due delayed destroys join the queue, then the queue is carried out.</summary>
    internal void ProcessDestroys()
    {
        GameTime time = _world.Time;
        // Counting down lets RemoveAt drop an entry without skipping the next. Targets due
        // together therefore join the queue with the latest request first.
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (_, dueTime, realTime) = _delayedDestroys[i];
            if (dueTime <= (realTime ? time.UnscaledTime : time.Time))
            {
                QueueDestroy(_delayedDestroys[i].Target, 0f, false);
                _delayedDestroys.RemoveAt(i);
            }
        }

        // OnDestroy may destroy more: keep going until the queue stays empty.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject gameObject:
                    DestroyNow(gameObject);
                    break;
                case Component component:
                    DestroyNow(component);
                    break;
            }
        }
        _destroyQueue.Clear();

        // Closing the holes renumbers the slots, so it is done here, after the queue has been
        // worked through.
        UpdateList.Compact();
        LateUpdateList.Compact();
        FixedUpdateList.Compact();
        if (_anyDestroyed)
        {
            _objects.RemoveAll(static o => !o.IsAlive);
            _anyDestroyed = false;
        }
    }

    internal void DestroyNow(GameObject gameObject)
    {
        if (!gameObject.IsAlive)
            return;
        // Children go first so that a parent's OnDestroy sees its subtree already torn down.
        Transform transform = gameObject.Transform;
        // Each destroyed child detaches itself from this transform, so the loop counts down to
        // keep the remaining indices valid.
        for (int i = transform.ChildCount - 1; i >= 0; i--)
            DestroyNow(transform.GetChild(i).GameObject);

        var components = gameObject.ComponentList;
        // Two passes: every component gets its OnDisable while all are still alive, and only then
        // does the first OnDestroy run. Both go from the last added to the first, which leaves the
        // transform until the end.
        for (int i = components.Count - 1; i >= 0; i--)
            StopRunning(components[i]);
        for (int i = components.Count - 1; i >= 0; i--)
        {
            Component component = components[i];
            // A component on an object that was never active has had no Awake and gets no
            // OnDestroy.
            if (component.Awoken)
                Invoke(component, static c => c.OnDestroy(), "OnDestroy");
            MarkDead(component);
        }

        gameObject.IsAlive = false;
        gameObject.ActiveInHierarchy = false;
        _anyDestroyed = true;
        // Only top-level objects are in the scene's root list; others are unlinked from their
        // parent instead.
        if (transform.Parent is null)
            gameObject.Scene.RemoveRoot(gameObject);
        else
            transform.DetachFromParentForDestroy();
    }

    internal void DestroyNow(Component component)
    {
        if (!component.IsAlive)
            return;
        // An object cannot exist without its transform, so destroying the transform destroys the
        // whole object.
        if (component is Transform)
        {
            DestroyNow(component.GameObject);
            return;
        }
        StopRunning(component);
        if (component.Awoken)
            Invoke(component, static c => c.OnDestroy(), "OnDestroy");
        MarkDead(component);
        component.GameObject.RemoveComponent(component);
    }

    private static void MarkDead(Component component)
    {
        component.IsAlive = false;
        // Routines started from OnDisable or OnDestroy must not outlive their owner.
        if (component.HasRoutines)
            component.StopAllCoroutines();
    }

    /// <summary>
    /// Shared guard for callbacks outside the per-frame lists: the exception is logged and the
    /// caller continues its bookkeeping, so one faulty component cannot leave a teardown half done.
    /// </summary>
    private static void Invoke(Component component, Action<Component> callback, string name)
    {
        try
        {
            callback(component);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{name} of {component}");
        }
    }
}
