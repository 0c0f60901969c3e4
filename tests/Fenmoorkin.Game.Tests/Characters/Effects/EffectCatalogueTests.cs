/*
 * Loads the shipped effect catalogue through the asset system and checks its contents, its lookup
 * by id and the links that other content makes to it. Small inline catalogues are then
 * deserialised directly to provoke each kind of binding failure. Content errors thus surface at
 * load time, with a message that names the culprit, rather than when an effect is first used.
 */
using System.Text.Json;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot.Assets;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Tests.Support;

namespace Fenmoorkin.Game.Tests.Characters.Effects;

/// <summary>The authored effect catalogue: it loads by its key, binds what its assets name and refuses repeated or unknown ids.</summary>
public sealed class EffectCatalogueTests
{
    /// <summary>
    /// Registers the game's assets before asking for the key, then steps the host once so that the
    /// load can finish. Failing here with the load's own error keeps later checks from stumbling
    /// over a null result.
    /// </summary>
    private static AllEffects Shipped()
    {
        var host = new HeadlessHost();
        GameAssets.Register(host.World.Assets);
        AssetOperation<AllEffects> load = host.World.Assets.Load<AllEffects>(AssetAddress.ALL_EFFECTS_PATH);
        host.Step();
        Assert.True(load.Succeeded, load.Error?.Message);
        return load.Result!;
    }

    [Fact]
    public void EveryStepOfTheLevelUpAbilityChainsIsAnEffectOfTheCatalogue()
    {
        AllEffects catalogue = Shipped();
        // A second host is used only for its content root, from which the level-up table is read.
        var host = new HeadlessHost();
        var table = ContentFiles.ReadJson<LevelUpData>(host.World.Assets.ContentRoot, LevelUpData.ContentPath, LevelUpData.Key);

        Assert.NotEmpty(table.abilityPerks);
        // Flattens the chains into single ids, so each step is looked up and not just the first.
        Assert.All(table.abilityPerks.SelectMany(chain => chain.perkEffect), id => Assert.NotNull(catalogue.GetEffectById(id)));
    }

    [Fact]
    public void TheShippedCatalogueHoldsEveryKindWithUsableValuesAndBindsEveryNameItUses()
    {
        AllEffects catalogue = Shipped();

        // Found by reflection, so a new public effect type fails this test until the catalogue
        // holds one of it. The comparison is on the exact type: an entry of a derived type does
        // not stand in for its base, and a public abstract subclass could not be satisfied.
        Type[] kinds = typeof(EffectObject).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(EffectObject)) && t.IsPublic).ToArray();
        Assert.All(kinds, kind => Assert.Contains(catalogue.AllEffectsObjects, asset => asset.GetType() == kind));
        Assert.All(catalogue.AllEffectsObjects, asset => Assert.False(string.IsNullOrWhiteSpace(asset.Name), $"effect {asset.ID}"));
        Assert.Same(catalogue.AllEffectsObjects[0], catalogue.GetEffectById(catalogue.AllEffectsObjects[0].ID));
        // An unknown id gives null, not an exception, so callers have to check.
        Assert.Null(catalogue.GetEffectById(-1));

        Assert.All(catalogue.AllEffectsObjects.OfType<BloodLeakEffectObject>(), bleed => Assert.True(bleed.damage > 0f && bleed.tickCount > 0 && bleed.tickDelay > 0f));
        Assert.All(catalogue.AllEffectsObjects.OfType<LightningChainEffectObject>(), chain =>
        {
            Assert.NotNull(chain.lightningVisualEffect);
            // A jump count of one would strike only the holder, so shipped chains need at least
            // two.
            Assert.True(chain.damage > 0f && chain.hitRadius > 0f && chain.jumpCount > 1);
        });
        Assert.All(catalogue.AllEffectsObjects.OfType<VFXStateChangeEffectObject>(), vfx => Assert.NotNull(vfx.particleTemplate));
        // All these effects must share one template instance, and at least one such effect must
        // exist.
        Assert.Single(catalogue.AllEffectsObjects.OfType<VFXStateChangeEffectObject>().Select(v => v.particleTemplate).Distinct());
        Assert.All(catalogue.AllEffectsObjects.OfType<NoDeathEffectObject>(), pack =>
        {
            Assert.True(pack.timerCount > 0 && pack.additionalBonuses.Count > 0);
            Assert.False(string.IsNullOrEmpty(pack.timerID) || string.IsNullOrEmpty(pack.productID));
        });
        var immunity = Assert.IsType<EnemySpecialAttackKnockBackImmunObject>(catalogue.Immunities["specialAttackKnockBack"]);
        // An immune holder refuses effects of the listed types, so a flick of one of those types
        // could not show on it.
        Assert.All(immunity.FlickEffect, flick => Assert.DoesNotContain(flick.effectType, immunity.ImmunityTypes));
    }

    /// <summary>
    /// The cases are a repeated id, a pack naming a missing effect, an unknown particle look and an
    /// immunity naming a missing effect. Each expected fragment holds the id or name needed to find
    /// the entry.
    /// </summary>
    [Theory]
    [InlineData("""{ "Effects": [ { "Kind": "Flick", "ID": 1, "Name": "a" }, { "Kind": "Flick", "ID": 1, "Name": "b" } ] }""", "share the id 1")]
    [InlineData("""{ "Effects": [ { "Kind": "EffectsPack", "ID": 60, "Name": "Rally", "effects": [61] } ] }""", "The effect 60 'Rally' names the effect 61")]
    [InlineData("""{ "Effects": [ { "Kind": "VFXStateChange", "ID": 61, "Name": "Aura", "particle": "none" } ] }""", "particle look 'none'")]
    [InlineData("""{ "Immunities": { "guard": { "Kind": "SpecialAttackKnockBack", "flickEffect": [2] } } }""", "The immunity 'guard' names the effect 2")]
    public void ARepeatedIdOrANameTheFileDoesNotHoldFailsTheLoadNamingTheAsset(string json, string message)
    {
        // Only this exact exception type passes; a derived one would fail the test too.
        JsonException fault = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<AllEffects>(json, PartialJson.Options));
        Assert.Contains(message, fault.Message);
    }
}
