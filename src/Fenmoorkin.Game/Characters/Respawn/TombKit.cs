using System.Numerics;
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Respawn;

/// <summary>The tombs' looks and timings and the respawn glide, authored in "characters/tombs.json".</summary>
public sealed record TombKit : IJsonOnDeserialized
{
    public const string Key = "tombs";
    public const string ContentPath = "characters/tombs.json";

    public required Vector3 ScaleDownScale { get; init; }
    public required Vector3 ScaleUpScale { get; init; }
    public required float ScaleDownDuration { get; init; }
    public required float ScaleUpDuration { get; init; }
    public required float ResetScaleDuration { get; init; }
    public required AnimationCurve ScaleCurve { get; init; }

    /// <summary>Seconds of game time between the final death and the glide.</summary>
    public required float RespawnDelay { get; init; }

    /// <summary>Glide speed from the body to the tomb, units per second.</summary>
    public required float MoveSpeed { get; init; }

    public required float EffectDuration { get; init; }
    public required Vector3 BannerOffset { get; init; }
    public required float BannerRise { get; init; }
    public required AnimationCurve FadeCurve { get; init; }
    public required AnimationCurve BannerScaleCurve { get; init; }
    public required AnimationCurve RiseCurve { get; init; }
    public required Sprite CheckPoint { get; init; }
    public required Sprite GoToDungeon { get; init; }

    /// <summary>The banner over the steered figure's body at its final death, before the glide to the tomb.</summary>
    public required Sprite Fallen { get; init; }

    public required Color Stone { get; init; }
    public required Color Door { get; init; }
    public required Color Fire { get; init; }

    /// <summary>Radius of the trigger the hero walks into to make the tomb the saved one.</summary>
    public required float SaveTriggerRadius { get; init; }

    /// <summary>How far in front of the door the respawned figure walks.</summary>
    public required float WalkOutDistance { get; init; }

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.PositiveSeconds(ScaleDownDuration, nameof(ScaleDownDuration));
        ContentCheck.PositiveSeconds(ScaleUpDuration, nameof(ScaleUpDuration));
        ContentCheck.PositiveSeconds(ResetScaleDuration, nameof(ResetScaleDuration));
        ContentCheck.Seconds(RespawnDelay, nameof(RespawnDelay));
        ContentCheck.PositiveDistance(MoveSpeed, nameof(MoveSpeed));
        ContentCheck.PositiveSeconds(EffectDuration, nameof(EffectDuration));
        ContentCheck.Distance(BannerRise, nameof(BannerRise));
        ContentCheck.PositiveDistance(SaveTriggerRadius, nameof(SaveTriggerRadius));
        ContentCheck.PositiveDistance(WalkOutDistance, nameof(WalkOutDistance));
    }
}
