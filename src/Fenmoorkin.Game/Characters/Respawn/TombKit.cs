using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Respawn;

/// <summary>The tombs' looks and timings and the respawn glide, authored in "characters/tombs.json".</summary>
public sealed record TombKit
{
    public const string Key = "tombs";
    public const string ContentPath = "characters/tombs.json";

    public Vector3 ScaleDownScale { get; init; } = new(1.1f, 0.85f, 1.1f);
    public Vector3 ScaleUpScale { get; init; } = new(0.9f, 1.2f, 0.9f);
    public float ScaleDownDuration { get; init; } = 0.12f;
    public float ScaleUpDuration { get; init; } = 0.12f;
    public float ResetScaleDuration { get; init; } = 0.2f;
    public AnimationCurve ScaleCurve { get; init; } = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Seconds of game time between the final death and the glide.</summary>
    public float RespawnDelay { get; init; } = 1.5f;

    /// <summary>Glide speed from the body to the tomb, units per second.</summary>
    public float MoveSpeed { get; init; } = 10f;

    public float EffectDuration { get; init; } = 1f;
    public Vector3 BannerOffset { get; init; } = new(0f, 2.6f, 0f);
    public float BannerRise { get; init; } = 0.8f;
    public AnimationCurve FadeCurve { get; init; } = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve BannerScaleCurve { get; init; } = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve RiseCurve { get; init; } = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public Sprite CheckPoint { get; init; } = new("CheckPoint", SpriteShape.RoundedRectangle, Color.White);
    public Sprite GoToDungeon { get; init; } = new("GoToDungeon", SpriteShape.RoundedRectangle, Color.White);

    /// <summary>The banner over the steered figure's body at its final death, before the glide to the tomb.</summary>
    public Sprite Fallen { get; init; } = new("Fallen", SpriteShape.RoundedRectangle, Color.White);

    public Color Stone { get; init; } = new(0.5f, 0.52f, 0.56f);
    public Color Door { get; init; } = new(0.32f, 0.3f, 0.3f);
    public Color Fire { get; init; } = new(0.4f, 0.9f, 1f);

    /// <summary>Radius of the trigger the hero walks into to make the tomb the saved one.</summary>
    public float SaveTriggerRadius { get; init; } = 1.6f;

    /// <summary>How far in front of the door the respawned figure walks.</summary>
    public float WalkOutDistance { get; init; } = 2.2f;
}
