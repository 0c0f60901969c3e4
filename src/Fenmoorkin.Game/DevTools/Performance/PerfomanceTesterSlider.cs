using System.Globalization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.DevTools.Performance;

/// <summary>
/// A value row: a header with the value in the row's format over a slider; every change runs the row's action, then
/// writes the header again. Setting the first value applies it at once when it moves the slider.
/// </summary>
public sealed class PerfomanceTesterSlider : Behaviour
{
    internal Label? header;
    internal Slider? slider;

    private string _baseHeaderText = string.Empty;
    private string _outputFormat = "{0}";
    private Action<float>? _execute;

    public string Header => header?.Text ?? string.Empty;

    public float Value => slider?.Value ?? 0f;

    public void Init(string headerText, string format, float initial, float min, float max, Action<float> execute)
    {
        _baseHeaderText = headerText;
        _outputFormat = format;
        _execute = execute;
        if (slider is null)
            return;
        // The range is set before the row listens: moving the bounds is not a choice to apply.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.OnValueChanged.AddListener(Changed);
        slider.Value = initial;
        WriteHeader(slider.Value);
    }

    /// <summary>Moves the slider as a drag would.</summary>
    public void Move(float value)
    {
        if (slider is not null)
            slider.Value = value;
    }

    private void Changed(float value)
    {
        _execute?.Invoke(value);
        WriteHeader(value);
    }

    private void WriteHeader(float value)
    {
        if (header is not null)
            header.Text = _baseHeaderText + string.Format(CultureInfo.InvariantCulture, _outputFormat, value);
    }
}
