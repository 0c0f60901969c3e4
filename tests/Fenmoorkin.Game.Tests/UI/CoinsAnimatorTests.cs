/*
 * Checks that a reward flight calls its grant callback exactly once, whether it lands, is hidden,
 * disabled or destroyed. Each test gets a new bench with a built level and takes the CoinsAnimator
 * from its factory. The callbacks only raise _gold or _gems, so a lost grant reads 0 and a doubled
 * one 2. Time moves only when the host is stepped, which lets a test stop in the middle of a
 * flight.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

public sealed class CoinsAnimatorTests : IDisposable
{
    private static readonly Vector3 Shop = new(270f, 300f, 0f);

    private readonly ScreenBench _bench = new();
    private readonly CoinsAnimator _coins;
    private int _gold;
    private int _gems;

    public CoinsAnimatorTests()
    {
        _bench.BuildLevel();
        _coins = _bench.Factory.CoinsAnimator!;
    }

    public void Dispose() => _bench.Dispose();

    private HeadlessHost Host => _bench.Host;
    /// <summary>
    /// SpawnedCoins keeps icons that have gone back to the pool, so the pool is asked which are
    /// still out.
    /// </summary>
    private int InFlight => _coins.SpawnedCoins.Count(Host.World.Pool.IsSpawned);

    [Fact]
    public void WithTheRootHiddenTheRewardIsGrantedAtOnceAndNoIconShows()
    {
        _bench.Factory.SetRootUIInactive();

        // No step follows, so the callback has to run inside this call.
        _coins.AnimateCoins(Shop, () => _gold++);

        Assert.Equal(1, _gold);
        Assert.Empty(_coins.SpawnedCoins);
    }

    [Fact]
    public void TenIconsLeaveAFrameApartLandOnTheGoldIconAndTheGoldIsGrantedOnceAfterTheLast()
    {
        _coins.AnimateCoins(Shop, () => _gold++);
        Host.StepUntil(() => _coins.SpawnedCoins.Count == 10, 120);
        // Taken once the tenth icon exists, to show that none leaves the shop before all are out.
        Vector3[] before = _coins.SpawnedCoins.Select(icon => icon.Transform.Position).ToArray();
        Host.Step(2);
        int moved = _coins.SpawnedCoins.Count(icon => icon.Transform.Position != Shop);
        // Two steps with departures a frame apart can have moved one or two icons; ten would mean
        // they left together.
        Assert.InRange(moved, 1, 2);
        Assert.All(before, position => Assert.Equal(Shop, position));
        Assert.All(_coins.SpawnedCoins, icon => Assert.Same(_coins.target, icon.Transform.Parent));
        Assert.True(Host.StepUntil(() => _coins.SpawnedCoins.Any(icon => !Host.World.Pool.IsSpawned(icon)), 600));
        // One icon has landed but others are still flying, so the gold must not be granted yet.
        Assert.Equal(0, _gold);

        Assert.True(Host.StepUntil(() => _gold > 0, 600));
        Assert.Equal(0, InFlight);
        // Runs on past the landing so that a second grant would show in the count.
        Host.StepSeconds(2f);
        Assert.Equal(1, _gold);
    }

    [Fact]
    public void GoldAndGemsStartedInOneFrameAreEachGrantedOnce()
    {
        _coins.AnimateGemstones(Shop, () => _gems++);
        _coins.AnimateCoins(Shop, () => _gold++);

        Host.StepSeconds(5f);

        Assert.Equal((1, 1), (_gold, _gems));
        Assert.Equal(0, _coins.RunningFlights);
    }

    [Fact]
    public void DisablingMidFlightGrantsOnceReturnsTheIconsAndLaterDisablesGrantNothingMore()
    {
        _coins.AnimateCoins(Shop, () => _gold++);
        // The gem counter serves as the key callback here, so the two flights are counted apart.
        _coins.AnimateKeys(3, Shop, () => _gems++);
        // Ten coin icons and three key icons make 13, all out when the animator is disabled.
        Host.StepUntil(() => InFlight == 13, 120);

        _coins.GameObject.SetActive(false);

        Assert.Equal((1, 1), (_gold, _gems));
        Assert.Equal(0, InFlight);
        // Enabling and disabling again would repeat the grants if the ended flights were still
        // remembered.
        _coins.GameObject.SetActive(true);
        _coins.GameObject.SetActive(false);
        Host.StepSeconds(5f);
        Assert.Equal((1, 1), (_gold, _gems));
    }

    [Fact]
    public void AFlightDestroyedDuringItsStartDelayGrantsOnce()
    {
        // With a delay of one second, the single step below leaves the flight waiting when its
        // object is destroyed.
        _coins.delayBeforeAnimate = 1f;
        _coins.AnimateCoins(Shop, () => _gold++);
        Host.Step();

        _coins.GameObject.Destroy();
        Host.StepSeconds(2f);

        Assert.Equal(1, _gold);
    }

    [Fact]
    public void ThreeKeysFlyThreeIconsToTheKeyCounter()
    {
        _coins.AnimateKeys(3, Shop, () => _gold++);
        Host.StepUntil(() => _coins.SpawnedCoins.Count == 3, 120);
        Host.Step(5);

        Assert.Equal(3, _coins.SpawnedCoins.Count);
        Assert.All(_coins.SpawnedCoins, icon => Assert.Same(_coins.targetKeys, icon.Transform.Parent));
    }

    [Theory]
    [InlineData(1080, 1f)]
    [InlineData(2160, 2f)]
    [InlineData(540, 0.5f)]
    public void BurstAndSpeedScaleWithTheScreenWidthOverTheAuthored1080(int width, float coefficient) =>
        Assert.Equal(coefficient, CoinsAnimator.GetScreenWidthCoefficient(width));

    [Theory]
    [InlineData(LootType.Gold, 40, true)]
    [InlineData(LootType.Gems, 3, true)]
    [InlineData(LootType.Gold, 0, false)]
    [InlineData(LootType.Resources, 5, false)]
    public void TheGearScreensRewardsFlyOnlyGoldAndGemsToTheirCounters(LootType kind, int amount, bool flies)
    {
        // An amount of 0 starts no flight even for gold, and resources start none whatever the
        // amount.
        new HudRewardFlight(_bench.Factory).Fly(kind, Shop, amount);

        Assert.Equal(flies, _coins.RunningFlights > 0);
    }
}
