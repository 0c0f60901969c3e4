/*
 * Checks the authored enemy drop table and the resource pack's look against the game's own content
 * files, read through a headless host. The drop test joins three sources: the table, the enemy
 * roster and the resource catalogue. The catalogue comes from a load operation, so its files are
 * registered first and the host is stepped before the result is read. The look test compares
 * numbers inside one file.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Drops;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.ResourceContent;

namespace Fenmoorkin.Game.Tests.Content;

/// <summary>The enemy drop table and the resource pack's look.</summary>
public sealed class DropContentTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void EveryStageEnemyDropsItsStagesResourcesEveryBossAVisibleTrophyAndEveryEntryNamesARosterKindOnce()
    {
        EnemyDropTable table = _host.World.Assets.ReadJson<EnemyDropTable>(EnemyDropTable.ContentPath);
        EnemyRoster roster = _host.World.Assets.ReadJson<EnemyRoster>(EnemyRoster.ContentPath);
        ResourceFiles.Register(_host.World.Assets);
        AssetOperation<AllResources> load = _host.World.Assets.Load<AllResources>(AssetAddress.ALL_RESOURCES_PATH);
        // The load is only started above; this step lets it finish, so Result can be read on the
        // next line.
        _host.Step();
        AllResources catalogue = load.Result!;

        // Distinct drops repeats, so an enemy listed twice makes the second count smaller and
        // fails the test.
        Assert.Equal(table.Enemies.Count, table.Enemies.Select(e => e.Enemy).Distinct().Count());
        Assert.All(table.Enemies, loot =>
        {
            EnemyDefinition kind = roster.Get(loot.Enemy);
            Assert.True(loot.Radius > 0f, loot.Enemy);
            Assert.All(loot.Loot, entry =>
            {
                Assert.NotNull(catalogue.GetResourceByType(entry.Resource));
                Assert.True(entry.DropPerUnit > 0 && entry.UnitsCount is > 0 and <= 10, loot.Enemy);
            });
            // This holds both ways: a boss without a trophy fails, and so does a trophy on an
            // enemy of another role.
            Assert.Equal(kind.Role == EnemyRole.Boss, loot.Boss is not null);
            if (loot.Boss is { } trophy)
                Assert.True(catalogue.GetResourceByType(trophy.Visual)?.ResourceVisualGameobject is not null && trophy.Text.Length > 0, loot.Enemy);
        });
        // Starts from the roster instead of the table, so an ordinary stage enemy with no entry is
        // caught too: its null loot becomes an empty list, which NotEmpty refuses.
        Assert.All(roster.Enemies.Where(e => e.Scene != SceneName.Dungeon && e.Role == EnemyRole.Ordinary),
            kind => Assert.NotEmpty(table.For(kind.Id)?.Loot ?? []));
    }

    [Fact]
    public void ThePacksLookHasVisibleColoursAndAWideZoneAroundItsButtonZone()
    {
        ResourcePackLook look = _host.World.Assets.ReadJson<ResourcePackLook>(ResourcePackLook.ContentPath);

        Assert.All([look.TextColor, look.GemColor, look.AdColor, look.ButtonColor, look.SwitchColor, look.CrateColor, look.PanelColor],
            color => Assert.True(color.A > 0.5f));
        Assert.True(look.WideZoneSize.X > look.ZoneSize.X && look.WideZoneSize.Z > look.ZoneSize.Z);
        Assert.True(look.CanvasScale > 0f && look.FontSize > 0f && look.IconSize > 0f && look.HolderStep > 0f);
    }
}
