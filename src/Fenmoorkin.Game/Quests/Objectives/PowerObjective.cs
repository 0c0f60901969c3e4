/*
 * Compares the main character's power with a requirement scaled by the size of the party, and
 * completes once it is reached. Init computes the requirement and checks at once; only if the
 * power is still short does it subscribe to the stats holder, whose changes rerun CheckPower until
 * it succeeds. The watched holder in _stats is also the first choice for reading the power, and
 * _arrowShowed keeps a stats change from requesting the arrow path again.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Stats;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Quests.Objectives;

/// <summary>
/// Reach a power: the steered character's power against the requirement, which counts every fighter of the party
/// (the hero and each companion); after a dungeon the requirement is that dungeon's finishing power.
/// </summary>
public sealed class PowerObjective : Objective
{
    public const string NoTargetNotice = "Find better Gear!";

    /// <summary>
    /// Kept apart from RequiredPower, which each set-up overwrites; scaling that one instead would
    /// multiply the party factor in again every time.
    /// </summary>
    private readonly int _powerPerFighter;
    private CharacterStatsHolder? _stats;
    private bool _arrowShowed;

    public PowerObjective(int requiredPower, Transform? moveToTranform = null, bool isAfterDungeon = false, DungeonName dungeonName = DungeonName.None)
    {
        _powerPerFighter = requiredPower;
        RequiredPower = requiredPower;
        MoveToTranform = moveToTranform;
        IsAfterDungeon = isAfterDungeon;
        DungeonName = dungeonName;
    }

    public override QuestType QuestType => QuestType.GetPower;

    /// <summary>The requirement for the party of the last set-up.</summary>
    public int RequiredPower { get; private set; }

    public Transform? MoveToTranform { get; }
    public bool IsAfterDungeon { get; }
    public DungeonName DungeonName { get; }

    public override void InitAsMainQuest()
    {
        ComputeRequirement();
        ValueChange(CurrentPower, RequiredPower);
    }

    public override void Init()
    {
        base.Init();
        ComputeRequirement();
        // Dropped before the check so that CurrentPower reads the present main character, not a
        // holder left from an earlier Init.
        Watch(null);
        CheckPower();
        if (!IsCompleted)
            Watch(AllServices.Container.Require<IColliderHolder>().MainCharacter?.statsHolder);
    }

    // Authored objectives are made without the party in view, so the factor is taken at every set-up.
    private void ComputeRequirement()
    {
        // The added one is the hero, and a null list counts as no companions: two companions at
        // 100 a fighter make 300.
        int fighters = (AllServices.Container.Require<ICompanionParty>().CurrentAssistants?.Count ?? 0) + 1;
        int perFighter = _powerPerFighter;
        if (IsAfterDungeon)
        {
            // A row replaces the authored figure: StartPower 50, CompleteMinCount 4 and
            // PowerPerDungeonLevel 10 give 50 + 4 * 10 = 90 a fighter. Without a row the authored
            // figure stands.
            StageConfigData? row = AllServices.Container.Require<IGameSettingsService>().BalanceSettingsConfigs?.StageConfigDatas
                .Find(r => r.DungeonName == DungeonName);
            if (row is null)
                Log.Warning($"The power objective follows {DungeonName}, which has no stage row; it asks {_powerPerFighter} a fighter.");
            else
                perFighter = row.StartPower + row.CompleteMinCount * row.PowerPerDungeonLevel;
        }
        RequiredPower = perFighter * fighters;
    }

    private int CurrentPower => (_stats ?? AllServices.Container.Require<IColliderHolder>().MainCharacter?.statsHolder)?.Power ?? 0;

    private void Watch(CharacterStatsHolder? stats)
    {
        // The old holder is released before the new one is taken, so at most one is watched;
        // passing null just stops watching.
        if (_stats is not null)
            _stats.OnStatsChanged -= CheckPower;
        _stats = stats;
        if (_stats is not null)
            _stats.OnStatsChanged += CheckPower;
    }

    private void CheckPower()
    {
        if (IsCompleted)
            return;
        int power = CurrentPower;
        if (power < RequiredPower)
        {
            ValueChange(power, RequiredPower);
            if (MoveToTranform is { IsAlive: true } target && !_arrowShowed)
            {
                _arrowShowed = true;
                Quests.ArrowPathShow(target);
            }
            return;
        }
        if (_arrowShowed)
            Quests.ArrowPathKill();
        _arrowShowed = false;
        Watch(null);
        // A met requirement shows in full rather than the last count below it.
        ValueChange(RequiredPower, RequiredPower);
        Complete();
    }

    public override void OnButtonClick(Transform panel)
    {
        if (MoveToTranform is { IsAlive: true } target)
            Quests.CameraFocus(target, 0f);
        else
            AllServices.Container.Require<ITextPopUpService>().ShowQuestTextUI(NoTargetNotice, panel);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        Watch(null);
    }
}
