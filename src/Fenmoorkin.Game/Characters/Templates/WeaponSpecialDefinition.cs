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
public abstract record WeaponSpecialDefinition
{
    public int Count { get; init; } = 3;
    public float FlySpeed { get; init; } = 1f;
    public float Delay { get; init; }
    public Ease FlyEase { get; init; } = Ease.Linear;

    /// <summary>The projectile it stages, if any.</summary>
    public string? Projectile { get; init; }

    public IndicatorDefinition? Warning { get; init; }
}

public sealed record GolemSpecialDefinition : WeaponSpecialDefinition
{
    public float FlightHigth { get; init; } = 5f;
    public IReadOnlyList<float> XRandomRange { get; init; } = [0f, 5f];
    public IReadOnlyList<float> ZRandomRange { get; init; } = [0f, 5f];
    public float ExplosionDelay { get; init; } = 3f;
    public float ExplosionRadius { get; init; } = 1f;
}

public sealed record ArbalestSpecialDefinition : WeaponSpecialDefinition
{
    public float FlightHigth { get; init; } = 5f;
}

public sealed record BarbarianSpecialDefinition : WeaponSpecialDefinition
{
    public IReadOnlyList<float> XRandomRange { get; init; } = [0f, 5f];
    public IReadOnlyList<float> ZRandomRange { get; init; } = [0f, 5f];
    public float ExplosionDelay { get; init; } = 3f;
    public float ExplosionRadius { get; init; } = 1f;
    public float TriggerRadius { get; init; } = 1.5f;
    public Color Lightning { get; init; } = new(0.6f, 0.8f, 1f);
}

public sealed record DaggerSpecialDefinition : WeaponSpecialDefinition;

public sealed record HammerSpecialDefinition : WeaponSpecialDefinition
{
    public float TriggerRadius { get; init; } = 0.7f;
    public Color Lightning { get; init; } = new(0.6f, 0.8f, 1f);
}
