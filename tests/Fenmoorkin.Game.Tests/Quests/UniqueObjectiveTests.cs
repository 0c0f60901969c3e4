/*
 * Runs single objectives through the quest service on a booted Graveyard and checks their counts,
 * their trail and the move to the next quest. The constructor boots the level and collects the
 * service, the level's quest controller and the arrow trail. A test subscribes to completion
 * before installing its objective, because one that is already met completes during set-up. The
 * unique objectives are tried both taken earlier and taken in play; the power objective is tried
 * with different party sizes and without a destination.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Quests.Objectives;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Drops;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.Tests.Stages.Drops;

namespace Fenmoorkin.Game.Tests.Quests;

/// <summary>The objectives on the Graveyard's own boss, skull and a unique weapon, and the power objective, on the booted stage.</summary>
public sealed class UniqueObjectiveTests : IDisposable
{
    private readonly GameHarness _game = new();
    private readonly QuestService _quests;
    private readonly SceneQuestController _level;
    private readonly ArrowPathVisualization _trail;

    public UniqueObjectiveTests()
    {
        _game.BootIntoLevel();
        _game.StepThroughArrival();
        _quests = (QuestService)_game.Service<IQuestService>()!;
        _level = _game.World.FindFirst<SceneQuestController>()!;
        _trail = ArrowPathVisualization.ForLevel(_game.World);
    }

    /// <summary>
    /// The test framework calls this after each case, which closes the game the case booted.
    /// </summary>
    public void Dispose() => _game.Dispose();

    private PlayerController Hero => _game.Service<IColliderHolder>()!.MainCharacter!;

    /// <summary>
    /// Looked up at each use, and valid only while the spawner holds its enemy; the spawner itself
    /// may be inactive.
    /// </summary>
    private EnemyController Boss => _game.World.FindFirst<UniqueEnemySpawner>(includeInactive: true)!.SpawnedEnemy!;

    /// <summary>
    /// Puts the objective first and adds a second quest behind it, so that completion can be seen
    /// as the current quest's number going from 0 to 1. Saving and progress tracking are off to
    /// keep the case to the objective itself.
    /// </summary>
    private void Install(Objective objective) =>
        _quests.Init([QuestWorld.Quest(0, true, objective), QuestWorld.Quest(1, true, new QuestsCompleted())], null, _trail, dontSave: true, trackProgress: false, _level);

    /// <summary>
    /// For each kind the switch below supplies the objective, the trail's target, a way to record
    /// it as already taken and a way to take it in play. The weapon has a null target, so no trail
    /// is expected for it.
    /// </summary>
    [Theory]
    [InlineData("boss", true)]
    [InlineData("boss", false)]
    [InlineData("skull", true)]
    [InlineData("skull", false)]
    [InlineData("gear", true)]
    [InlineData("gear", false)]
    public void AUniqueObjectiveIsMetAtSetUpWhenTakenEarlierElseLeadsToItsTargetUntilTaken(string kind, bool takenEarlier)
    {
        UniqueResourceGameobject skull = _game.World.FindAll<UniqueResourceGameobject>(includeInactive: true).Single();
        // The stage's boss and skull are used as they stand, but the weapon is made here for the
        // test.
        UniqueGearPickup gear = Gear();
        (Objective objective, Transform? target, Action earlier, Action take) = kind switch
        {
            "boss" => ((Objective)new UniqueEnemyKillObjective(_game.World.FindFirst<UniqueEnemySpawner>(includeInactive: true)!), (Transform?)Boss.Transform,
                (Action)(() => SLS.Data.WorldData.KilledUniqueEnemiesIDs.Add(Boss.ID)), (Action)(() => DropGame.Kill(Boss))),
            "skull" => (new UniqueResourcePickupObjective(skull), skull.Transform,
                () => SLS.Data.ResourceData.UniqueResources.Add(skull.UniqueID), () => TakeSkull(skull)),
            _ => (new UniqueGearPickupObjective(gear), null,
                () => _game.Service<IPlayerInventoryService>()!.AddUniqueGear(gear.GUID), () => gear.AddWeapon(Hero.GetComponent<Collider>()!)),
        };
        int completions = 0;
        objective.OnObjectiveComplete += _ => completions++;
        // The record must exist before Install, because set-up is where an earlier taking is
        // noticed.
        if (takenEarlier)
            earlier();

        Install(objective);
        _game.Step();

        if (takenEarlier)
        {
            // Met at set-up means one completion, a count of 1 out of 1 and no trail left showing.
            Assert.Equal((1, 1, 1), (completions, objective.Current, objective.Required));
            Assert.False(_trail.IsShowing);
            return;
        }
        Assert.Equal((0, 0, 1), (completions, objective.Current, objective.Required));
        // The trail shows exactly when the kind has a target, so the weapon's row expects it
        // hidden.
        Assert.Equal(target is not null, _trail.IsShowing);
        if (target is not null)
            Assert.Same(target, _trail.Target);
        Assert.Equal(0, _quests.CurrentQuest!.QuestID);

        take();
        _game.Step();

        Assert.Equal((1, 1, 1), (completions, objective.Current, objective.Required));
        Assert.False(_trail.IsShowing);
        // The next quest does not have to follow at once, so up to 300 frames are allowed.
        Assert.True(_game.StepUntil(() => _quests.CurrentQuest?.QuestID == 1, maxFrames: 300));
    }

    /// <summary>
    /// Takes the skull the way play would: the boss dies, the delay after its death passes with 0.2
    /// seconds to spare, and the hero stands on the skull until it can no longer be picked up.
    /// </summary>
    private void TakeSkull(UniqueResourceGameobject skull)
    {
        DropGame.Kill(Boss);
        _game.StepSeconds(UniqueResourceGameobject.AfterBossDeathSeconds + 0.2f);
        // The crypt's opening shows what lies on it.
        skull.GameObject.SetActive(true);
        // Initialised after it is made active, and before the hero is moved onto it.
        skull.Init();
        Hero.Transform.Position = skull.Transform.Position;
        _game.StepUntil(() => !skull.PickAble, maxFrames: 60);
    }

    /// <summary>
    /// Builds the pickup on an inactive object so that its settings are in place before it wakes.
    /// The settings are a copy of the default sword with its own GUID, which leaves the shared
    /// default unchanged and gives the inventory a distinct weapon to record.
    /// </summary>
    private UniqueGearPickup Gear()
    {
        var spot = new GameObject(_game.World, "Blade");
        spot.SetActive(false);
        UniqueGearPickup pickup = spot.AddComponent<UniqueGearPickup>();
        pickup._settings = _game.Service<IGearService>()!.AllGears!.DefaultSwordGear with { GUID = "quest-blade" };
        spot.SetActive(true);
        return pickup;
    }

    /// <summary>
    /// The base figure of 400 is asked for each fighter, the hero included: alone that is 400, and
    /// with two companions 3 × 400 = 1200. In the last row the dungeon's own figure replaces the
    /// 400, giving 900 × 3 = 2700.
    /// </summary>
    [Theory]
    [InlineData(0, false, 400)]
    [InlineData(2, false, 1200)]
    // The Mine's row: start 600 and two completions of 150, for each of three fighters.
    [InlineData(2, true, 2700)]
    public void APowerObjectiveAsksForEveryFighterAndCompletesOnceTheHeroIsStrongEnough(int companions, bool afterDungeon, int required)
    {
        // The list is emptied first so that the party is the hero and the companions of the row,
        // whatever the boot put there.
        SLS.Data.AssistantData.CurrentAssistants.Clear();
        SLS.Data.AssistantData.CurrentAssistants.AddRange(Enumerable.Repeat(AssistantType.Mummy, companions));
        var power = new PowerObjective(400, isAfterDungeon: afterDungeon, dungeonName: DungeonName.Mine);
        var quest = new QuestSetting("Reach power", 0, true, false, new SerializedObjective(power), 0);
        int completions = 0;
        power.OnObjectiveComplete += _ => completions++;
        _quests.Init([quest, QuestWorld.Quest(1, true, new QuestsCompleted())], null, _trail, dontSave: true, trackProgress: false, _level);
        // The quest's text is checked after this call, when the required power has been added to
        // it, as in "Reach power 1200".
        quest.InitAsMainQuest();

        Assert.Equal(required, power.RequiredPower);
        Assert.Equal($"Reach power {required}", quest.QuestInfo);
        // Before completion the current value is the hero's own power, and no row's target is met
        // by it.
        Assert.Equal((Hero.StatsHolder.Power, required), (power.Current, power.Required));
        Assert.Equal(0, completions);

        // Bonuses this large lift the hero past even the 2700 row. No frame is stepped afterwards,
        // so the objective must react to the stat change itself.
        Hero.StatsHolder.BuffBonusStats.AddStat(new BasicStat(LevelUpPerks.Health, 1_000_000f, 0f, 0f, 0f));
        Hero.StatsHolder.BuffBonusStats.AddStat(new BasicStat(LevelUpPerks.Damage, 1_000f, 0f, 0f, 0f));

        Assert.True(Hero.StatsHolder.Power >= required);
        // The count stops at the requirement: the hero's power may be higher, but the objective
        // reports exactly the required number and completes once.
        Assert.Equal((1, required, required), (completions, power.Current, power.Required));
    }

    [Fact]
    public void APowerObjectiveWithoutAPlaceToGoSaysToFindBetterGearWhenTapped()
    {
        // A million is out of the hero's reach, so the objective is still open when it is tapped;
        // it is given no dungeon to lead to.
        var power = new PowerObjective(1_000_000);
        Install(power);

        power.OnButtonClick(Hero.Transform);
        _game.Step();

        // The notice is looked for among all labels in the world, so the check does not depend on
        // which screen shows it. Tapping must not complete the objective.
        Assert.Contains(_game.World.FindAll<Label>(), label => label.Text == PowerObjective.NoTargetNotice);
        Assert.False(power.IsCompleted);
    }
}
