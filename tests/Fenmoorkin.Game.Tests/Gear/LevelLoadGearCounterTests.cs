/*
 * Boots the whole game through GameHarness, loads the same level twice more and checks that
 * GearsLooted stays zero, both in the live save data and in the file on disk.
 */
using Fenmoorkin.Game.Boot.States;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Tests.Core.Saves;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Gears;

/// <summary>Levels without a main chest register their drop row at every load and must leave the first pieces' order alone.</summary>
public sealed class LevelLoadGearCounterTests
{
    [Theory]
    [InlineData("Graveyard")]
    [InlineData("Base")]
    public void LoadingALevelWithoutAMainChestAgainAndAgainLeavesTheGearCounterAtNothing(string level)
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        // Starts with the count after boot, then gains one after each load, which gives the three
        // zeros expected below.
        var counters = new List<int> { SLS.Data.InventoryData.GearsLooted };

        for (int i = 0; i < 2; i++)
        {
            game.StateMachine!.Enter<LoadLevelState, string>(level);
            game.StepIntoLevel();
            counters.Add(SLS.Data.InventoryData.GearsLooted);
        }
        // Forces the save out, so the file read next holds the state after the last load.
        SLS.ForceSafeSave();

        Assert.Equal([0, 0, 0], counters);
        byte[] saved = File.ReadAllBytes(Path.Combine(game.DataFolder, "Save", "InventoryDataProgress.dat"));
        Assert.Equal(0, ((InventoryData)SaveStreams.Read(saved, SaveDataType.InventoryData)).GearsLooted);
    }
}
