/*
 * Runs the ultimates of the hero and the companions in a small party world, from charging by kills
 * through activation to the end. Most tests set the current stage to the dungeon before making the
 * figure, because a figure made there starts with a full charge and can activate at once. They
 * then place dummies, activate, step the host and compare the controller's state, its events and
 * the dummies' health. Times are checked a little before and after the expected moment, so a
 * change to an ability's timing has to be matched here.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Characters.Ultimates;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Characters.Ultimates;

public sealed class UltimateTests
{
    private readonly PartyWorld _world = new();

    /// <summary>
    /// Makes the hero in either case, so a companion also has a hero in its world. The companion
    /// stands diagonally behind him in the Auto state; for Skeleton the hero himself is the figure.
    /// </summary>
    private PlayerController Figure(AssistantType type)
    {
        PlayerController hero = _world.Hero();
        if (type == AssistantType.Skeleton)
            return hero;
        PlayerController companion = _world.Fighters.PartyFigure(type.ToString(), PlayerCharacterState.Auto, new Vector3(-1f, 0f, -1f), type);
        return companion;
    }

    private DummyFighter Dummy(Vector3 at) => _world.Fighters.Fighter("dummyBrute", at);

    private static UltimateAbilityContoller Ultimate(PlayerController figure) => figure.ultimateController!;

    /// <summary>A real lethal blow of the figure's attack controller on a fresh dummy in front of it.</summary>
    private void KillOne(PlayerController figure)
    {
        DummyFighter dummy = Dummy(figure.Transform.Position + new Vector3(0f, 0f, 1f));
        // Leaves 0.01 health, so the blow on the next line kills whatever the weapon's damage is.
        // That last blow must come from the attack controller, since it is the figure's own kills
        // that charge the ultimate.
        dummy.HealthSystem.ApplyDamage(dummy.HealthSystem.CurrentHealth - 0.01f, null, false);
        figure.AttackController.CalculateAttackDamage(false, dummy.MainCollider!);
        Assert.True(dummy.HealthSystem.IsDead());
        // Fallen bodies piled in one spot would keep the physics busy.
        dummy.GameObject.Destroy();
    }

    [Theory]
    [InlineData(SceneName.Graveyard, false)]
    [InlineData(SceneName.Dungeon, true)]
    public void AFigureStartsEmptyOnAStageAndFullInADungeon(SceneName stage, bool full)
    {
        // Has to precede the making of the figure: its charge is read straight afterwards, without
        // a step.
        _world.Progress.Progress!.WorldData.CurrentStage = stage;
        UltimateAbilityContoller ultimate = Ultimate(_world.Hero());

        Assert.Equal(full ? ultimate.MobsToKill : 0, ultimate.CurrentKills);
        Assert.IsType<SkeletonSpinUltimateAbilitySettings>(ultimate.UltimateSettings);
    }

    [Fact]
    public void KillsChargeUpToTheNeedAndNotBeyondNorDuringTheUltimateNorFromADeadTarget()
    {
        PlayerController hero = _world.Hero();
        UltimateAbilityContoller ultimate = Ultimate(hero);
        var reports = new List<(int, int)>();
        ultimate.OnMobKill += (kills, need) => reports.Add((kills, need));

        // One kill more than needed. With a need of 10, eleven kills must give ten reports, the
        // last of them (10, 10).
        for (int i = 0; i < ultimate.MobsToKill + 1; i++)
            KillOne(hero);
        DummyFighter dead = Dummy(new Vector3(0f, 0f, 1f));
        dead.HealthSystem.ApplyDamage(1e6f, null, false);
        hero.AttackController.CalculateAttackDamage(false, dead.MainCollider!);

        Assert.Equal(ultimate.MobsToKill, reports.Count);
        Assert.Equal((ultimate.MobsToKill, ultimate.MobsToKill), reports[^1]);
        ultimate.ActivateUltimate();
        // No step separates the activation from this kill, so it falls inside the running ultimate
        // and must leave the number of reports as it was.
        KillOne(hero);
        Assert.Equal(ultimate.MobsToKill, reports.Count);
    }

    [Theory]
    [InlineData(AssistantType.Succubus)]
    [InlineData(AssistantType.VampireGirl)]
    public void WithNoEnemyAroundTheAreaUltimatesRefuseAndKeepTheCharge(AssistantType type)
    {
        _world.Progress.Progress!.WorldData.CurrentStage = SceneName.Dungeon;
        PlayerController figure = Figure(type);
        UltimateAbilityContoller ultimate = Ultimate(figure);
        // An enemy does exist, but twelve units away. The refusal therefore has to come from the
        // distance and not from an empty world.
        Dummy(figure.Transform.Position + new Vector3(12f, 0f, 0f));
        bool started = false;
        ultimate.OnAcitvate += _ => started = true;

        ultimate.ActivateUltimate();

        Assert.False(started);
        Assert.False(ultimate.InUltimate);
        Assert.Equal(ultimate.MobsToKill, ultimate.CurrentKills);
        // Single also fails on a second line, so one refused activation gives exactly one pop-up,
        // placed at the ultimate's own transform.
        Assert.Equal((UltimateAbilityContoller.NoEnemiesNearby, ultimate.Transform), _world.Fighters.PopUps.Lines.Single());
    }

    /// <summary>Seconds from the activation to the end (<c>OnStop</c>) for each ability with its content's duration.</summary>
    public static TheoryData<AssistantType, Func<UltimateSettings, float>> Endings => new()
    {
        { AssistantType.Skeleton, s => s.AbilityTime + 0.2f },
        { AssistantType.Frank, s => 1f + s.AbilityTime + 0.2f },
        { AssistantType.Mummy, _ => 1f + 2f },
        { AssistantType.Succubus, s => s.AbilityTime + 2f },
        { AssistantType.VampireGirl, s => 1f + s.AbilityTime + 2f },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void EachUltimateRunsItsTimeThenEndsOnceEmptiesTheChargeAndGivesTheWeaponBack(AssistantType type, Func<UltimateSettings, float> ending)
    {
        _world.Progress.Progress!.WorldData.CurrentStage = SceneName.Dungeon;
        PlayerController figure = Figure(type);
        UltimateAbilityContoller ultimate = Ultimate(figure);
        DummyFighter sturdy = Dummy(figure.Transform.Position + new Vector3(0f, 0f, 3f));
        // The dummy must outlive the whole ability: the drain, for one, ends early when its last
        // enemy dies, which would spoil the timing below.
        sturdy.HealthSystem.SetNewMaxHealth(1_000_000_000);
        // Kept before the activation because an ultimate may bring a weapon of its own; the very
        // same object has to be back in hand at the end.
        WeaponObject? own = figure.AttackController.CurrentWeaponSettings;
        var activations = new List<float>();
        int stops = 0;
        ultimate.OnAcitvate += activations.Add;
        ultimate.OnStop += () => stops++;
        // With an AbilityTime of 4, Frank's ending is 1 + 4 + 0.2 = 5.2 s, so the ultimate must
        // still run at 5.1 s and be over at 5.3 s.
        float end = ending(ultimate.UltimateSettings!);

        ultimate.ActivateUltimate();
        // OnAcitvate is raised within the call, once, and carries the ability time.
        Assert.Equal([ultimate.UltimateSettings!.AbilityTime], activations);
        Assert.True(ultimate.InUltimate);
        _world.Host.StepSeconds(end - 0.1f);
        Assert.True(ultimate.InUltimate, $"{type} still runs just before {end} s");
        _world.Host.StepSeconds(0.2f);

        Assert.False(ultimate.InUltimate);
        Assert.Equal(1, stops);
        Assert.Equal(0, ultimate.CurrentKills);
        Assert.Same(own, figure.AttackController.CurrentWeaponSettings);
        Assert.False(figure.HealthSystem.ImmuneToDamage);
        // Three more seconds give a second OnStop, from a timer left running for instance, the
        // chance to show itself.
        _world.Host.StepSeconds(3f);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void TheHudButtonFillsWithTheFiguresKillsFiresItsUltimateAndEmptiesAtItsEnd()
    {
        PlayerController hero = _world.Hero();
        UltimateAbilityContoller ultimate = Ultimate(hero);
        GameObject built = Game.UI.HudTemplates.Ultimate(_world.World, "UltimateUI", Game.UI.UIStyle.Read(_world.World.Assets));
        var button = built.GetComponent<Game.UI.UltimateAbilityUI>()!;
        button.Init();
        // Binds the button to the hero's ultimate controller, after the parameterless Init has
        // prepared the button itself.
        button.Init(hero);
        Assert.Same(ultimate, button.Controller);

        for (int i = 0; i < ultimate.MobsToKill; i++)
            KillOne(hero);
        _world.Host.StepSeconds(0.6f);
        Assert.True(button._activateButton!.Interactable);

        // KillOne destroys its dummies, so a living one is put near the hero before the click.
        Dummy(new Vector3(0f, 0f, 1.5f));
        button._activateButton.Click();
        Assert.True(ultimate.InUltimate);
        Assert.False(button._activateButton.Interactable);
        // The spin ends 0.2 s after its ability time, which leaves the button 0.3 s to empty.
        _world.Host.StepSeconds(ultimate.UltimateSettings!.AbilityTime + 0.5f);

        Assert.False(ultimate.InUltimate);
        Assert.Equal(0f, button._fillImage!.FillAmount);
        Assert.False(button._activateButton.Interactable);
    }

    [Fact]
    public void TheSpinStrikesAllAroundAndStopsStrikingShortlyBeforeItsEnd()
    {
        _world.Progress.Progress!.WorldData.CurrentStage = SceneName.Dungeon;
        PlayerController hero = _world.Hero();
        UltimateAbilityContoller ultimate = Ultimate(hero);
        // Figures face along positive Z, so this dummy stands behind the hero, where only a strike
        // that goes all around reaches it.
        DummyFighter behind = Dummy(new Vector3(0f, 0f, -1.5f));
        behind.HealthSystem.SetNewMaxHealth(1_000_000_000);
        var hits = new List<double>();
        hero.AttackController.OnAttackExecuted += (_, _) => hits.Add(_world.World.Time.Time);
        double start = _world.World.Time.Time;
        float time = ultimate.UltimateSettings!.AbilityTime;

        ultimate.ActivateUltimate();
        Assert.True(hero.HealthSystem.ImmuneToDamage);
        // Runs a second past the ability time, so that a strike coming too late would still be
        // recorded in hits.
        _world.Host.StepSeconds(time + 1f);

        Assert.True(hits.Count >= 3, $"{hits.Count} strikes");
        Assert.InRange(hits[0] - start, 0, 0.05);
        // With an ability time of 3 and a lead of 0.5, the last strike may come at 2.52 s at the
        // latest. The 0.02 allows for about one frame.
        Assert.True(hits[^1] - start <= time - SkeletonSpinUltimateAbility.AttackLead + 0.02, $"last strike at {hits[^1] - start}");
    }

    [Fact]
    public void PosingTheHeroOnTheGearStandEndsItsSpinFirstAndTheSpinStrikesNoMore()
    {
        _world.Progress.Progress!.WorldData.CurrentStage = SceneName.Dungeon;
        PlayerController hero = _world.Hero();
        UltimateAbilityContoller ultimate = Ultimate(hero);
        DummyFighter behind = Dummy(new Vector3(0f, 0f, -1.5f));
        behind.HealthSystem.SetNewMaxHealth(1_000_000);
        var slot = new GameObject(_world.World, "Slot");
        slot.Transform.Position = new Vector3(0f, 0f, 40f);
        WorldUIPlacer stand = new GameObject(_world.World, "Stand").AddComponent<WorldUIPlacer>();
        stand.playerSpawnTranform.Add(slot.Transform);
        ultimate.ActivateUltimate();
        _world.Host.StepSeconds(0.5f);
        // Taken after half a second of spinning. It must already be below the maximum, or the
        // equality at the end would also hold for a spin that never struck.
        float health = behind.HealthSystem.CurrentHealth;
        Assert.True(health < behind.HealthSystem.MaxHealth);

        stand.PlaceCharacters(hero, 0);
        // Read right after the placing, with no step between: PlaceCharacters itself has to end
        // the running ability.
        Assert.True(((FigureUltimate)ultimate.UltimateAbility!).Exited);
        // Longer than the whole spin would have lasted, so strikes still scheduled would have come
        // due by now.
        _world.Host.StepSeconds(ultimate.UltimateSettings!.AbilityTime + 1f);

        Assert.False(ultimate.InUltimate);
        Assert.Equal(health, behind.HealthSystem.CurrentHealth);
    }

    /// <summary>A vampire a second into its drain of dummies at the given offsets, with a count of the ultimate's ends.</summary>
    private (PlayerController Vampire, UltimateAbilityContoller Ultimate, VampireSuckLifeUltimate Drain, DummyFighter[] Foes, Func<int> Stops) Draining(params Vector3[] offsets)
    {
        _world.Progress.Progress!.WorldData.CurrentStage = SceneName.Dungeon;
        PlayerController vampire = Figure(AssistantType.VampireGirl);
        UltimateAbilityContoller ultimate = Ultimate(vampire);
        // ToArray makes the dummies here and now. A lazy query would create them only when first
        // read, after the activation had already looked for enemies, and make new ones at each
        // further reading.
        DummyFighter[] foes = offsets.Select(offset => Dummy(vampire.Transform.Position + offset)).ToArray();
        int stops = 0;
        ultimate.OnStop += () => stops++;
        ultimate.ActivateUltimate();
        // The drain follows a wind-up of one second; the extra 0.1 s lets it begin and do its
        // first damage.
        _world.Host.StepSeconds(1.1f);
        // The count is returned as a function because it goes on changing: a plain number would
        // stay at its value from this moment.
        return (vampire, ultimate, (VampireSuckLifeUltimate)ultimate.UltimateAbility!, foes, () => stops);
    }

    [Fact]
    public void TheDrainHurtsEveryEnemyAroundAndEndsAtTheLastOnesDeath()
    {
        (_, UltimateAbilityContoller ultimate, VampireSuckLifeUltimate drain, DummyFighter[] foes, Func<int> stops) =
            Draining(new Vector3(2f, 0f, 0f), new Vector3(-2f, 0f, 2f));
        Assert.Equal(2, drain.Drained.Count);
        Assert.All(foes, foe => Assert.True(foe.HealthSystem.CurrentHealth < foe.HealthSystem.MaxHealth));
        // The beams are compared after one more step. Point 1 of each line must lie at its enemy,
        // with the height left out of the comparison.
        _world.Host.Step();
        Assert.All(drain.Drained, pair =>
        {
            LineRenderer line = pair.Value.GetComponent<LineRenderer>()!;
            Assert.True(line.Enabled);
            Assert.Equal(pair.Key.Transform.Position.XZ(), line.GetPosition(1).XZ());
        });

        // A death must take its enemy off the list within the damage call, as no step follows
        // before the check.
        foes[0].HealthSystem.ApplyDamage(1e6f, null, false);
        Assert.Single(drain.Drained);
        foes[1].HealthSystem.ApplyDamage(1e6f, null, false);

        Assert.True(drain.Exited);
        Assert.Empty(drain.Drained);
        // The drain itself exits with the last death, but the ultimate goes on for a closing phase
        // of two seconds before OnStop.
        _world.Host.StepSeconds(2.1f);
        Assert.Equal(1, stops());
        Assert.False(ultimate.InUltimate);
    }

    [Fact]
    public void TheVampiresDeathDuringTheDrainEndsItOnceAndLeavesNoBeamBehind()
    {
        (PlayerController vampire, _, VampireSuckLifeUltimate drain, DummyFighter[] foes, Func<int> stops) = Draining(new Vector3(2f, 0f, 0f));

        vampire.HealthSystem.ApplyDamage(1e6f, null, false);
        // Read after the vampire's death, so the comparison below catches only damage done from
        // then on.
        float health = foes[0].HealthSystem.CurrentHealth;
        // Long enough for a second OnStop or a late tick of damage to turn up.
        _world.Host.StepSeconds(6f);

        Assert.Equal(1, stops());
        Assert.Empty(drain.Drained);
        Assert.Equal(health, foes[0].HealthSystem.CurrentHealth);
    }

    [Fact]
    public void EnemiesThatFallDuringTheWindUpAreNotDrainedAndWithNoneLeftTheDrainEnds()
    {
        _world.Progress.Progress!.WorldData.CurrentStage = SceneName.Dungeon;
        PlayerController vampire = Figure(AssistantType.VampireGirl);
        UltimateAbilityContoller ultimate = Ultimate(vampire);
        DummyFighter foe = Dummy(vampire.Transform.Position + new Vector3(2f, 0f, 0f));
        ultimate.ActivateUltimate();

        // The enemy has to be alive at the activation, which is refused with nobody around. Killed
        // before any step, it falls within the wind-up.
        foe.HealthSystem.ApplyDamage(1e6f, null, false);
        _world.Host.StepSeconds(1.1f);
        var drain = (VampireSuckLifeUltimate)ultimate.UltimateAbility!;

        Assert.True(drain.Exited);
        Assert.Empty(drain.Drained);
        _world.Host.StepSeconds(2.1f);
        Assert.False(ultimate.InUltimate);
    }

    [Fact]
    public void PentaMarksEveryEnemyAroundAndTheirExplosionsHurtThem()
    {
        _world.Progress.Progress!.WorldData.CurrentStage = SceneName.Dungeon;
        PlayerController succubus = Figure(AssistantType.Succubus);
        UltimateAbilityContoller ultimate = Ultimate(succubus);
        DummyFighter[] foes = [Dummy(succubus.Transform.Position + new Vector3(3f, 0f, 0f)), Dummy(succubus.Transform.Position + new Vector3(-2f, 0f, 3f))];

        ultimate.ActivateUltimate();
        var penta = (SuccubPentaUltimateAbility)ultimate.UltimateAbility!;
        // Both marks must exist when ActivateUltimate returns; no step has been taken yet. The
        // enemies stand 3 and about 3.6 units away.
        Assert.Equal(2, penta.Marks.Count);
        // The marks have to be gone once the ability time is over, although the ultimate as a
        // whole runs two seconds longer.
        _world.Host.StepSeconds(ultimate.UltimateSettings!.AbilityTime + 0.1f);

        Assert.Empty(penta.Marks);
        Assert.All(foes, foe => Assert.True(foe.HealthSystem.CurrentHealth < foe.HealthSystem.MaxHealth));
    }
}
