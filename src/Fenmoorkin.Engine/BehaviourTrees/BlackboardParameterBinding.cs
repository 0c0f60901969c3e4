/*
 * Searches a node's class and its bases by reflection for parameter fields, then points the
 * parameter in each at the given blackboard; BehaviourNode.Bind calls it before OnReset, so
 * parameters can be read there.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Fenmoorkin.Engine;

/// <summary>Finds the blackboard parameters a node type declares (fields and auto-properties), once per type.</summary>
internal static class BlackboardParameterBinding
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static void Bind(BehaviourNode node, Blackboard blackboard)
    {
        // A field that holds null is skipped.
        foreach (FieldInfo field in Fields.GetOrAdd(node.GetType(), Find))
            (field.GetValue(node) as IBlackboardParameter)?.Bind(blackboard);
    }

    private static FieldInfo[] Find(Type type)
    {
        var found = new List<FieldInfo>();
        // Goes up class by class because reflection on a derived type leaves out the private
        // fields of its bases, auto-property backing fields among them.
        for (Type? current = type; current is not null && current != typeof(BehaviourNode); current = current.BaseType)
        {
            foreach (FieldInfo field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Goes by the declared type, so a parameter kept in a field of type object is not
                // found.
                if (typeof(IBlackboardParameter).IsAssignableFrom(field.FieldType))
                    found.Add(field);
            }
        }
        return found.ToArray();
    }
}
