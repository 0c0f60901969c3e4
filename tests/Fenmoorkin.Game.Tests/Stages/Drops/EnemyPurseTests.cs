using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Stages.Drops;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Stages.Drops;

/// <summary>A new game, before any dungeon run: the enemy gold of the drop row is nothing, the purses are not.</summary>
public sealed class EnemyPurseTests
{
    [Theory]
    [InlineData("ghoul", 1, 2, 0)]
    [InlineData("gravedigger", 1, 3, 0)]
    [InlineData("cryptBrute", 3, 6, 0)]
    [InlineData("boneWarden", 80, 100, 20)]
    public void EachGraveyardDeathPaysGoldInItsKindsPurseAndTheBossGemsTooFlownToTheCounters(string kind, int least, int most, int gems)
    {
        using var drops = new DropGame(dungeonLevel: 0);
        // Only the kills of the test are counted: the gate pack, which comes for the hero, is cleared away.
        foreach (EnemySpawnerController pack in drops.World.FindAll<EnemySpawnerController>())
            pack.GameObject.Destroy();
        foreach (EnemyController other in drops.World.FindAll<EnemyController>())
            other.GameObject.Destroy();
        drops.Game.Step();
        Vector3 spot = drops.Hero.Transform.Position + new Vector3(0f, 0f, 4f);
        var paid = new List<int>();
        int gemsBefore = drops.Wallet.GetGemAmount();
        EnemyController enemy = drops.Enemy(kind, spot);

        for (int death = 0; death < 6; death++)
        {
            int before = drops.Wallet.GetGoldAmount();
            enemy.Revive();
            DropGame.Kill(enemy);
            // Gold and gems fly in at once, whether the kind's other loot waits on the floor or not.
            drops.Game.StepSeconds(4f);
            paid.Add(drops.Wallet.GetGoldAmount() - before);
        }

        Assert.All(paid, gold => Assert.InRange(gold, least, most));
        Assert.Equal(gems * 6, drops.Wallet.GetGemAmount() - gemsBefore);
    }

    [Fact]
    public void APurseWhoseMostIsBelowItsLeastIsRefusedAsTheFileIsRead()
    {
        string root = Directory.CreateTempSubdirectory("fenmoorkin-purse-").FullName;
        File.WriteAllText(Path.Combine(root, "drops.json"), """{"Enemies": [{"Enemy": "ghoul", "Purse": {"GoldMin": 5, "GoldMax": 2, "Gems": 0}}]}""");

        var fault = Assert.Throws<InvalidDataException>(() => ContentFiles.ReadJson<EnemyDropTable>(root, "drops.json"));
        Directory.Delete(root, recursive: true);

        Assert.Contains("GoldMax", fault.Message);
    }
}
