using System.Text.Json;
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Gear;

/// <summary>
/// The level table: row i is the step from level i + 1 to i + 2, what one pick of each stat perk adds, and the
/// effect chains of the ability perks. Levels, offers and chains assume a complete table, so an incomplete one is
/// refused when it is read, naming what is missing.
/// </summary>
public sealed class LevelUpData : IJsonOnDeserialized
{
    public const string Key = "levelUpData";
    public const string ContentPath = "gear/levelUpData.json";

    public IReadOnlyList<LevelInfo> levelInfos { get; init; } = [];
    public IReadOnlyList<BasicStat> perkInfos { get; init; } = [];
    public IReadOnlyList<AbilityStat> abilityPerks { get; init; } = [];

    /// <summary>The highest level: the last row's experience only scales the bar there.</summary>
    public int MaxLevel => levelInfos.Count;

    /// <summary>The experience needed at <paramref name="level"/> to reach the next one.</summary>
    public int ExperienceToNext(int level) => levelInfos[Math.Clamp(level, 1, MaxLevel) - 1].expToUnlock;

    /// <summary>The row whose offers are shown on reaching <paramref name="levelAchieved"/> (2 or more).</summary>
    public LevelInfo GetLevelInfo(int levelAchieved) => levelInfos[levelAchieved - 2];

    /// <summary>What one pick of a stat perk adds: the first entry of that kind.</summary>
    public BasicStat PerkInfo(LevelUpPerks perk) =>
        perkInfos.FirstOrDefault(info => info.type == perk) ?? throw new InvalidOperationException($"The level table has no value for the {perk} perk.");

    /// <summary>The chain of an ability kind: the first entry of that kind.</summary>
    public AbilityStat Chain(LevelUpPerks kind) =>
        abilityPerks.FirstOrDefault(chain => chain.type == kind) ?? throw new InvalidOperationException($"The level table has no chain for {kind}.");

    /// <summary>The chains a perk raises, in order: none for a stat perk.</summary>
    public static IReadOnlyList<LevelUpPerks> ChainsRaisedBy(LevelUpPerks perk) => perk switch
    {
        LevelUpPerks.Ability_1 => [LevelUpPerks.Ability_1],
        LevelUpPerks.Ability_2 => [LevelUpPerks.Ability_2],
        LevelUpPerks.AbilityRW => [LevelUpPerks.Ability_1, LevelUpPerks.Ability_2],
        _ => [],
    };

    public static bool IsAbility(LevelUpPerks perk) => ChainsRaisedBy(perk).Count > 0;

    /// <summary>Every step of a chain is an effect of the effect catalogue; a fault names this file and the step.</summary>
    public void CheckEffects(Func<int, bool> isEffect)
    {
        for (int i = 0; i < abilityPerks.Count; i++)
        {
            for (int j = 0; j < abilityPerks[i].perkEffect.Count; j++)
            {
                int id = abilityPerks[i].perkEffect[j];
                if (!isEffect(id))
                    throw ContentFiles.Fault(ContentPath, $"$.{nameof(abilityPerks)}[{i}].{nameof(AbilityStat.perkEffect)}[{j}]",
                        $"no effect {id} in {ContentFiles.FolderName}/{AllEffects.ContentPath}");
            }
        }
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        if (levelInfos.Count < 2)
            throw Fault("It needs at least two rows.");
        StatCheck.Values(perkInfos, nameof(perkInfos));
        for (int row = 0; row < levelInfos.Count; row++)
            ContentCheck.Amount(levelInfos[row].expToUnlock, $"{nameof(levelInfos)}[{row}].{nameof(LevelInfo.expToUnlock)}");
        var stepIds = new HashSet<int>();
        foreach (AbilityStat chain in abilityPerks)
        {
            if (chain.perkEffect.Count == 0)
                throw Fault($"The {chain.type} chain has no step.");
            foreach (int id in chain.perkEffect)
            {
                if (!stepIds.Add(id))
                    throw Fault($"Effect id {id} is a step of two chains, or twice of one.");
            }
        }

        var offeredSteps = new Dictionary<LevelUpPerks, int>();
        for (int row = 0; row < levelInfos.Count; row++)
        {
            LevelInfo info = levelInfos[row];
            if (info.expToUnlock <= 0)
                throw Fault($"Row {row} needs experience above 0.");
            bool shown = row < levelInfos.Count - 1;
            if (shown && info.perks.Count < 2)
                throw Fault($"Row {row} offers {info.perks.Count} perks; a shown row offers at least two.");
            if (info.perks.Select(offer => offer.LevelUpPerks).Distinct().Count() != info.perks.Count)
                throw Fault($"Row {row} offers one perk twice.");
            foreach (LevelUpPerkData offer in info.perks)
                CheckOffer(row, offer, shown, offeredSteps);
        }
        foreach ((LevelUpPerks kind, int offered) in offeredSteps)
        {
            if (offered > Chain(kind).perkEffect.Count)
                throw Fault($"The {kind} chain is offered {offered} times but has {Chain(kind).perkEffect.Count} steps.");
        }
    }

    private void CheckOffer(int row, LevelUpPerkData offer, bool shown, Dictionary<LevelUpPerks, int> offeredSteps)
    {
        if (offer.Multiplier < 1)
            throw Fault($"Row {row} shows {offer.LevelUpPerks} with a multiplier below 1.");
        if (offer.IsEffect && abilityPerks.All(chain => chain.type != offer.LevelUpPerks))
            throw Fault($"Row {row} shows {offer.LevelUpPerks} as an ability, but no chain of that kind exists.");
        IReadOnlyList<LevelUpPerks> chains = ChainsRaisedBy(offer.LevelUpPerks);
        if (chains.Count == 0 && perkInfos.All(info => info.type != offer.LevelUpPerks))
            throw Fault($"Row {row} offers {offer.LevelUpPerks}, which has no perk value.");
        foreach (LevelUpPerks kind in chains)
        {
            if (abilityPerks.All(chain => chain.type != kind))
                throw Fault($"Row {row} offers {offer.LevelUpPerks}, but no {kind} chain exists.");
            if (shown)
                offeredSteps[kind] = offeredSteps.GetValueOrDefault(kind) + 1;
        }
    }

    private static JsonException Fault(string message) => new($"Level table: {message}");
}
