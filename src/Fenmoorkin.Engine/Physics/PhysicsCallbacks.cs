/*
 * Delivers physics events by walking the target's component list in order and calling the matching
 * handler on each component whose EnableInvoked flag is set and whose Callbacks mask holds the
 * event's bit. Both entry points drop the event when the target is dead or inactive in the
 * hierarchy. An exception thrown by a handler is logged, and the walk goes on to the next
 * component.
 */
namespace Fenmoorkin.Engine;

/// <summary>Hands trigger and collision events to the running components of an object that override them.</summary>
internal static class PhysicsCallbacks
{
    public static void Trigger(GameObject target, CallbackMask kind, Collider other)
    {
        if (!target.IsAlive || !target.ActiveInHierarchy)
            return;
        IReadOnlyList<Component> components = target.ComponentList;
        // Count is read again on each pass and no enumerator is held, so a handler that changes
        // the list cannot trip a foreach version check.
        for (int i = 0; i < components.Count; i++)
        {
            Component component = components[i];
            if (!component.EnableInvoked || (component.Callbacks & kind) == 0)
                continue;
            try
            {
                switch (kind)
                {
                    case CallbackMask.TriggerEnter:
                        component.OnTriggerEnter(other);
                        break;
                    case CallbackMask.TriggerStay:
                        component.OnTriggerStay(other);
                        break;
                    // Callers pass a single flag: a combined value such as TriggerEnter |
                    // TriggerStay matches neither case above and would land here.
                    default:
                        component.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{kind} of {component}");
            }
        }
    }

    public static void CollisionEnter(GameObject target, in Collision collision)
    {
        if (!target.IsAlive || !target.ActiveInHierarchy)
            return;
        IReadOnlyList<Component> components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            Component component = components[i];
            if (!component.EnableInvoked || (component.Callbacks & CallbackMask.CollisionEnter) == 0)
                continue;
            try
            {
                component.OnCollisionEnter(collision);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"OnCollisionEnter of {component}");
            }
        }
    }
}
