using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>An arbalest volley: the height of each arrow's arc.</summary>
public sealed record ArbalestSpecialDefinition : WeaponSpecialDefinition
{
    public float FlightHigth { get; init; }

    protected override void CheckValues()
    {
        base.CheckValues();
        ContentCheck.Distance(FlightHigth, nameof(FlightHigth));
    }
}
