using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Ultimates;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Characters;

/// <summary>A figure's own weapon (a companion's; the hero's comes from the inventory), its ultimate and the kills that charge it.</summary>
public sealed record CompanionFigure : IJsonOnDeserialized
{
    [ContentOptional] public string? Weapon { get; init; }
    public int MobsToKill { get; init; }
    public required UltimateDefinition Ultimate { get; init; }

    /// <summary>The texts and stats of the new-companion screen; the portrait, picture and model come from the figure's look.</summary>
    [ContentOptional] public NewCharacterUISettings Card { get; init; } = new();

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Count(MobsToKill, nameof(MobsToKill), least: 1);
    }
}
