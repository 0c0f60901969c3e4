using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>
/// The shop's timed stat pack: bonuses that last a countdown of play time, saved across restarts, with countdown icons
/// on the head-up display and the gear screen.
/// </summary>
public sealed class NoDeathEffectObject : EffectObject, IJsonOnDeserialized
{
    public List<BasicStat> additionalBonuses = new();

    /// <summary>The picture of each countdown icon the pack shows.</summary>
    public List<Sprite> effectHUDIcons = new();

    [JsonIgnore]
    public List<Template> effectHUDIconTemplates = new();

    public string timerID = string.Empty;
    public int timerCount;
    public string productID = string.Empty;

    public void SetProductID(string id) => productID = id;

    public override Effect GetEffect(Character owner) => new NoDeathEffect(this).InitOwner(owner);

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Count(timerCount, nameof(timerCount));
    }

    internal override void Resolve(EffectLinks links) => effectHUDIconTemplates = effectHUDIcons.ConvertAll(HudIcons.EffectIconOf);
}
