



/*
 * Accumulates bonuses in one running entry per stat kind. AddStat and Remove both look the kind
 * up, change or create its entry, then pass it to Changed, which notifies listeners and requests a
 * save.
 */
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Core.Data;

/// <summary>Stat records by kind that a character's stats add on top of class, gear and weapon.</summary>
public sealed class StatBonus
{
    /// <summary>
    /// Edits made directly to this list skip both the event and the save; with duplicate kinds,
    /// only the first is found.
    /// </summary>
    public List<BasicStat> allBonuses = new();

    public event Action<BasicStat>? OnBonusChanged;

    /// <summary>The entry of that kind, or a new all-zero record of that kind (not added).</summary>
    public BasicStat GetStat(LevelUpPerks statType) => Find(statType) ?? new BasicStat(statType, 0f, 0f, 0f, 0f);

    public void AddStat(BasicStat stat)
    {
        BasicStat? entry = Find(stat.type);
        if (entry is null)
        {
            // Stores GetCopy's result, not the caller's record, because later calls change the
            // entry in place.
            entry = stat.GetCopy();
            allBonuses.Add(entry);
        }
        else
        {
            entry.AddStat(stat);
        }
        Changed(entry);
    }

    public void Remove(BasicStat stat)
    {
        BasicStat? entry = Find(stat.type);
        if (entry is null)
        {
            // Starting from zero lets totals go negative: removing a flat 5 here stores -5.
            entry = new BasicStat(stat.type, 0f, 0f, 0f, 0f);
            allBonuses.Add(entry);
        }
        entry.flatBaseValue -= stat.flatBaseValue;
        entry.multiplyValue -= stat.multiplyValue;
        entry.additionalFlatValue -= stat.additionalFlatValue;
        entry.multiplyGlobalValue -= stat.multiplyGlobalValue;
        Changed(entry);
    }

    /// <summary>
    /// Listeners run before the save, so one that throws prevents it.
    /// </summary>
    private void Changed(BasicStat entry)
    {
        OnBonusChanged?.Invoke(entry);
        SLS.SafeSaveDataWithType(SaveDataType.ProgressData);
    }

    private BasicStat? Find(LevelUpPerks statType)
    {
        foreach (BasicStat bonus in allBonuses)
        {
            if (bonus.type == statType)
                return bonus;
        }
        return null;
    }
}
