/*
 * Holds the height, times and curves for moving dropped pieces and, once read, checks its four
 * numbers against fixed limits: 100 for the height, 60 for two times and 600 for ThrowMaxTime; the
 * curves start as a constant 1 and are not checked here.
 */
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>How dropped resource pieces jump, fly to their spot and scale on the way.</summary>
public sealed class ResourcesDropConfig : IGameSettings, IJsonOnDeserialized
{
    public float JumpHeight;
    public float JumpTime;
    public float MoveToSpotTime;
    public AnimationCurve JumpHeightCurve = AnimationCurve.Constant(1f);
    public int ThrowMaxTime;
    public AnimationCurve ScaleCurve = AnimationCurve.Constant(1f);

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.InRange(JumpHeight, nameof(JumpHeight), 0f, 100f);
        ContentCheck.InRange(JumpTime, nameof(JumpTime), 0f, 60f);
        ContentCheck.InRange(MoveToSpotTime, nameof(MoveToSpotTime), 0f, 60f);
        ContentCheck.InRange(ThrowMaxTime, nameof(ThrowMaxTime), 0, 600);
    }
}
