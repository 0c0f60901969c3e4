using System.Numerics;
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>The look and motion of one kind of floating text.</summary>
public sealed class TextPopUpSettings : IGameSettings, IJsonOnDeserialized
{
    public Vector3 textSpawnOffset = new(0f, 1f, 0f);
    public Vector3 textMoveDirection = new(1f, 1f, 0f);
    public float textDuration = 1f;
    public AnimationCurve textMoveCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve textFadeCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
    public float textPunchPower;
    public int textPunchVibrato;
    public Color color = Color.White;
    // Internal rather than private: the settings are read with generated metadata, which sees no private members.
    [JsonInclude] internal bool isRandomOffset;
    public float delayToRemove;

    /// <summary>How long a notice (words, not a number) stays at the least, so it can be read; 0 keeps <see cref="textDuration"/>.</summary>
    [ContentOptional] public float noticeDuration;

    /// <summary>A notice's life: the text's duration, or longer where the notice needs more to be read.</summary>
    [JsonIgnore]
    public float NoticeLife => MathF.Max(textDuration, noticeDuration);

    /// <summary>Where a text appears relative to its anchor: the offset, scattered inside a unit sphere when set so.</summary>
    [JsonIgnore]
    public Vector3 TextSpawnOffset => isRandomOffset ? textSpawnOffset + Rand.InsideUnitSphere() : textSpawnOffset;

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.InRange(textDuration, nameof(textDuration), 0.01f, 60f);
        ContentCheck.InRange(textPunchPower, nameof(textPunchPower), 0f, 100f);
        ContentCheck.InRange(textPunchVibrato, nameof(textPunchVibrato), 0, 100);
        ContentCheck.InRange(delayToRemove, nameof(delayToRemove), 0f, 60f);
        ContentCheck.InRange(noticeDuration, nameof(noticeDuration), 0f, 60f);
    }
}
