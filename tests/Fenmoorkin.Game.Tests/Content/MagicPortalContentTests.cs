/*
 * Checks where each stage's magic portal stands and what the portal map lists. The stage test
 * reads one layout per theory row, finds an open tile under the portal and measures the distance
 * to the other authored spots. The map test compares the look file's places with the stage order
 * and with the order held by MagicPortalUI. Both use the services and dungeon assets registered in
 * the constructor.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Stages.Levels;

namespace Fenmoorkin.Game.Tests.Content;

/// <summary>The magic portals of the authored stages and the map that lists their places.</summary>
public sealed class MagicPortalContentTests
{
    /// <summary>
    /// The least distance on the ground between the portal and another authored spot; a spot at
    /// exactly this distance passes.
    /// </summary>
    private const float Clearance = 2.5f;

    private readonly HeadlessHost _host = new();

    public MagicPortalContentTests()
    {
        new StandaloneServices(_host.World).Register();
        foreach (ContentAsset asset in DungeonContent.Assets)
            asset.Register(_host.World.Assets);
    }

    public static TheoryData<SceneName> Stages => [.. StageLayout.Stages];

    [Theory]
    [MemberData(nameof(Stages))]
    public void EveryStageHasItsPortalOnATileOpenFromTheStartClearOfTheSpotsAuthoredThere(SceneName stage)
    {
        StageLayout layout = ContentFiles.ReadJson<StageLayout>(_host.World.Assets.ContentRoot, StageLayout.PathOf(stage), StageLayout.KeyOf(stage));

        // The portal is optional in the layout, so this both fails a stage without one and unwraps
        // the value.
        GroundPoint portal = Assert.NotNull(layout.MagicPortal);
        // A teleport lands the hero here, so it stands where he can walk from the first moment.
        Assert.Contains(layout.Tiles, tile => tile.OpenedAtStart && Inside(tile, portal));
        // Collects spots from all tiles, not just the portal's, because a spot across a tile
        // border can be just as close. Props without a position and tiles without a tomb add
        // nothing. A new kind of authored spot has to be added here to be checked.
        IEnumerable<GroundPoint> spots = layout.Tiles.SelectMany(tile => tile.Openers.Select(o => o.At)
                .Concat(tile.GatherNodes.Select(n => n.At))
                .Concat(tile.SpawnerSpots)
                .Concat(tile.DungeonEntrances.Select(d => d.At))
                .Concat(tile.ResourcePacks.Select(p => p.At))
                .Concat(tile.UniquePickups.Select(p => p.At))
                .Concat(tile.Props.Where(p => p.At is not null).Select(p => p.At!.Value))
                .Concat(tile.Tomb is { } tomb ? [tomb.At] : []))
            .Concat(layout.Exits.Select(e => e.At))
            .Concat(layout.Arrivals.SelectMany(a => new[] { a.Spawn, a.Move }));
        Assert.All(spots, spot => Assert.True(Distance(spot, portal) >= Clearance, $"{spot} is within {Clearance} of the portal"));
    }

    [Fact]
    public void TheMapClimbsFromTheBaseThroughTheTravelStagesInTheirOrder()
    {
        MagicPortalLook look = _host.World.Assets.ReadJson<MagicPortalLook>(MagicPortalLook.ContentPath);

        // The places are the Base followed by the stages in layout order, with the Graveyard left
        // out.
        Assert.Equal([SceneName.Base, .. StageLayout.Stages.Where(stage => stage != SceneName.Graveyard)], look.Map.Places.Select(place => place.Scene));
        Assert.Equal(MagicPortalUI.PathOrder, look.Map.Places.Select(place => place.Scene));
        Assert.True(look.Map.PlaceRise > look.Map.PlaceSize && look.RingRadius > 0f && look.ZoneSize.X > look.RingRadius);
    }

    /// <summary>
    /// Center is the middle of the tile and its edges count as inside: a tile 10 wide centred on X
    /// 20 covers 15 to 25.
    /// </summary>
    private static bool Inside(TileLayout tile, GroundPoint at) =>
        MathF.Abs(at.X - tile.Center.X) <= tile.Size.X * 0.5f && MathF.Abs(at.Z - tile.Center.Z) <= tile.Size.Z * 0.5f;

    /// <summary>
    /// Straight distance over X and Z: spots 1.5 and 2 apart on the two axes are 2.5 apart, which
    /// just meets Clearance.
    /// </summary>
    private static float Distance(GroundPoint a, GroundPoint b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
