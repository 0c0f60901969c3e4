namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>A weapon's animation override set: clips in place of the fighter graph's attacks and specials, by index.</summary>
public sealed record WeaponAnimationDefinition
{
    public string Name { get; init; } = "";
    public IReadOnlyList<WeaponClipDefinition> Attacks { get; init; } = [];
    public IReadOnlyList<WeaponClipDefinition> Specials { get; init; } = [];
}
