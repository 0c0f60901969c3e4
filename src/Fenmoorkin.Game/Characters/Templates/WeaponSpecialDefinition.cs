using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>A weapon special's numbers, by kind ("$type" first): the projectiles it stages are named by id.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(GolemSpecialDefinition), "golem")]
[JsonDerivedType(typeof(ArbalestSpecialDefinition), "arbalest")]
[JsonDerivedType(typeof(BarbarianSpecialDefinition), "barbarian")]
[JsonDerivedType(typeof(DaggerSpecialDefinition), "dagger")]
[JsonDerivedType(typeof(HammerSpecialDefinition), "hammer")]
public abstract record WeaponSpecialDefinition : IJsonOnDeserialized
{
    [ContentOptional] public int Count { get; init; } = 3;
    [ContentOptional] public float FlySpeed { get; init; } = 1f;
    [ContentOptional] public float Delay { get; init; }
    [ContentOptional] public Ease FlyEase { get; init; } = Ease.Linear;

    /// <summary>The projectile it stages, if any.</summary>
    [ContentOptional] public string? Projectile { get; init; }

    [ContentOptional] public IndicatorDefinition? Warning { get; init; }

    void IJsonOnDeserialized.OnDeserialized() => CheckValues();

    /// <summary>Each kind checks its own numbers after the shared ones.</summary>
    protected virtual void CheckValues()
    {
        ContentCheck.Count(Count, nameof(Count), least: 1);
        ContentCheck.Multiplier(FlySpeed, nameof(FlySpeed));
        ContentCheck.Seconds(Delay, nameof(Delay));
    }
}
