/*
 * Stands in for an ability's effect asset: GetEffect makes a new Held for an owner, and all of
 * them add their exits to the one count on the asset.
 */
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Effects;

namespace Fenmoorkin.Game.Tests.Gears;

/// <summary>An ability step's effect asset whose effects count how often they are left.</summary>
internal sealed class StepEffect : EffectObject
{
    public StepEffect(int id) => ID = id;

    public int Exits { get; private set; }

    public override Effect GetEffect(Character owner) => new Held(this).InitOwner(owner);

    private sealed class Held(StepEffect asset) : Effect(asset.ID, EffectType.None)
    {
        public override event Action<Effect>? OnEffectExit;

        public override void Init(Character character)
        {
        }

        public override void AddStackingEffect()
        {
        }

        public override void Exit()
        {
            // Counted before the event, so a listener already sees this exit included.
            asset.Exits++;
            OnEffectExit?.Invoke(this);
        }
    }
}
