using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Enemies.AI;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Scenes;

namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>One enemy kind of the roster: where it lives, its fighter look and numbers, its weapon, its tree's numbers and its death.</summary>
public sealed record EnemyDefinition : IJsonOnDeserialized
{
    public string Id { get; init; } = "";

    /// <summary>The outdoor stage it guards, or <see cref="SceneName.Dungeon"/> for dungeon kinds.</summary>
    public SceneName Scene { get; init; }

    public EnemyRole Role { get; init; }
    public FighterDefinition Fighter { get; init; } = new();

    /// <summary>The weapon of the fighter catalogue it carries.</summary>
    public string Weapon { get; init; } = "";

    public EnemyBehaviourSettings Behaviour { get; init; } = new();

    /// <summary>Identifier saved when a unique enemy is killed; 0 for ordinary kinds.</summary>
    public int UniqueId { get; init; }

    public float DissolveSeconds { get; init; }

    /// <summary>What it can say, by index.</summary>
    [ContentOptional] public IReadOnlyList<string> Lines { get; init; } = [];

    /// <summary>How its lines float over its head.</summary>
    [ContentOptional] public PopUpDamageDealData? LineText { get; init; }

    /// <summary>A unique enemy's introduction; none for the others.</summary>
    [ContentOptional] public EnemyIntro? Intro { get; init; }

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Count(UniqueId, nameof(UniqueId));
        ContentCheck.Seconds(DissolveSeconds, nameof(DissolveSeconds));
        if (Intro is { } intro && intro.ChatIndex >= Lines.Count)
            throw ContentCheck.Fault($"{nameof(Intro)}.{nameof(intro.ChatIndex)}", $"names line {intro.ChatIndex}, but the enemy has {Lines.Count}");
    }
}
