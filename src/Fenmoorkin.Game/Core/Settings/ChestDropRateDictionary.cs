



using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>The gold and item multiplier of one chest type.</summary>
public sealed class ChestDropRateDictionary
{
    public ChestType type;
    public float valueZeroToOne;

    public ChestDropRateDictionary(ChestType type, float valueZeroToOne)
    {
        this.type = type;
        this.valueZeroToOne = valueZeroToOne;
    }
}
