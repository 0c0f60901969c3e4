using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>The shop's timed stat pack: bonuses that last a countdown of play time, saved across restarts.</summary>
public sealed class NoDeathEffectObject : EffectObject, IJsonOnDeserialized
{
    public List<BasicStat> additionalBonuses = new();
    public string timerID = string.Empty;
    public int timerCount;
    public string productID = string.Empty;

    public void SetProductID(string id) => productID = id;

    public override Effect GetEffect(Character owner) => new NoDeathEffect(this).InitOwner(owner);

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Count(timerCount, nameof(timerCount));
    }
}
