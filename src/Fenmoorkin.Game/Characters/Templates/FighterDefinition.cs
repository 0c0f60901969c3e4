using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Presentation;
using Fenmoorkin.Game.Characters.Stats;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>One fighter kind of the content: its look and its numbers, from which the fighter kit builds it.</summary>
public sealed record FighterDefinition : IJsonOnDeserialized
{
    public string Id { get; init; } = "";
    public FighterLook Look { get; init; } = new();
    public CharacterStatsObject Stats { get; init; } = new();
    public FighterWeapon Weapon { get; init; } = new();
    [ContentOptional] public bool IsPlayer { get; init; }
    public DeathType DeathType { get; init; } = DeathType.Animation;

    /// <summary>The physics layer of the main collider.</summary>
    public int Layer { get; init; }

    [ContentOptional] public bool AutoHeal { get; init; }
    [ContentOptional] public float DelayToHeal { get; init; } = 3f;
    [ContentOptional] public float TimeToHealFull { get; init; } = 2f;
    public PopUpDamageDealData DamageText { get; init; } = new();
    public PopUpDamageDealData CritText { get; init; } = new();
    public PopUpDamageDealData HealText { get; init; } = new();

    /// <summary>Seconds of each half of the hit bend.</summary>
    [ContentOptional] public float BendSeconds { get; init; } = 0.12f;

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Layer(Layer, nameof(Layer));
        ContentCheck.Seconds(DelayToHeal, nameof(DelayToHeal));
        ContentCheck.PositiveSeconds(TimeToHealFull, nameof(TimeToHealFull));
        ContentCheck.Seconds(BendSeconds, nameof(BendSeconds));
    }
}
