using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Gear;

/// <summary>How a perk card shows one perk kind: its icon and its description.</summary>
public sealed record PerkSpriteData
{
    public LevelUpPerks perk { get; init; }
    public Sprite? icon { get; init; }
    public string description { get; init; } = "";
}
