/*
 * Plays one scripted character, ID 801, through the booted game: she speaks in the Forest when her
 * tile opens, is saved among the base's objects, and greets the hero once he travels there. Her
 * tile and lines are read from the world's assets, so the test follows the content by its position
 * in the action lists and not by fixed text.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base.Npcs;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Base.Npcs;

public sealed class ScriptedCharacterSceneTests
{
    [Fact]
    public void TheLanternKeeperSpeaksWhenHerTileOpensGoesToTheBaseAndGreetsTheHeroThere()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        game.StepThroughArrival();
        Travel(game, SceneName.Forest, LevelScenes.Forest);
        CustomNPC wren = game.World.FindAll<CustomNPC>().Single(npc => npc.ID == 801);
        ScriptedCharacter content = ScriptedCharacters.Read(game.World.Assets).Characters.Single(c => c.Id == 801);

        game.World.FindFirst<TilesContoller>()!.StageTiles.Single(t => t.UniqueID.uniqueIdentifier == content.Tile).Open();
        // Three frames are enough to reach the third action, whose text shows while the joystick
        // is hidden. The joystick must be back once the list has ended.
        game.Step(3);
        Assert.True(wren.TriggerListPlaying);
        Assert.False(game.Service<IUIFactory>()!.Joystick!.IsShown);
        Assert.Equal(content.OnTrigger[2].Text, wren.Saying);
        game.StepSeconds(8f);

        Assert.Contains(801, SLS.Data.BaseData.BaseObjects);
        Assert.False(wren.GameObject.ActiveSelf);
        Assert.True(game.Service<IUIFactory>()!.Joystick!.IsShown);

        Travel(game, SceneName.Base, LevelScenes.Base);
        game.Step(3);
        CustomNPC atBase = game.World.FindAll<CustomNPC>().Single(npc => npc.ID == 801);
        Assert.Equal(content.OnBase[1].Text, atBase.Saying);
        Assert.DoesNotContain(game.World.FindAll<CustomNPC>(), npc => npc.ID == 802);
    }

    private static void Travel(GameHarness game, SceneName stage, string scene)
    {
        WorldData world = SLS.Data.WorldData;
        // The stage being left must be copied before CurrentStage is overwritten, or both fields
        // would name the new stage.
        world.PreviousStage = world.CurrentStage;
        world.CurrentStage = stage;
        game.StateMachine!.SceneChangeMethod = SceneChangeMethod.Teleport;
        game.StateMachine.LoadLevel(scene);
        game.StepIntoLevel();
        game.StepSeconds(2f);
    }
}
