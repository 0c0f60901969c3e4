/*
 * Follows the first dungeon's reward chest from hidden to usable on a booted run. The hero first
 * tries the chest too early, then is moved to the boss, which is killed through its health system.
 * After that the checks follow the order in which the chest comes to life: body and price label,
 * then the landing with its effects, and last the button.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Quests.Steps;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Quests.Steps;

public sealed class FirstDungeonChestTests
{
    [Fact]
    public void TheRewardChestHidesUntilTheBossFallsThenDropsInAndItsButtonComesOnAfterTheGirlsWords()
    {
        using var game = new GameHarness(startDungeon: new DungeonRunRequest(DungeonName.Tutorial, 0, 7));
        game.BootIntoLevel();
        game.StepSeconds(1f);
        FirstDungeonEnterTutorial step = game.World.FindFirst<FirstDungeonEnterTutorial>()!;
        RewardChest chest = game.World.FindFirst<RewardChest>()!;
        Transform body = chest.meshTransform!;
        Assert.False(body.GameObject.ActiveSelf);
        Assert.False(chest.otherEffectsObject!.ActiveSelf);
        Assert.False(chest._priceLabel!.ActiveSelf);

        // Walking into its zone while hidden shows no button.
        PlayerController hero = game.Service<IColliderHolder>()!.MainCharacter!;
        // Immunity keeps the hero alive beside the enemies, since a death would end the sequence
        // under test.
        hero.HealthSystem.ImmuneToDamage = true;
        hero.Transform.Position = chest.Transform.Position + new Vector3(0f, 0f, -1f);
        game.StepSeconds(0.5f);
        Assert.False(chest._onEnterButton!.IsShown);

        // Exactly one marker may be the boss's; the check fails on none or on several.
        DungeonEnemySpawner bossMarker = Assert.Single(game.World.FindAll<DungeonEnemySpawner>(), marker => marker.IsBoss);
        hero.Transform.Position = bossMarker.Transform.Position + new Vector3(0f, 0f, -3f);
        Assert.True(game.StepUntil(() => step.BossEnemy is not null, 120));
        EnemyController boss = step.BossEnemy!;
        // One point more than the current health kills the boss in a single hit, however much it
        // has.
        boss.HealthSystem.ApplyDamage(boss.HealthSystem.CurrentHealth + 1f, null, false);
        Assert.True(game.StepUntil(() => body.GameObject.ActiveSelf, 60 * 8));
        Assert.True(chest._priceLabel.ActiveSelf);
        Assert.False(chest._onEnterButton.IsShown);
        // The extra tenth of a second carries the chest past the end of its drop. A zero local
        // position means that it rests at its parent's origin.
        game.StepSeconds(DungeonChest.DropSeconds + 0.1f);
        Assert.Equal(Vector3.Zero, body.LocalPosition);
        Assert.True(chest.otherEffectsObject.ActiveSelf);
        Assert.False(chest._onEnterButton.IsShown);

        // The button was still off after the landing, so it is the girl's line that holds it back.
        game.StepSeconds(FirstDungeonScript.LineSeconds);
        Assert.True(chest._onEnterButton.IsShown);
    }
}
