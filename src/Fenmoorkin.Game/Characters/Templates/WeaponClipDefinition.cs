using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>
/// One attack clip of a weapon's animation set: the motion shown, its length in seconds, the share of it at which
/// the blow lands, and, for a special staged by the weapon model, the special's index raised in place of the blow.
/// <see cref="Draw"/> seconds of string drawing (ranged weapons) start the clip.
/// </summary>
public sealed record WeaponClipDefinition : IJsonOnDeserialized
{
    public MotionKind Motion { get; init; }
    public int Variant { get; init; }
    public float Length { get; init; }
    public float Blow { get; init; }
    [ContentOptional] public int? WeaponSpecial { get; init; }
    [ContentOptional] public float Draw { get; init; }

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Count(Variant, nameof(Variant));
        ContentCheck.PositiveSeconds(Length, nameof(Length));
        ContentCheck.InRange(Blow, nameof(Blow), 0f, 1f);
        ContentCheck.Seconds(Draw, nameof(Draw));
    }
}
