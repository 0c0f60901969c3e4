namespace Fenmoorkin.Autoplay.Tests;

/// <summary>
/// The shape of the seeded autoplay, for the stages a new save can finish today: each is left forward within its
/// time range (its own play, the dungeon runs made from it apart) and with few falls, and the dungeon it brings in
/// is cleared. The run plays real game time on the headless clock (about a minute of machine time per stage), so it
/// lives outside the default test command.
/// </summary>
public sealed class ProgressShapeTests
{
    private const int MaxFalls = 5;

    [Theory]
    [InlineData("Graveyard", 10, 20, "Tutorial")]
    public void A_new_save_clears_the_stage_in_its_time_with_few_falls(string stage, double minMinutes, double maxMinutes, string dungeon)
    {
        string data = Directory.CreateTempSubdirectory("fenmoorkin-autoplay-test-").FullName;
        try
        {
            var player = new Autoplayer(seed: 1, data, TextWriter.Null);
            player.Play(stageCapSeconds: maxMinutes * 60 * 1.5, totalCapSeconds: 3 * 3600, lastStage: stage);

            StageRecord record = Assert.Single(player.Records, r => r.Name == stage && r.Cleared);
            Assert.InRange(record.Seconds / 60, minMinutes, maxMinutes);
            Assert.True(player.Records.Where(r => r.Name == stage).Sum(r => r.Deaths) <= MaxFalls,
                $"{stage}: {record.Deaths} falls");
            Assert.True(record.HeroLevel > 1, "the hero never levelled up");
            Assert.Contains(player.Records, r => r.Cleared && r.Name.StartsWith(dungeon + " dungeon", StringComparison.Ordinal));
            Assert.All(player.Records, r => Assert.True(r.Cleared || r.Name != stage, r.Name));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
