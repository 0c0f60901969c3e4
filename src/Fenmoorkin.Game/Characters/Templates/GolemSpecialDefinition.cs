namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>A golem's rock shower: the arc's height, the landing spread and the explosion.</summary>
public sealed record GolemSpecialDefinition : WeaponSpecialDefinition
{
    public float FlightHigth { get; init; } = 5f;
    public IReadOnlyList<float> XRandomRange { get; init; } = [0f, 5f];
    public IReadOnlyList<float> ZRandomRange { get; init; } = [0f, 5f];
    public float ExplosionDelay { get; init; } = 3f;
    public float ExplosionRadius { get; init; } = 1f;
}
