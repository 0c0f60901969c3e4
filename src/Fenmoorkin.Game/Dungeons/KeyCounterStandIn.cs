using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>Answers the head-up display until the dungeons keep keys: there are none, none can be held, and the count never changes.</summary>
public sealed class KeyCounterStandIn : IKeyCounter
{
    public event Action<int>? OnKeysAmountChange
    {
        add { }
        remove { }
    }

    public int GetCurrentKeys() => 0;

    public int GetMaxKeys() => 0;
}
