namespace Fenmoorkin.Engine;

/// <summary>A named value on a blackboard. Reference values (lists, objects) are kept as the very object given.</summary>
public abstract class BlackboardVariable
{
    protected BlackboardVariable(string name) => Name = name;

    public string Name { get; }
    public abstract Type ValueType { get; }
    public abstract object? BoxedValue { get; }

    public override string ToString() => $"{Name} = {BoxedValue ?? "null"}";
}

/// <summary>Reads a variable as <typeparamref name="T"/> or any type it derives from.</summary>
public interface IVariableReader<out T>
{
    T Value { get; }
}

/// <summary>Writes a variable from <typeparamref name="T"/> or any type derived from it.</summary>
public interface IVariableWriter<in T>
{
    void Write(T value);
}

public sealed class BlackboardVariable<T> : BlackboardVariable, IVariableReader<T>, IVariableWriter<T>
{
    public BlackboardVariable(string name, T value) : base(name) => Value = value;

    public T Value { get; set; }

    public override Type ValueType => typeof(T);
    public override object? BoxedValue => Value;

    public void Write(T value) => Value = value;
}
