/*
 * Carries the JSON settings of a push, which the PushBackEffect made by GetEffect reads when it
 * starts.
 */
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>A push of the holder away from its owner.</summary>
public sealed class PushBackEffectObject : EffectObject, IJsonOnDeserialized
{
    public Ease pushCurve = Ease.OutQuad;
    /// <summary>
    /// Scaled by one less the holder's resistance: 4 at resistance 0.25 moves it 3.
    /// </summary>
    public float pushDistance;
    public float pushTime = 0.1f;

    public override Effect GetEffect(Character owner) => new PushBackEffect(this).InitOwner(owner);

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Distance(pushDistance, nameof(pushDistance));
        ContentCheck.Seconds(pushTime, nameof(pushTime));
    }
}
