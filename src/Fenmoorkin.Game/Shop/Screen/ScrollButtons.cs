using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Shop.Screen;

/// <summary>A page dot of the offer carousel: it moves to its card, and shows whether its card is the one shown.</summary>
public sealed class ScrollButtons : Behaviour
{
    internal Button? _button;
    internal GameObject? _chosen;
    internal GameObject? _notChosen;

    public int Number { get; private set; }

    public Button? Button => _button;

    public void SetUpButton(int number, Action<int> callback)
    {
        Number = number;
        if (_button is null)
            return;
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(() => callback(number));
    }

    public void UpdateVisualByNumber(int calledNumber)
    {
        _chosen?.SetActive(calledNumber == Number);
        _notChosen?.SetActive(calledNumber != Number);
    }
}
