using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Characters.Templates;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>Every couple of seconds, applies the next effect of the catalogue from the skeleton to the brutes or to itself.</summary>
public sealed class EffectsDemoDirector : Behaviour
{
    private const float Every = 1.6f;

    private static readonly (int Id, bool OnHero, string Text)[] Steps =
    [
        (21, false, "Storm chain: hop by hop to the nearest brute"),
        (5, false, "Heavy knock-back"),
        (1, false, "Hit flash"),
        (3, false, "Hit bounce"),
        (61, true, "Soul aura for three seconds"),
        (20, false, "Bleeding"),
    ];

    private int _next;
    private float _wait = 0.5f;

    public required DummyFighter Hero { get; init; }
    public required DummyFighter[] Brutes { get; init; }
    public required AllEffects Catalogue { get; init; }
    public required Label Readout { get; init; }

    protected override void Update()
    {
        _wait -= World.Time.DeltaTime;
        if (_wait > 0f)
            return;
        _wait = Every;
        (int id, bool onHero, string text) = Steps[_next];
        _next = (_next + 1) % Steps.Length;
        foreach (DummyFighter brute in Brutes)
        {
            if (brute.HealthSystem.IsDead() || brute.HealthSystem.CurrentHealth < brute.HealthSystem.MaxHealth * 0.3f)
                brute.Revive();
        }
        if (Catalogue.GetEffectById(id) is not { } asset)
            return;
        Character holder = onHero ? Hero : Brutes[0];
        holder.EffectsController.AddEffect(asset.GetEffect(Hero));
        // The chain counts two on its first application, so its threshold of three fires on the second.
        if (asset is LightningChainEffectObject)
            holder.EffectsController.AddEffect(asset.GetEffect(Hero));
        Readout.Text = text;
    }
}
