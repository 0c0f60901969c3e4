/*
 * Checks the content that the analytics and build settings depend on, reading files straight from
 * the content root without a game host. One theory ties each stage's completion tile to its boss
 * tile. The other tests cover the build settings: the authored file must have a game id of the
 * right length and blank keys, and misshapen settings written to a temporary folder must be
 * refused by name.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Game.Tests.Content;

public sealed class PublisherKitContentTests
{
    /// <summary>
    /// Found once and shared by the tests, which only read below it.
    /// </summary>
    private static readonly string Root = ContentFiles.FindDefaultRoot();

    public static TheoryData<SceneName> Stages => new(StageLayout.Stages);

    [Theory]
    [MemberData(nameof(Stages))]
    public void EachStageIsCompletedForAnalyticsByItsBossTileAlone(SceneName stage)
    {
        StageLayout layout = ContentFiles.ReadJson<StageLayout>(Root, StageLayout.PathOf(stage));
        StagePacks packs = ContentFiles.ReadJson<StagePacks>(Root, StagePacks.PathOf(stage));

        // Assert.Single fails on no match as well as on two, so a stage has exactly one completing
        // tile. It must be the tile named by the boss pack, which is in a different file.
        TileLayout closing = Assert.Single(layout.Tiles, tile => tile.LevelComplete);
        Assert.Equal(packs.Boss!.Tile, closing.Id);
    }

    [Fact]
    public void TheSourcesCarryAGameIdButNoSecret()
    {
        BrisvaneBuildSettings build = ContentFiles.ReadJson<BrisvaneBuildSettings>(Root, BrisvaneBuildSettings.ContentPath);

        Assert.Equal(BrisvaneBuildSettings.GameIdLength, build.GameId.Length);
        AttributionTokens tokens = build.AttributionTokens;
        // The listed keys and tokens must be blank in the authored file, so filling one in there
        // fails this test. A token added to the settings has to be added to this list to be
        // covered.
        Assert.All(
            [build.AppToken, build.ProductAnalyticsApiKey, build.AdsSdkKey, tokens.Register, tokens.TutorialComplete, tokens.GameStart, tokens.GameEnd, tokens.LevelUp, tokens.Login,
                tokens.BonusClaimed, tokens.DungeonEnd],
            Assert.Empty);
    }

    /// <summary>
    /// Each row spoils one member and names it second: capital letters in the GameId, then an
    /// eight-character Register token. The remaining members are blank or well formed, so the error
    /// can be traced to that one.
    /// </summary>
    [Theory]
    [InlineData("""{"GameId":"ABCDEF0123456789abcdef0123456789","AppToken":"","ProductAnalyticsApiKey":"","ProductAnalyticsEndpoint":"","AdsSdkKey":"","BackendAddress":"","GdprTermOfUseLink":"","GdprPrivacyPolicyLink":"","AttributionTokens":{"Register":"","TutorialComplete":"","GameStart":"","GameEnd":"","LevelUp":"","Login":"","BonusClaimed":"","DungeonEnd":""}}""", "GameId")]
    [InlineData("""{"GameId":"abcdef0123456789abcdef0123456789","AppToken":"","ProductAnalyticsApiKey":"","ProductAnalyticsEndpoint":"","AdsSdkKey":"","BackendAddress":"","GdprTermOfUseLink":"","GdprPrivacyPolicyLink":"","AttributionTokens":{"Register":"toolong1","TutorialComplete":"","GameStart":"","GameEnd":"","LevelUp":"","Login":"","BonusClaimed":"","DungeonEnd":""}}""", "Register")]
    public void ABuildSettingOfTheWrongShapeIsRefusedNamingIt(string json, string member)
    {
        string folder = Directory.CreateTempSubdirectory("fenmoorkin-build-").FullName;
        try
        {
            string path = Path.Combine(folder, BrisvaneBuildSettings.ContentPath);
            // The content path may include subfolders, and WriteAllText doesn't create them.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, json);

            var fault = Assert.ThrowsAny<Exception>(() => ContentFiles.ReadJson<BrisvaneBuildSettings>(folder, BrisvaneBuildSettings.ContentPath));
            // Any exception type is accepted above, so it is the member's name in the message that
            // shows the right check refused the file.
            Assert.Contains(member, fault.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
