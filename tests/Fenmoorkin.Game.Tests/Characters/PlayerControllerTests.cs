/*
 * Checks how a party figure changes hands and how it is held still, using figures created in a
 * PartyWorld. The first tests move figures between the Main and Auto states and read back what
 * follows: speed multiplier, layer, mover, agent, party registration and follow target. The later
 * ones take holds on a figure through LevelUp or SetPlayerNotInteractable and watch controls,
 * immunity and visibility change together. Results that need time to appear are read only after
 * the host has been stepped, while state switches and holds are checked straight after the call.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Animation;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Characters.Ultimates;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;

namespace Fenmoorkin.Game.Tests.Characters;

public sealed class PlayerControllerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a test begins with its own
    /// party and nothing carries over through this field.
    /// </summary>
    private readonly PartyWorld _world = new();

    [Fact]
    public void ACompanionThatStartsFollowingKeepsSingleSpeedUntilItHasBeenSteeredOnce()
    {
        _world.Hero();
        PlayerController companion = _world.Companion("Mummy");
        Assert.Equal(1, companion.StatsHolder.AssistantMovespeedMultiplier);

        // The multiplier is still 1 while the companion is steered. It becomes 2 only on the way
        // back to Auto, so having been Main once is what earns the double speed.
        companion.SwitchState(PlayerCharacterState.Main);
        Assert.Equal(1, companion.StatsHolder.AssistantMovespeedMultiplier);
        companion.SwitchState(PlayerCharacterState.Auto);

        Assert.Equal(2, companion.StatsHolder.AssistantMovespeedMultiplier);
    }

    [Fact]
    public void ChangingStateMovesTheLayerTheMoverTheAgentAndTheRegistration()
    {
        PlayerController hero = _world.Hero();
        PlayerController companion = _world.Companion("Mummy");
        PlayerMovementController movement = companion.MovementController!;
        Assert.Equal(PlayerController.LayerAssistant, companion.GameObject.Layer);
        Assert.True(movement.navMeshAgent!.Enabled);
        Assert.False(movement.characterController!.Enabled);

        // The companion takes over before the hero steps down. Afterwards the party must name the
        // companion as main and list the hero among the assistants.
        companion.SwitchState(PlayerCharacterState.Main);
        hero.SwitchState(PlayerCharacterState.Auto);

        Assert.Same(companion, _world.Party.MainCharacter);
        Assert.Equal(PlayerController.LayerPlayer, companion.GameObject.Layer);
        Assert.Equal(PlayerController.LayerAssistant, hero.GameObject.Layer);
        Assert.False(movement.navMeshAgent.Enabled);
        Assert.True(movement.characterController.Enabled);
        Assert.Contains(hero, _world.Party.OnlyAssistants);
    }

    [Theory]
    [InlineData(AssistantType.Mummy)]
    [InlineData(AssistantType.Frank)]
    public void AFollowingCompanionHoldsItsWeaponInHandFromItsSetUpAndAgainAfterItsUltimate(AssistantType type)
    {
        // The stage is set before any figure is created, so the companion goes through its set-up
        // with the dungeon already current.
        _world.Progress.Progress!.WorldData.CurrentStage = SceneName.Dungeon;
        _world.Hero();
        PlayerController companion = _world.Fighters.PartyFigure(type.ToString(), PlayerCharacterState.Auto, new Vector3(-1f, 0f, -1f), type);
        DummyFighter sturdy = _world.Fighters.Fighter("dummyBrute", new Vector3(-1f, 0f, 2f));
        // The huge health pool keeps the target from dying while the companion fights, so there is
        // still a foe present when the ultimate runs.
        sturdy.HealthSystem.SetNewMaxHealth(1_000_000_000);
        AnimatorController animator = companion.AnimatorController;

        _world.Host.StepSeconds(1f);
        Assert.True(animator.WeaponIsTaken);
        Assert.False(animator.IdleWeaponHolder!.GameObject.ActiveSelf);

        UltimateAbilityContoller ultimate = companion.ultimateController!;
        ultimate.ActivateUltimate();
        Assert.True(ultimate.InUltimate);
        // The wait is capped at 900 steps, so an ultimate that does not end fails the test instead
        // of hanging it.
        Assert.True(_world.Host.StepUntil(() => !ultimate.InUltimate, 60 * 15));
        _world.Host.StepSeconds(1f);
        Assert.True(animator.WeaponIsTaken);
        Assert.False(animator.IdleWeaponHolder.GameObject.ActiveSelf);
    }

    [Fact]
    public void MoreCompanionsThanFollowSpotsSendTheLaterOnesToTheSteeredFigureItself()
    {
        PlayerController hero = _world.Hero();
        var companions = new List<PlayerController>();
        // The loop uses <= on purpose, to make one companion more than there are follow spots:
        // with 3 spots, i runs from 0 to 3 and gives 4 companions.
        for (int i = 0; i <= hero.seekGameObjects.Count; i++)
        {
            PlayerController companion = _world.Companion("Companion" + i);
            companion.ActivateAssistant();
            companions.Add(companion);
        }

        // The last companion finds no spot left and seeks the hero's own object, while the earlier
        // ones must each seek something else.
        Assert.Same(hero.GameObject, companions[^1].Blackboard!.GetValue<GameObject>(PlayerController.SeekGameObjectKey));
        Assert.All(companions[..^1], c => Assert.NotSame(hero.GameObject, c.Blackboard!.GetValue<GameObject>(PlayerController.SeekGameObjectKey)));
    }

    [Fact]
    public void ASecondInitChangesNothing()
    {
        PlayerController hero = _world.Hero();
        hero.ActivatePlayer();
        int signals = 0;
        // The counter is attached before the second Init. One step must then give one signal, and
        // a set-up that hooked the movement up twice would show here as a higher count.
        hero.MovementController!.OnLocalSpeedChanged += (_, _, _, _) => signals++;
        hero.Init(new StatBonus());

        _world.Host.Step();
        Assert.Equal(1, signals);
        Assert.True(hero.MovementController.ControlsOn);
    }

    [Fact]
    public void TheLevelUpPoseHoldsTheFigureImmuneAndEndsByItselfAfterTwoRealSeconds()
    {
        PlayerController hero = _world.Hero();
        hero.ActivatePlayer();

        hero.LevelUp(autoReset: true);
        Assert.False(hero.MovementController!.ControlsOn);
        Assert.True(hero.HealthSystem.ImmuneToDamage);
        Assert.Same(hero.Transform, _world.Camera.Target);
        // Stepping 2.2 seconds leaves a margin of 0.2 past the two-second pose, with no call from
        // the test to end it.
        _world.Host.StepSeconds(2.2f);

        Assert.True(hero.MovementController.ControlsOn);
        Assert.False(hero.HealthSystem.ImmuneToDamage);
    }

    [Fact]
    public void TheFigureComesBackOnlyWhenItsLastHoldEndsAndEndingAHoldNeverTakenChangesNothing()
    {
        PlayerController hero = _world.Hero();
        hero.ActivatePlayer();
        // Holds are told apart by the object that takes them. Here window takes its hold twice and
        // gives it back once, then a stranger's release is ignored, and stand alone still keeps
        // the figure locked. When stand lets go the figure is free, which shows that repeated
        // holds by one owner count as one.
        object stand = new();
        object window = new();

        hero.SetPlayerNotInteractable(true, stand);
        hero.SetPlayerNotInteractable(true, window);
        hero.SetPlayerNotInteractable(true, window);
        hero.SetPlayerNotInteractable(false, window);
        hero.SetPlayerNotInteractable(false, new object());
        Assert.False(hero.IsInteractable);
        Assert.False(hero.MovementController!.ControlsOn);
        Assert.True(hero.HealthSystem.ImmuneToDamage);

        hero.SetPlayerNotInteractable(false, stand);
        Assert.True(hero.IsInteractable);
        Assert.True(hero.MovementController.ControlsOn);
        Assert.False(hero.HealthSystem.ImmuneToDamage);
    }

    [Fact]
    public void ALockHidesTheNamePlateButNeverTheBodyAndTheStandPosesTheModel()
    {
        PlayerController hero = _world.Hero();
        Transform? model = hero.ChildController!.GetTransform(Game.Characters.Animation.ObjectChildController.UIStand);
        Transform? hidden = hero.ChildController.GetTransform(Game.Characters.Animation.ObjectChildController.HiddenWhileNotInteractable);
        Assert.Same(hero.visualTransform, model);
        Assert.NotSame(model, hidden);

        // The test object itself is the owner of the hold, so the release below has to pass the
        // same object.
        hero.SetPlayerNotInteractable(true, this);
        // ActiveInHierarchy also covers the parents, so the check would fail if the lock had
        // switched off an object above the model.
        Assert.True(model!.GameObject.ActiveInHierarchy);
        Assert.False(hidden!.GameObject.ActiveSelf);

        hero.SetPlayerNotInteractable(false, this);
        Assert.True(hidden.GameObject.ActiveSelf);
    }
}
