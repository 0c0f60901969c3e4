/*
 * Carries the colour, loop count and duration of a flash and passes itself to each effect it
 * builds; count and duration are checked once deserialization ends, the colour is not.
 */
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>A flash of the holder's mesh in a colour.</summary>
public sealed class FlickEffectObject : EffectObject, IJsonOnDeserialized
{
    public Color flickColor = Color.White;
    public int loopCount = 2;
    public float flickDuration = 0.1f;

    public override Effect GetEffect(Character owner) => new FlickEffect(this).InitOwner(owner);

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Count(loopCount, nameof(loopCount));
        ContentCheck.Seconds(flickDuration, nameof(flickDuration));
    }
}
