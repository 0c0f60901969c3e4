/*
 * Provides an effect asset and its effect for tests that need to see what a controller does with
 * them. GetEffect builds and records an effect, Init records the holder it started on, and the
 * counters record stacking, exits, death calls and stops.
 */
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Effects;

namespace Fenmoorkin.Game.Tests.Characters.Effects;

/// <summary>An effect asset whose effects record what the controller does to them; one-shot ones leave the table in their start.</summary>
public sealed class ProbeEffectObject : EffectObject
{
    public bool OneShot { get; init; }
    /// <summary>
    /// Filled when an effect is made, before any controller has seen it, so effects that are later
    /// refused are listed here too.
    /// </summary>
    public List<ProbeEffect> Built { get; } = new();

    /// <summary>The holders each started effect was given.</summary>
    public List<Character> StartedOn { get; } = new();

    public override Effect GetEffect(Character owner)
    {
        var effect = new ProbeEffect(this);
        Built.Add(effect);
        return effect.InitOwner(owner);
    }
}

public sealed class ProbeEffect(ProbeEffectObject asset) : Effect(asset.ID, asset.effectType)
{
    public int Stacks { get; private set; }
    public int Exits { get; private set; }
    public int DeathCalls { get; private set; }
    public int Stops { get; private set; }

    /// <summary>
    /// Overridden here because C# lets only the declaring class raise an event, and Init and Exit
    /// both need to.
    /// </summary>
    public override event Action<Effect>? OnEffectExit;

    public override void Init(Character character)
    {
        asset.StartedOn.Add(character);
        // Raising the exit inside Init is what makes a one-shot effect leave while it is still
        // being added; Exits stays at zero, as Exit was not called.
        if (asset.OneShot)
            OnEffectExit?.Invoke(this);
    }

    public override void AddStackingEffect() => Stacks++;

    /// <summary>
    /// Counts the call and then passes it on, so the base class's handling of death still takes
    /// place.
    /// </summary>
    public override void OnDieExit(Character character)
    {
        DeathCalls++;
        base.OnDieExit(character);
    }

    public override void Exit()
    {
        Exits++;
        OnEffectExit?.Invoke(this);
    }

    public override void StopEffect() => Stops++;
}
