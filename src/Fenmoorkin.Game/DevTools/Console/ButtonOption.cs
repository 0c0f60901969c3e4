namespace Fenmoorkin.Game.DevTools.Console;

/// <summary>An action, shown as a button captioned with the label.</summary>
public sealed class ButtonOption : DebugOption
{
    private readonly Action _press;

    public ButtonOption(string category, string name, string? label, int sort, Action press) : base(category, name, label, sort) => _press = press;

    public void Press() => _press();
}
