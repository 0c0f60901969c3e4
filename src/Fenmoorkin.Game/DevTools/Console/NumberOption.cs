namespace Fenmoorkin.Game.DevTools.Console;

/// <summary>
/// A number, shown as a field with a step down and a step up. A value set is kept inside the range; a whole-number
/// option drops the fraction first.
/// </summary>
public sealed class NumberOption : DebugOption
{
    private readonly Func<double> _get;
    private readonly Action<double> _set;

    public NumberOption(string category, string name, string? label, int sort, Func<double> get, Action<double> set, bool wholeNumbers,
        double step = 1d, double min = double.MinValue, double max = double.MaxValue) : base(category, name, label, sort)
    {
        if (!(step > 0d) || !(min <= max))
            throw new ArgumentException($"The option '{name}' needs a positive step and a range whose minimum is not above its maximum.");
        _get = get;
        _set = set;
        WholeNumbers = wholeNumbers;
        Step = step;
        Min = min;
        Max = max;
    }

    public bool WholeNumbers { get; }
    public double Step { get; }
    public double Min { get; }
    public double Max { get; }

    public double Value
    {
        get => _get();
        set => _set(Fit(value));
    }

    /// <summary>Moves the value one step up (positive) or down (negative).</summary>
    public void Nudge(int direction) => Value = Value + Math.Sign(direction) * Step;

    private double Fit(double value)
    {
        if (double.IsNaN(value))
            return Value;
        if (WholeNumbers)
            value = Math.Truncate(Math.Clamp(value, int.MinValue, int.MaxValue));
        return Math.Clamp(value, Min, Max);
    }
}
