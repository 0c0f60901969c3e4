using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>A unique enemy's introduction: its kind, the line it says, and the golem's gem and glow.</summary>
public sealed record EnemyIntro : IJsonOnDeserialized
{
    public EnemyIntroKind Kind { get; init; }

    /// <summary>The entry of the enemy's <see cref="EnemyDefinition.Lines"/> it says.</summary>
    public int ChatIndex { get; init; }

    [ContentOptional] public float DelayToChatBubble { get; init; } = 0.6f;
    [ContentOptional] public float TimeToFillMaterial { get; init; } = 5f;
    [ContentOptional] public Color Gem { get; init; } = new(0.4f, 0.9f, 1f);

    /// <summary>The awake golem's body glow.</summary>
    [ContentOptional] public Color Glow { get; init; } = new(0.55f, 0.85f, 1f);

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Count(ChatIndex, nameof(ChatIndex));
        ContentCheck.Seconds(DelayToChatBubble, nameof(DelayToChatBubble));
        ContentCheck.PositiveSeconds(TimeToFillMaterial, nameof(TimeToFillMaterial));
    }
}
