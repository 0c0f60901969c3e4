using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.DevTools.Performance;

/// <summary>
/// An on/off row: a tap runs its action with the opposite of the state it reads, and the button turns green for on,
/// red for off. A row with nothing to switch in this renderer stays grey and takes no taps.
/// </summary>
public sealed class PerfomanceTesterButton : Behaviour
{
    public static readonly Color OnColor = new(0f, 1f, 0f, 1f);
    public static readonly Color OffColor = new(1f, 0f, 0f, 1f);

    internal Label? text;
    internal Button? button;

    private Func<bool>? _predicate;
    private Action<bool>? _execute;

    public string Text => text?.Text ?? string.Empty;

    public Color Color => button?.GetComponent<Image>()?.Color ?? Color.Clear;

    public void Init(string label, Func<bool> predicate, Action<bool> execute)
    {
        _predicate = predicate;
        _execute = execute;
        SetText(label);
        button?.OnClick.AddListener(Tap);
        Paint(predicate());
    }

    /// <summary>Keeps the row's place for a switch this renderer does not have.</summary>
    public void InitInert(string label, Color grey, Color textColor)
    {
        SetText(label);
        if (text is not null)
            text.Color = textColor;
        if (button is null)
            return;
        button.Interactable = false;
        if (button.GetComponent<Image>() is { } image)
            image.Color = grey;
    }

    public void SetText(string label)
    {
        if (text is not null)
            text.Text = label;
    }

    public void Tap()
    {
        if (_predicate is null || _execute is null)
            return;
        bool state = !_predicate();
        _execute(state);
        Paint(state);
    }

    private void Paint(bool on)
    {
        if (button?.GetComponent<Image>() is { } image)
            image.Color = on ? OnColor : OffColor;
    }
}
