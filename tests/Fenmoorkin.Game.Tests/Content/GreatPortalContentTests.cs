/*
 * Checks the great portal's layout file in two ways. The first test reads the authored file and
 * compares its unlocks with the slot count and the game's scenes. The second copies that file to a
 * temporary folder, spoils one value by a text swap and expects the reader to throw.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Game.Tests.Content;

/// <summary>The great portal's content: one place on the map per slot, travel stages in stage order, each a scene of the game.</summary>
public sealed class GreatPortalContentTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void EachSlotOpensAStageOfTheGameInStageOrder()
    {
        GreatPortalLayout layout = ContentFiles.ReadJson<GreatPortalLayout>(_host.World.Assets.ContentRoot, GreatPortalLayout.ContentPath, GreatPortalLayout.Key);
        List<SceneSettings> scenes = AllSettings.Read(_host.World.Assets).AllScenes;

        Assert.Equal(layout.Slots, layout.Unlocks.Count);
        // Comparing the list with its sorted copy checks the enum's order. A repeated stage would
        // still look sorted; the reader refuses that case, as the first row below shows.
        Assert.Equal(layout.Unlocks.Order(), layout.Unlocks);
        Assert.All(layout.Unlocks, place => Assert.Contains(scenes, scene => scene.SceneEnum == place));
    }

    /// <summary>
    /// Each row makes one swap: a stage listed twice, the Base as a destination, one unlock too
    /// few, and a GemFlyTime of 0.1.
    /// </summary>
    [Theory]
    [InlineData("\"Unlocks\": [\"Forest\", \"Village\", \"Mountains\", \"Swamp\"]", "\"Unlocks\": [\"Forest\", \"Forest\", \"Mountains\", \"Swamp\"]")]
    [InlineData("\"Unlocks\": [\"Forest\", \"Village\", \"Mountains\", \"Swamp\"]", "\"Unlocks\": [\"Base\", \"Village\", \"Mountains\", \"Swamp\"]")]
    [InlineData("\"Unlocks\": [\"Forest\", \"Village\", \"Mountains\", \"Swamp\"]", "\"Unlocks\": [\"Forest\", \"Village\", \"Mountains\"]")]
    [InlineData("\"GemFlyTime\": 10", "\"GemFlyTime\": 0.1")]
    public void APortalThatCouldPlaceACrystalWrongIsRefused(string good, string bad)
    {
        string json = File.ReadAllText(Path.Combine(_host.World.Assets.ContentRoot, GreatPortalLayout.ContentPath));
        // Replace leaves the text unchanged when it finds no match, so a row that no longer fits
        // the authored file stops here with a clear cause.
        Assert.Contains(good, json);
        string folder = Directory.CreateTempSubdirectory("fenmoorkin-portal-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "stages"));
            string file = Path.Combine(folder, GreatPortalLayout.ContentPath);
            File.WriteAllText(file, json);
            // The unspoilt copy must load from the same folder first; then the exception below can
            // only come from the swapped value.
            Assert.NotNull(ContentFiles.ReadJson<GreatPortalLayout>(folder, GreatPortalLayout.ContentPath, GreatPortalLayout.Key));
            File.WriteAllText(file, json.Replace(good, bad));
            Assert.ThrowsAny<Exception>(() => ContentFiles.ReadJson<GreatPortalLayout>(folder, GreatPortalLayout.ContentPath, GreatPortalLayout.Key));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
