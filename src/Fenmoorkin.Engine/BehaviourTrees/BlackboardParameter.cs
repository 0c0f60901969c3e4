namespace Fenmoorkin.Engine;

/// <summary>Untyped view of a task's parameter, for binding it to a blackboard.</summary>
public interface IBlackboardParameter
{
    string? VariableName { get; }
    void Bind(Blackboard? blackboard);
}

/// <summary>
/// A task's input or output: a fixed value, or bound by name to a blackboard variable. A bound parameter
/// reads the variable as it is now (a list is the same list object the blackboard holds) and reads the
/// default while the variable is missing; writing a bound parameter sets the variable.
/// </summary>
public sealed class BlackboardParameter<T> : IBlackboardParameter
{
    private T _value;
    private Blackboard? _blackboard;
    private int _resolvedVersion = -1;
    private IVariableReader<T>? _reader;
    private BlackboardVariable? _variable;

    public BlackboardParameter(T value) => _value = value;

    private BlackboardParameter(string variableName)
    {
        _value = default!;
        VariableName = variableName;
    }

    /// <summary>A parameter that reads and writes the blackboard variable <paramref name="variableName"/>.</summary>
    public static BlackboardParameter<T> Bound(string variableName)
    {
        ArgumentException.ThrowIfNullOrEmpty(variableName);
        return new BlackboardParameter<T>(variableName);
    }

    public static implicit operator BlackboardParameter<T>(T value) => new(value);

    public string? VariableName { get; }
    public bool IsBound => VariableName is not null;

    public T Value
    {
        get
        {
            if (VariableName is null)
                return _value;
            if (Resolve() is IVariableReader<T> reader)
                return reader.Value;
            // A variable of a wider type (set as an object, say) still reads when its value is a T.
            return _variable?.BoxedValue is T value ? value : default!;
        }
        set
        {
            if (VariableName is null)
                _value = value;
            else
                _blackboard?.SetValue(VariableName, value);
        }
    }

    public void Bind(Blackboard? blackboard)
    {
        _blackboard = blackboard;
        _resolvedVersion = -1;
        _reader = null;
        _variable = null;
    }

    private IVariableReader<T>? Resolve()
    {
        Blackboard? blackboard = _blackboard;
        if (blackboard is null)
            return null;
        if (_resolvedVersion != blackboard.Version)
        {
            _variable = blackboard.GetVariable(VariableName!);
            _reader = _variable as IVariableReader<T>;
            _resolvedVersion = blackboard.Version;
        }
        return _reader;
    }

    public override string ToString() => VariableName is null ? $"{_value}" : $"${VariableName}";
}
