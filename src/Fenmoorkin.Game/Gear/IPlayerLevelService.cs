using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Gear;

/// <summary>
/// Experience from opened tiles, level-ups by the level table, and the perks they grant: stat bonuses for the hero
/// and ability steps along their effect chains. Level, experience, bonuses and steps live in the progress section.
/// </summary>
public interface IPlayerLevelService : IService, ITileExperience
{
    /// <summary>The level's perk window, handed over when its screen is built.</summary>
    LevelUpUI? LevelUpUI { get; }

    LevelUpData LevelUpData { get; }

    int PlayerLevel { get; }
    int PlayerExperience { get; }

    /// <summary>The experience the current level needs; at the highest level it only scales the bar.</summary>
    int ExperienceToNextLevel { get; }

    bool IsMaxLevel { get; }

    /// <summary>The lowest level whose perk was never chosen, or 0 when every perk was; its offers are shown next.</summary>
    int PendingPerkLevel { get; }

    /// <summary>A tile's experience, before it is added.</summary>
    event Action<int>? OnTileOpened;

    /// <summary>A tile's experience was added and any level-up it covers already happened.</summary>
    event Action? OnExperienceChanged;

    event Action? OnLevelUp;
    event Action<LevelUpPerks>? OnNewPerkAdded;
    event Action<EffectObject>? OnNewEffectAdded;
    event Action<EffectObject>? OnEffectRemoved;

    /// <summary>The effect of every saved ability step, in saved order; ids the effect catalogue does not know are left out.</summary>
    List<EffectObject> SavedEffects();

    /// <summary>Keeps the level's perk window and levels up when the saved experience covers the need.</summary>
    void Init(LevelUpUI levelUpUI);

    /// <summary>Adds experience unless at the highest level; false when nothing was added.</summary>
    bool AddExperience(int exp);

    /// <summary>One level-up when the experience covers the need, keeping the leftover; a larger leftover waits for the next check.</summary>
    bool TryLevelUp();

    /// <summary>The offers shown on reaching <paramref name="level"/>.</summary>
    IReadOnlyList<LevelUpPerkData> OffersOf(int level);

    /// <summary>Grants the pending level's chosen perk and marks that level's perk chosen; false when no perk is pending.</summary>
    bool ChoosePerk(LevelUpPerks perk, int multiplier);

    /// <summary>Applies a perk: a stat bonus times <paramref name="multiplier"/>, or one step of each chain it raises.</summary>
    void NewPerkAdded(LevelUpPerks perk, int multiplier);

    void LevelUp();
}
