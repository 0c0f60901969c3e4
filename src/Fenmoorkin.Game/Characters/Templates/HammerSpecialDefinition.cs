using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>The thrown hammer: its strike trigger and the colour of its lightning.</summary>
public sealed record HammerSpecialDefinition : WeaponSpecialDefinition
{
    public float TriggerRadius { get; init; } = 0.7f;
    public Color Lightning { get; init; } = new(0.6f, 0.8f, 1f);
}
