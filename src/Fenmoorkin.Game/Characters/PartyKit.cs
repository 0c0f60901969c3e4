using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters;

/// <summary>The numbers every playable figure is built with, authored in "characters/partyKit.json".</summary>
public sealed record PartyKit
{
    public const string Key = "partyKit";
    public const string ContentPath = "characters/partyKit.json";

    /// <summary>The fighter kind of "characters/fighters.json" whose numbers the playable figures take.</summary>
    public string Fighter { get; init; } = "hero";

    /// <summary>Squared joystick push that counts as steering; also the standing threshold of the speed ratio.</summary>
    public float MinInput { get; init; } = 0.01f;

    /// <summary>Joystick push (0..1) to the target speed factor.</summary>
    public AnimationCurve InputCurve { get; init; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The navigation agent's speed to the following figure's locomotion value.</summary>
    public AnimationCurve NormalizeSpeed { get; init; } = AnimationCurve.Linear(0f, 0f, 3.5f, 1f);

    public int AssistantLayer { get; init; } = PlayerController.LayerAssistant;
    public IReadOnlyList<int> EnemyLayers { get; init; } = [];
    public IReadOnlyList<int> GroundLayers { get; init; } = [];
    public IReadOnlyList<int> ResourceLayers { get; init; } = [];

    /// <summary>Radius of the zone in which a figure gathers from resource nodes.</summary>
    public float InteractionRadius { get; init; } = 1.4f;

    /// <summary>Radius of the fixed detector of melee enemies.</summary>
    public float MeleeDetectorRadius { get; init; } = 2f;

    public float MarkerDiameter { get; init; } = 1.2f;
    public Color MarkerColor { get; init; } = new(1f, 0.3f, 0.2f);

    /// <summary>The marker's spin in degrees per second about each local axis.</summary>
    public Vector3 MarkerSpin { get; init; } = new(0f, 90f, 0f);

    public Color FollowerRingColor { get; init; } = new(0.35f, 0.75f, 1f, 0.6f);
    public Color SteeredRingColor { get; init; } = new(1f, 0.85f, 0.35f, 0.6f);
    public Color AggroFillColor { get; init; } = new(1f, 0.35f, 0.25f, 0.5f);

    /// <summary>The fill of the health bar over a party member, apart from the enemies' colour.</summary>
    public Color HealthFill { get; init; } = new(0.37f, 0.83f, 0.35f);

    /// <summary>The flash of a striker that hits the steered figure from beyond its reach, for its first few blows.</summary>
    public Color StrikerFlash { get; init; } = new(1f, 0.95f, 0.6f);

    public int FlashedBlows { get; init; } = 3;
    public float StrikerFlashSeconds { get; init; } = 0.12f;

    /// <summary>Slack past the weapon's reach before a striker counts as out of it.</summary>
    public float ReachMargin { get; init; } = 0.5f;

    /// <summary>Floated over the figure that takes over when the steered one falls; {0} is its name.</summary>
    public string TakeOverText { get; init; } = "{0} takes over!";

    public PopUpDamageDealData TakeOverNotice { get; init; } = new();

    /// <summary>The immunity of the effect catalogue a figure holds through its special attacks.</summary>
    public string SpecialAttackImmunity { get; init; } = "";

    public float ReviveSeconds { get; init; } = 10f;
    public Color ReviveRingColor { get; init; } = new(0.4f, 0.9f, 0.5f);
    public Color DustColor { get; init; } = new(0.55f, 0.5f, 0.42f);

    /// <summary>Spots around a figure that following companions walk to, in the figure's space.</summary>
    public IReadOnlyList<Vector3> SeekSpots { get; init; } = [];
}
