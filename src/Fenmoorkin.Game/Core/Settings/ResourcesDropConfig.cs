using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>How dropped resource pieces jump, fly to their spot and scale on the way.</summary>
public sealed class ResourcesDropConfig : IGameSettings
{
    public float JumpHeight;
    public float JumpTime;
    public float MoveToSpotTime;
    public AnimationCurve JumpHeightCurve = AnimationCurve.Constant(1f);
    public int ThrowMaxTime;
    public AnimationCurve ScaleCurve = AnimationCurve.Constant(1f);
}
