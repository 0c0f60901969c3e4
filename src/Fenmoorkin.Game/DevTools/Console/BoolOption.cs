/*
 * Reads and writes through the two delegates it is given and stores no copy, so each read of Value
 * gives the target's current state.
 */
namespace Fenmoorkin.Game.DevTools.Console;

/// <summary>An on/off value, shown as a toggle.</summary>
public sealed class BoolOption : DebugOption
{
    private readonly Func<bool> _get;
    private readonly Action<bool> _set;

    public BoolOption(string category, string name, string? label, int sort, Func<bool> get, Action<bool> set) : base(category, name, label, sort)
    {
        _get = get;
        _set = set;
    }

    public bool Value
    {
        get => _get();
        set => _set(value);
    }
}
