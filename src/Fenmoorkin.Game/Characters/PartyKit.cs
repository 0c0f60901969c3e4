using System.Numerics;
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Characters.Templates;

namespace Fenmoorkin.Game.Characters;

/// <summary>The numbers every playable figure is built with, authored in "characters/partyKit.json".</summary>
public sealed record PartyKit : IJsonOnDeserialized
{
    public const string Key = "partyKit";
    public const string ContentPath = "characters/partyKit.json";

    /// <summary>The fighter kind of "characters/fighters.json" whose numbers the playable figures take.</summary>
    public required string Fighter { get; init; }

    /// <summary>Squared joystick push that counts as steering; also the standing threshold of the speed ratio.</summary>
    public float MinInput { get; init; }

    /// <summary>Joystick push (0..1) to the target speed factor.</summary>
    public required AnimationCurve InputCurve { get; init; }

    /// <summary>The navigation agent's speed to the following figure's locomotion value.</summary>
    public required AnimationCurve NormalizeSpeed { get; init; }

    public int AssistantLayer { get; init; }
    public IReadOnlyList<int> EnemyLayers { get; init; } = [];
    public IReadOnlyList<int> GroundLayers { get; init; } = [];
    public IReadOnlyList<int> ResourceLayers { get; init; } = [];

    /// <summary>Radius of the zone in which a figure gathers from resource nodes.</summary>
    public float InteractionRadius { get; init; }

    /// <summary>Radius of the fixed detector of melee enemies.</summary>
    public float MeleeDetectorRadius { get; init; }

    public float MarkerDiameter { get; init; }
    public Color MarkerColor { get; init; }

    /// <summary>The marker's spin in degrees per second about each local axis.</summary>
    public Vector3 MarkerSpin { get; init; }

    public Color FollowerRingColor { get; init; }
    public Color SteeredRingColor { get; init; }
    public Color AggroFillColor { get; init; }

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

    public float ReviveSeconds { get; init; }
    public Color ReviveRingColor { get; init; }
    public Color DustColor { get; init; }

    /// <summary>Spots around a figure that following companions walk to, in the figure's space.</summary>
    public IReadOnlyList<Vector3> SeekSpots { get; init; } = [];

    /// <summary>The kit's fighter is one of the fighter catalogue; a fault names this file.</summary>
    public void CheckFighter(FighterCatalogue fighters)
    {
        if (fighters.Fighters.All(fighter => fighter.Id != Fighter))
            throw ContentFiles.Fault(ContentPath, $"$.{nameof(Fighter)}", $"no fighter '{Fighter}' in {ContentFiles.FolderName}/{FighterCatalogue.ContentPath}");
    }

    /// <summary>The special-attack immunity is one of the effect catalogue's; a fault names this file.</summary>
    public void CheckImmunity(AllEffects effects)
    {
        if (!effects.Immunities.ContainsKey(SpecialAttackImmunity))
            throw ContentFiles.Fault(ContentPath, $"$.{nameof(SpecialAttackImmunity)}",
                $"no immunity '{SpecialAttackImmunity}' in {ContentFiles.FolderName}/{AllEffects.ContentPath}");
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.InRange(MinInput, nameof(MinInput), 0f, 1f);
        ContentCheck.Layer(AssistantLayer, nameof(AssistantLayer));
        ContentCheck.Layers(EnemyLayers, nameof(EnemyLayers));
        ContentCheck.Layers(GroundLayers, nameof(GroundLayers));
        ContentCheck.Layers(ResourceLayers, nameof(ResourceLayers));
        ContentCheck.PositiveDistance(InteractionRadius, nameof(InteractionRadius));
        ContentCheck.PositiveDistance(MeleeDetectorRadius, nameof(MeleeDetectorRadius));
        ContentCheck.PositiveDistance(MarkerDiameter, nameof(MarkerDiameter));
        ContentCheck.PositiveSeconds(ReviveSeconds, nameof(ReviveSeconds));
    }
}
