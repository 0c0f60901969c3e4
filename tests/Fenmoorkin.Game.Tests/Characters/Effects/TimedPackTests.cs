/*
 * Checks the timed stat pack on a fighter: the bonus it adds, the countdown it keeps in the save
 * and the clean-up when it ends. The constructor prepares a new save that lists the pack as active
 * and its product as bought twice, and the tests add the effect, step the world and compare
 * damage, save data and log. Progress and save services are registered with the world before a
 * hero is made.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Tests.Core.Saves;

namespace Fenmoorkin.Game.Tests.Characters.Effects;

/// <summary>The shop's timed stat pack: its bonuses, its saved countdown across a restart and its one final end.</summary>
public sealed class TimedPackTests : IDisposable
{
    private const string Product = "no_death_pack";

    private readonly FighterWorld _world = new();
    private readonly ProgressService _progress = new();
    private readonly List<LogEntry> _log = new();
    private readonly IDisposable _listening;

    /// <summary>
    /// The bonus of 0.5 on damage is a share of the plain value, so a held pack makes it 1.5 times
    /// as large. The countdown starts at 5 s when the save holds none.
    /// </summary>
    private readonly NoDeathEffectObject _pack = new()
    {
        ID = 80, timerID = "noDeathPack", timerCount = 5, productID = Product,
        additionalBonuses = [new BasicStat(LevelUpPerks.Damage, 0f, 0f, 0f, 0.5f)],
    };

    public TimedPackTests()
    {
        // Has to come first, because Save reads the current progress and is used further down.
        _progress.Progress = _progress.NewProgress();
        _world.RegisterServices(services => services with { Progress = _progress, Saves = new RecordingSaveLoadService(() => _world.World.Time.UnscaledTime) });
        _listening = Log.Listen(_log.Add);
        Save.ProgressData.SavedEffect.Add(_pack.ID);
        // Two records of the same product let a test see that the end takes exactly one away: with
        // a single record, taking one and taking all would look alike.
        Save.IAPData.PurchasedItems.AddRange([Product, Product]);
    }

    private SaveData Save => _progress.Progress!;

    /// <summary>
    /// Ends the log subscription, so entries logged after this test no longer reach its list.
    /// </summary>
    public void Dispose()
    {
        _listening.Dispose();
    }

    /// <summary>
    /// Reads the damage before any pack is added, which gives the tests a plain value to compare
    /// with.
    /// </summary>
    private DummyFighter Hero(out float plainDamage)
    {
        DummyFighter hero = _world.Fighter("dummySkeleton");
        plainDamage = hero.StatsHolder.Damage;
        return hero;
    }

    [Fact]
    public void ThePackAddsItsBonusesOnceAndItsEndTakesExactlyThemAwayClearingItsSavedTraces()
    {
        DummyFighter hero = Hero(out float plain);

        hero.EffectsController.AddEffect(_pack.GetEffect(hero));
        // Adding the pack again must not add the bonus again, or the damage would be twice the
        // plain value instead of 1.5 times.
        hero.EffectsController.AddEffect(_pack.GetEffect(hero));
        Assert.Equal(plain * 1.5f, hero.StatsHolder.Damage, 3);

        _world.Host.StepSeconds(3.5f);
        // The save keeps whole seconds: after 3.5 of 5 s there are 1.5 left, stored as 1. The pack
        // is still held and ends within the next two seconds.
        Assert.Equal(1, Save.IAPData.EffectTimerData["noDeathPack"]);
        Assert.Equal(1, hero.EffectsController.effectsCount);
        _world.Host.StepSeconds(2f);

        Assert.Equal(plain, hero.StatsHolder.Damage, 3);
        Assert.Equal(0, hero.EffectsController.effectsCount);
        Assert.Empty(Save.ProgressData.SavedEffect);
        Assert.False(Save.IAPData.EffectTimerData.ContainsKey("noDeathPack"));
        Assert.Equal([Product], Save.IAPData.PurchasedItems);
        Assert.Single(_log, entry => entry.Message == NoDeathEffect.EndedLog);
    }

    /// <summary>
    /// Destroying the fighter after 2.5 s leaves 2 whole seconds in the save, and the ten seconds
    /// without a holder must not use them up. The new fighter still has the pack after 1.5 s and
    /// has lost it after 2.5 s.
    /// </summary>
    [Fact]
    public void ARestartedGameResumesThePackWhereItsCountdownStopped()
    {
        DummyFighter before = Hero(out _);
        before.EffectsController.AddEffect(_pack.GetEffect(before));
        _world.Host.StepSeconds(2.5f);
        before.GameObject.Destroy();
        _world.Host.StepSeconds(10f);
        Assert.Equal(2, Save.IAPData.EffectTimerData["noDeathPack"]);

        DummyFighter after = Hero(out float plain);
        after.EffectsController.AddEffect(_pack.GetEffect(after));
        _world.Host.StepSeconds(1.5f);
        Assert.Equal(1, after.EffectsController.effectsCount);
        _world.Host.StepSeconds(1f);

        Assert.Equal(plain, after.StatsHolder.Damage, 3);
        Assert.Equal(0, after.EffectsController.effectsCount);
    }

    /// <summary>
    /// Removal before the time is up must run the same final end as the countdown, and run it once:
    /// a second run would take the other purchase record and log the end again.
    /// </summary>
    [Fact]
    public void RemovingThePackEndsItOnceSoOnlyOnePurchaseRecordGoes()
    {
        DummyFighter hero = Hero(out float plain);
        hero.EffectsController.AddEffect(_pack.GetEffect(hero));

        hero.EffectsController.RemoveEffect(_pack.GetEffect(hero));

        Assert.Equal(plain, hero.StatsHolder.Damage, 3);
        Assert.Equal([Product], Save.IAPData.PurchasedItems);
        Assert.Single(_log, entry => entry.Message == NoDeathEffect.EndedLog);
    }
}
