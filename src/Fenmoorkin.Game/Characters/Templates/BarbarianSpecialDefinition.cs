using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>Charged stones around the target and the strike trigger's size.</summary>
public sealed record BarbarianSpecialDefinition : WeaponSpecialDefinition
{
    public IReadOnlyList<float> XRandomRange { get; init; } = [0f, 5f];
    public IReadOnlyList<float> ZRandomRange { get; init; } = [0f, 5f];
    public float ExplosionDelay { get; init; } = 3f;
    public float ExplosionRadius { get; init; } = 1f;
    public float TriggerRadius { get; init; } = 1.5f;
    [ContentOptional] public Color Lightning { get; init; } = new(0.6f, 0.8f, 1f);
}
