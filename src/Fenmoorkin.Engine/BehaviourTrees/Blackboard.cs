using System.Diagnostics.CodeAnalysis;

namespace Fenmoorkin.Engine;

/// <summary>
/// Variables by name shared by an object's behaviour trees. Setting a name that holds a variable of a
/// type the value fits (the same type, or a base of a reference type) writes into it; otherwise the
/// variable is replaced by one of the value's type.
/// </summary>
public sealed class Blackboard : Component
{
    private readonly Dictionary<string, BlackboardVariable> _variables = new(StringComparer.Ordinal);

    /// <summary>Goes up whenever a variable is added, replaced or removed, so bound parameters look again.</summary>
    public int Version { get; private set; }

    public IReadOnlyCollection<BlackboardVariable> Variables => _variables.Values;

    public bool HasVariable(string name) => _variables.ContainsKey(name);

    public BlackboardVariable? GetVariable(string name) => _variables.TryGetValue(name, out BlackboardVariable? variable) ? variable : null;

    public void SetValue<T>(string name, T value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_variables.TryGetValue(name, out BlackboardVariable? existing) && existing is IVariableWriter<T> writer)
        {
            writer.Write(value);
            return;
        }
        _variables[name] = new BlackboardVariable<T>(name, value);
        Version++;
    }

    /// <summary>The value as <typeparamref name="T"/>, or the default when the name is missing or holds something else.</summary>
    public T? GetValue<T>(string name) => TryGetValue(name, out T? value) ? value : default;

    public bool TryGetValue<T>(string name, [MaybeNullWhen(false)] out T value)
    {
        if (_variables.TryGetValue(name, out BlackboardVariable? variable))
        {
            if (variable is IVariableReader<T> reader)
            {
                value = reader.Value;
                return true;
            }
            if (variable.BoxedValue is T held)
            {
                value = held;
                return true;
            }
        }
        value = default;
        return false;
    }

    public bool RemoveVariable(string name)
    {
        if (!_variables.Remove(name))
            return false;
        Version++;
        return true;
    }
}
