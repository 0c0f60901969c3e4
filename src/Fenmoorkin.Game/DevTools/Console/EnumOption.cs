namespace Fenmoorkin.Game.DevTools.Console;

/// <summary>A choice among the names of an enumeration, shown as a picker.</summary>
public sealed class EnumOption : DebugOption
{
    private readonly Array _values;
    private readonly string[] _names;
    private readonly Func<Enum> _get;
    private readonly Action<Enum> _set;

    private EnumOption(string category, string name, string? label, int sort, Type enumType, Func<Enum> get, Action<Enum> set)
        : base(category, name, label, sort)
    {
        _values = Enum.GetValuesAsUnderlyingType(enumType);
        _names = Enum.GetNames(enumType);
        _get = get;
        _set = set;
        EnumType = enumType;
    }

    public Type EnumType { get; }

    /// <summary>The names, in the order the enumeration lists its values (as the picker shows them).</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>The position of the chosen name; setting it to one outside the list is ignored.</summary>
    public int Index
    {
        get => Array.IndexOf(_names, Enum.GetName(EnumType, _get()));
        set
        {
            if (value >= 0 && value < _names.Length)
                _set((Enum)Enum.ToObject(EnumType, _values.GetValue(value)!));
        }
    }

    public static EnumOption Of<TEnum>(string category, string name, string? label, int sort, Func<TEnum> get, Action<TEnum> set)
        where TEnum : struct, Enum =>
        new(category, name, label, sort, typeof(TEnum), () => get(), value => set((TEnum)value));
}
