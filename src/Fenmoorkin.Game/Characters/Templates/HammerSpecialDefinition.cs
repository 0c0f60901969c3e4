using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>The thrown hammer: its strike trigger and the colour of its lightning.</summary>
public sealed record HammerSpecialDefinition : WeaponSpecialDefinition
{
    public float TriggerRadius { get; init; }
    public Color Lightning { get; init; }

    protected override void CheckValues()
    {
        base.CheckValues();
        ContentCheck.PositiveDistance(TriggerRadius, nameof(TriggerRadius));
    }
}
