using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>One sphere of a swing: its centre under the trigger holder ([x, y, z], forward is +z) and its radius.</summary>
public sealed record CastPointDefinition(IReadOnlyList<float> Position, float Radius) : IJsonOnDeserialized
{
    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.PositiveDistance(Radius, nameof(Radius));
    }
}
