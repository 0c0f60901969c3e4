using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Gear;

/// <summary>
/// The hero's level over the level table. A tile's experience raises the level at once, one step per tile; the
/// experience bar only shows it. Each level-up is saved at once; gathered experience waits for the debounced
/// write, so a quit after a tile keeps it. A level's perk counts as chosen only when it is granted, so a
/// level-up whose window never closed is offered again at the next start. Ability steps are kept as effect ids and
/// handed out as the effects <c>effectById</c> finds for them.
/// </summary>
public sealed class PlayerLevelService : IPlayerLevelService
{
    private readonly IProgressService _progressService;
    private readonly Func<int, EffectObject?> _effectById;

    public PlayerLevelService(IProgressService progressService, LevelUpData levelUpData, Func<int, EffectObject?> effectById)
    {
        _progressService = progressService;
        LevelUpData = levelUpData;
        _effectById = effectById;
    }

    public LevelUpUI? LevelUpUI { get; private set; }
    public LevelUpData LevelUpData { get; }
    public int PlayerLevel => Saved.PlayerLevel;
    public int PlayerExperience => Saved.PlayerExperience;
    public int ExperienceToNextLevel => LevelUpData.ExperienceToNext(Saved.PlayerLevel);
    public bool IsMaxLevel => Saved.PlayerLevel >= LevelUpData.MaxLevel;

    public int PendingPerkLevel
    {
        get
        {
            ProgressData saved = Saved;
            return saved.PlayerLastLevel < saved.PlayerLevel ? saved.PlayerLastLevel + 1 : 0;
        }
    }

    public event Action<int>? OnTileOpened;
    public event Action? OnExperienceChanged;
    public event Action? OnLevelUp;
    public event Action<LevelUpPerks>? OnNewPerkAdded;
    public event Action<EffectObject>? OnNewEffectAdded;
    public event Action<EffectObject>? OnEffectRemoved;

    private ProgressData Saved => (_progressService.Progress ?? throw new InvalidOperationException("No progress is installed.")).ProgressData;

    public List<EffectObject> SavedEffects()
    {
        var effects = new List<EffectObject>();
        foreach (int id in Saved.SavedEffect)
        {
            if (_effectById(id) is { } effect)
                effects.Add(effect);
        }
        return effects;
    }

    /// <summary>Also the check a leftover covering the next step waited for: a level's start.</summary>
    public void Init(LevelUpUI levelUpUI)
    {
        LevelUpUI = levelUpUI;
        TryLevelUp();
    }

    public void OnTileOpenedAddExp(int exp)
    {
        OnTileOpened?.Invoke(exp);
        if (!AddExperience(exp))
            return;
        TryLevelUp();
        OnExperienceChanged?.Invoke();
    }

    public bool AddExperience(int exp)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(exp);
        if (IsMaxLevel || exp == 0)
            return false;
        Saved.PlayerExperience += exp;
        SLS.SafeSaveDataWithType(SaveDataType.ProgressData);
        return true;
    }

    public bool TryLevelUp()
    {
        ProgressData saved = Saved;
        if (IsMaxLevel)
            return false;
        int need = LevelUpData.ExperienceToNext(saved.PlayerLevel);
        if (saved.PlayerExperience < need)
            return false;
        saved.PlayerLevel = Math.Min(Math.Max(saved.PlayerLevel + 1, saved.PlayerLastLevel + 1), LevelUpData.MaxLevel);
        LevelUp();
        saved.PlayerExperience -= need;
        LevelAnalytics.LevelUp(saved.PlayerLastLevel);
        SLS.InstantSaveDataWithType(SaveDataType.ProgressData);
        return true;
    }

    public IReadOnlyList<LevelUpPerkData> OffersOf(int level) =>
        level >= 2 && level <= LevelUpData.MaxLevel ? LevelUpData.GetLevelInfo(level).perks : [];

    public bool ChoosePerk(LevelUpPerks perk, int multiplier)
    {
        int level = PendingPerkLevel;
        if (level == 0 || OffersOf(level).All(offer => offer.LevelUpPerks != perk))
            return false;
        NewPerkAdded(perk, multiplier);
        Saved.PlayerLastLevel = level;
        SLS.InstantSaveDataWithType(SaveDataType.ProgressData);
        return true;
    }

    public void NewPerkAdded(LevelUpPerks perk, int multiplier)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(multiplier, 1);
        OnNewPerkAdded?.Invoke(perk);
        IReadOnlyList<LevelUpPerks> chains = LevelUpData.ChainsRaisedBy(perk);
        if (chains.Count == 0)
        {
            BasicStat bonus = LevelUpData.PerkInfo(perk).GetCopy();
            bonus.MultiplyStat(multiplier);
            Saved.AditionalStats.AddStat(bonus);
        }
        foreach (LevelUpPerks chain in chains)
            RaiseChain(chain);
        LevelAnalytics.PerkChosen(perk, chains.Count > 0, multiplier);
        SLS.InstantSaveDataWithType(SaveDataType.ProgressData);
    }

    public void LevelUp() => OnLevelUp?.Invoke();

    /// <summary>One step along the chain; a chain at its last step stays there.</summary>
    private void RaiseChain(LevelUpPerks kind)
    {
        IReadOnlyList<int> steps = LevelUpData.Chain(kind).perkEffect;
        List<int> saved = Saved.SavedEffect;
        int current = -1;
        for (int i = 0; i < steps.Count && current < 0; i++)
        {
            if (saved.Contains(steps[i]))
                current = i;
        }
        if (current == steps.Count - 1)
        {
            Log.Warning($"[Level] The {kind} chain is at its last step ({steps[current]}); it stays there.");
            return;
        }
        if (current >= 0)
        {
            saved.Remove(steps[current]);
            Announce(OnEffectRemoved, steps[current]);
        }
        saved.Add(steps[current + 1]);
        Announce(OnNewEffectAdded, steps[current + 1]);
    }

    private void Announce(Action<EffectObject>? handlers, int id)
    {
        if (_effectById(id) is { } effect)
            handlers?.Invoke(effect);
        else
            Log.Warning($"[Level] No effect has the id {id}; the step is kept but not applied.");
    }
}
