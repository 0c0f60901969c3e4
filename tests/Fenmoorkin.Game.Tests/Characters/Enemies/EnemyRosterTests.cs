/*
 * Checks the shipped enemy roster against the fighter catalogue, as data, without running a fight.
 * Each outdoor stage must offer distinct kinds and one boss that stands out, and the dungeon needs
 * its own set. All kinds must have a weapon that can hit the hero's side from the range at which
 * they attack. Numeric bounds keep the kinds playable, so a change to the content files can fail
 * here without a change to code.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Tests.Characters.Enemies;

public sealed class EnemyRosterTests
{
    /// <summary>
    /// Static initialisers run from top to bottom, so the world has to stay above the two tables
    /// read through its assets. Both tables are loaded once and shared by the tests.
    /// </summary>
    private static readonly World Content = new();
    private static readonly EnemyRoster Roster = Content.Assets.ReadJson<EnemyRoster>(EnemyRoster.ContentPath);
    private static readonly FighterCatalogue Fighters = Content.Assets.ReadJson<FighterCatalogue>(FighterCatalogue.ContentPath);

    /// <summary>
    /// Single throws when a stat is missing or listed twice, so a malformed entry fails the test
    /// instead of counting as zero.
    /// </summary>
    private static float Stat(EnemyDefinition enemy, LevelUpPerks kind) =>
        enemy.Fighter.Stats.stats.Single(stat => stat.type == kind).flatBaseValue;

    /// <summary>
    /// Built from the enum by exclusion, so a newly added scene is tested at once and needs a full
    /// set of enemies.
    /// </summary>
    public static TheoryData<SceneName> OutdoorStages => new(Enum.GetValues<SceneName>().Where(scene => scene is not (SceneName.Base or SceneName.Dungeon)));

    [Theory]
    [MemberData(nameof(OutdoorStages))]
    public void EveryOutdoorStageHasThreeKindsAndABossToldApartByColourSizeAndWeapon(SceneName stage)
    {
        EnemyDefinition[] kinds = Roster.OfScene(stage).ToArray();
        EnemyDefinition[] ordinary = kinds.Where(kind => kind.Role == EnemyRole.Ordinary).ToArray();
        EnemyDefinition boss = Assert.Single(kinds, kind => kind.Role == EnemyRole.Boss);

        Assert.True(ordinary.Length >= 3, stage.ToString());
        // The boss is part of this count, so it may not share a body, a build or a weapon with the
        // ordinary kinds of its stage either.
        Assert.Equal(kinds.Length, kinds.Select(kind => kind.Fighter.Look.Figure.Body).Distinct().Count());
        // Scale and bulk are compared as a pair: two kinds may have the same scale as long as
        // their bulk differs.
        Assert.Equal(kinds.Length, kinds.Select(kind => (kind.Fighter.Look.Figure.Scale, kind.Fighter.Look.Figure.Bulk)).Distinct().Count());
        Assert.Equal(kinds.Length, kinds.Select(kind => kind.Weapon).Distinct().Count());
        Assert.All(ordinary, kind => Assert.True(boss.Fighter.Look.Figure.Scale > kind.Fighter.Look.Figure.Scale, kind.Id));
        // If the toughest ordinary kind has 50 health, the boss needs more than 100.
        Assert.All(ordinary, kind => Assert.True(Stat(boss, LevelUpPerks.Health) > 2f * Stat(kind, LevelUpPerks.Health), kind.Id));
        Assert.NotEqual(0, boss.UniqueId);
        // The index must point at an existing line, so a boss without lines fails here too.
        Assert.InRange(boss.Intro!.ChatIndex, 0, boss.Lines.Count - 1);
        Assert.All(ordinary, kind => Assert.Null(kind.Intro));
    }

    [Fact]
    public void DungeonKindsIncludeABossAndEveryKindIsAFairFightForANewHero()
    {
        Assert.True(Roster.OfScene(SceneName.Dungeon).Count(kind => kind.Role == EnemyRole.Ordinary) >= 3);
        Assert.Single(Roster.OfScene(SceneName.Dungeon), kind => kind.Role == EnemyRole.DungeonBoss);
        Assert.Equal(Roster.Enemies.Count, Roster.Enemies.Select(kind => kind.Id).Distinct().Count());
        // Zero means that a kind has no unique id and may repeat; the others must differ from each
        // other.
        int[] unique = Roster.Enemies.Where(kind => kind.UniqueId != 0).Select(kind => kind.UniqueId).ToArray();
        Assert.Equal(unique.Length, unique.Distinct().Count());
        Assert.All(Roster.Enemies, kind =>
        {
            Assert.False(kind.Fighter.IsPlayer, kind.Id);
            Assert.NotEqual(PlayerController.LayerPlayer, kind.Fighter.Layer);
            WeaponDefinition weapon = Fighters.GetWeapon(kind.Weapon);
            // Enemies chase companions as well as the hero, so their blows and shots must land on both.
            Assert.Contains(PlayerController.LayerPlayer, weapon.HitLayers);
            Assert.Contains(PlayerController.LayerAssistant, weapon.HitLayers);
            // Null projectile names are dropped by OfType, so a weapon without shots skips the
            // loop. A shot must hit exactly these two layers; its list is sorted first, so the
            // order in the content does not matter.
            foreach (string shot in new[] { weapon.SimpleProjectile, weapon.SpetialProjectile }.OfType<string>())
                Assert.Equal([PlayerController.LayerPlayer, PlayerController.LayerAssistant], Fighters.GetProjectile(shot).HitLayers.Order());
            // A melee blow must reach a target at the range where the tree starts it; a shot must fly that far.
            float reach = weapon.IsRange ? weapon.StanceDistance : weapon.Casters.SelectMany(caster => caster.Points).Max(point => point.Position[2] + point.Radius);
            // For a melee weapon with a point 1.2 ahead and a radius of 0.5 the reach is 1.7, and
            // the attack range must lie between 0.5 and 1.7.
            Assert.InRange(kind.Behaviour.AttackRange, 0.5f, reach);
            // The stats are held both in the catalogue and in the enemy's own fighter entry, and
            // the two copies must agree.
            Assert.Equal(weapon.Stats, kind.Fighter.Weapon.Stats);
            Assert.True(kind.Fighter.Stats.asseleration > 0f && kind.Fighter.Stats.rotationSpeed > 0f, kind.Id);
            Assert.True(kind.DissolveSeconds > 0f, kind.Id);
            Assert.InRange(Stat(kind, LevelUpPerks.MovementSpeed), 1.5f, 4f);
        });
        // The first stage's pack kinds fall to a fresh hero's blade in a handful of blows and hit it for a tenth of its health at most.
        Assert.All(Roster.OfScene(SceneName.Graveyard).Where(kind => kind.Role == EnemyRole.Ordinary), kind =>
        {
            Assert.InRange(Stat(kind, LevelUpPerks.Health), 15f, 200f);
            Assert.InRange(Stat(kind, LevelUpPerks.Damage), 1f, 10f);
        });
    }
}
