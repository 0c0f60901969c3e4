using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters;

/// <summary>The style of one floating number: colours, icon, size, where it starts and how it flies.</summary>
public sealed record PopUpDamageDealData
{
    public float OutlineWidth { get; init; } = 0.2f;
    public Color HealthColor { get; init; } = Color.White;
    public Sprite? Ico { get; init; }
    public float IconScale { get; init; } = 1f;

    /// <summary>Each axis of the start point is shifted by a uniform value within plus or minus this.</summary>
    public Vector3 RandomSpawnOffcet { get; init; }

    public Vector3 SpawnOffcet { get; init; }
    public float TextSize { get; init; } = 1f;
    public Color OutlineColor { get; init; } = Color.Black;

    /// <summary>Scales the flight time.</summary>
    public float DurationMutiplier { get; init; } = 1f;

    public Vector3 TextMoveDirection { get; init; } = Vector3.UnitY;
    public bool ShouldPunchScale { get; init; } = true;
}
