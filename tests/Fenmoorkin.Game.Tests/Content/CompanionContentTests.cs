/*
 * Checks the companion kit against the fighter catalogue: whatever a figure or its ultimate names
 * must exist there. The figures must match the known companions plus the hero, and kinds of
 * ultimate are shared out one to a figure. Each kind then has its own demands, such as a
 * projectile, a search distance or a damage interval, so a new kind needs its conditions added
 * here.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Characters.Ultimates;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Tests.Content;

public sealed class CompanionContentTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void TheHeroAndEveryCompanionHaveAWeaponOfTheCatalogueAndAnUltimateOfItsOwnKindWithUsableNumbers()
    {
        var kit = _host.World.Assets.ReadJson<CompanionKit>(CompanionKit.ContentPath);
        var fighters = _host.World.Assets.ReadJson<FighterCatalogue>(FighterCatalogue.ContentPath);
        string[] weapons = fighters.Weapons.Select(w => w.Id).ToArray();
        string[] projectiles = fighters.Projectiles.Select(p => p.Id).ToArray();

        Assert.Equal(AssetAddress.ASSISTANTS_PATH.Keys.Append(AssistantType.Skeleton).Order(), kit.Figures.Keys.Order());
        // Equal sorted lists mean that each kind is used by exactly one figure; a doubled or a
        // forgotten kind fails.
        Assert.Equal(Enum.GetValues<UltimateKind>().Order(), kit.Figures.Values.Select(f => f.Ultimate.Kind).Order());
        Assert.Equal(kit.Figures.Count, kit.Figures.Values.Select(f => f.Ultimate.Id).Distinct().Count());
        foreach ((AssistantType type, CompanionFigure figure) in kit.Figures)
        {
            UltimateDefinition ultimate = figure.Ultimate;
            Assert.True(figure.MobsToKill > 0, $"{type} needs kills");
            // Only the hero may leave his weapon out of the kit.
            Assert.True(type == AssistantType.Skeleton || figure.Weapon is not null, $"{type} holds a weapon of its own");
            // OfType drops the nulls, so a missing weapon passes here and only IDs that are given
            // get looked up.
            Assert.All(new[] { figure.Weapon, ultimate.Weapon }.OfType<string>(), id => Assert.Contains(id, weapons));
            Assert.InRange(ultimate.AbilityTime, 1f, 10f);
            Assert.NotNull(ultimate.UiIcon);
            Assert.NotNull(ultimate.UiFilledIcon);
            if (ultimate.Kind is UltimateKind.MummyProjectile or UltimateKind.SuccubPenta)
                Assert.Contains(ultimate.Projectile, projectiles);
            if (ultimate.Kind is UltimateKind.SuccubPenta or UltimateKind.VampireSuckLife)
                Assert.True(ultimate.Distance > 0f && ultimate.EnemyLayers.Count > 0, $"{type} looks for enemies around");
            if (ultimate.Kind is UltimateKind.SkeletonSpin or UltimateKind.VampireSuckLife)
                Assert.True(ultimate.DamageInterval > 0f, $"{type} strikes on an interval");
            if (type != AssistantType.Skeleton)
            {
                Assert.False(string.IsNullOrEmpty(figure.Card.Name), $"{type} has a card");
                Assert.False(string.IsNullOrEmpty(figure.Card.Ability_one_name));
                // A card shows either a named second ability or a first stat above zero, and which
                // one is demanded depends on SecondAbility.
                Assert.True(figure.Card.SecondAbility ? figure.Card.Ability_two_name.Length > 0 : figure.Card.Stat_One > 0f);
            }
        }
    }
}
