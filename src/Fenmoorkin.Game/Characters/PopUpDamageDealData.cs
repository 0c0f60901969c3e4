using System.Numerics;
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters;

/// <summary>The style of one floating number: colours, icon, size, where it starts and how it flies.</summary>
public sealed record PopUpDamageDealData : IJsonOnDeserialized
{
    [ContentOptional] public float OutlineWidth { get; init; } = 0.2f;
    public Color HealthColor { get; init; } = Color.White;
    [ContentOptional] public Sprite? Ico { get; init; }
    [ContentOptional] public float IconScale { get; init; } = 1f;

    /// <summary>Each axis of the start point is shifted by a uniform value within plus or minus this.</summary>
    [ContentOptional] public Vector3 RandomSpawnOffcet { get; init; }

    [ContentOptional] public Vector3 SpawnOffcet { get; init; }
    public float TextSize { get; init; } = 1f;
    [ContentOptional] public Color OutlineColor { get; init; } = Color.Black;

    /// <summary>Scales the flight time.</summary>
    [ContentOptional] public float DurationMutiplier { get; init; } = 1f;

    [ContentOptional] public Vector3 TextMoveDirection { get; init; } = Vector3.UnitY;
    [ContentOptional] public bool ShouldPunchScale { get; init; } = true;

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Distance(OutlineWidth, nameof(OutlineWidth));
        ContentCheck.Distance(IconScale, nameof(IconScale));
        ContentCheck.PositiveDistance(TextSize, nameof(TextSize));
        ContentCheck.Multiplier(DurationMutiplier, nameof(DurationMutiplier));
    }
}
