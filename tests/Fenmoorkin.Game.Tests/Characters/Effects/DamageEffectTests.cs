/*
 * Applies damage effects to dummy fighters and reads the outcome from damage events and the pop-up
 * log. An owner standing apart supplies the damage figure that the effects scale, and the host's
 * steps move the game clock on which ticks and bolts run. The chain tests cover target choice, the
 * application threshold and links lost on the way, while the last one drives the bolt's visual
 * directly, without any effect.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Tests.Characters.Effects;

/// <summary>Bleeding on its clock and the lightning chain with its bolt.</summary>
public sealed class DamageEffectTests
{
    /// <summary>
    /// The speed sets the expected arrival times below: a gap of d takes d / 20 seconds.
    /// </summary>
    private static readonly LightningLook Bolt = new() { Speed = 20f, Deley = 0.2f };

    private readonly FighterWorld _world = new();
    private readonly DummyFighter _owner;

    /// <summary>
    /// Field initialisers run before the constructor body, so the world already exists here. The
    /// owner stands at z -6, more than the chain's radius of 3 from the figures placed near z 0.
    /// </summary>
    public DamageEffectTests() => _owner = _world.Fighter("dummySkeleton", new Vector3(0f, 0f, -6f));

    /// <summary>
    /// Expected amounts are computed from the owner's current stat instead of a fixed number, so
    /// they follow changes to the template's damage.
    /// </summary>
    private float D => _owner.StatsHolder.GetDamage;

    /// <summary>
    /// Must be called before the effect is added, since the first tick comes at once. Times are
    /// relative to this call, and the list keeps filling after it is returned.
    /// </summary>
    private List<double> TickTimes(Character target)
    {
        var times = new List<double>();
        double start = _world.World.Time.Time;
        target.HealthSystem.OnDamage += (_, _) => times.Add(Math.Round(_world.World.Time.Time - start, 2));
        return times;
    }

    [Theory]
    [InlineData(1, new[] { 0d })]
    [InlineData(3, new[] { 0d, 0.5, 1d })]
    public void BleedingTicksAtOnceThenADelayApartOnGameTime(int tickCount, double[] expected)
    {
        DummyFighter target = _world.Fighter("dummyBrute");
        var bleed = new BloodLeakEffectObject { ID = 20, effectType = EffectType.Bleeding, damage = 0.1f, tickCount = tickCount, tickDelay = 0.5f };
        List<double> times = TickTimes(target);

        target.EffectsController.AddEffect(bleed.GetEffect(_owner));
        _world.Host.StepSeconds(2f);

        // Rounding to tenths absorbs the delay until the next step: a tick at 0.52 s counts as
        // 0.5.
        Assert.Equal(expected, times.Select(t => Math.Round(t * 10) / 10));
        Assert.Equal(0, target.EffectsController.effectsCount);
    }

    [Fact]
    public void BleedingStacksAddToEveryLaterTickAndRestartTheCount()
    {
        // The raised health keeps the target alive through all five ticks; a death would cut the
        // bleeding short.
        DummyFighter target = _world.Fighter("dummyBrute", change: d => FighterWorld.WithStats(d, (LevelUpPerks.Health, 5000f), (LevelUpPerks.AttackSpeed, 1f)));
        var bleed = new BloodLeakEffectObject { ID = 20, damage = 0.1f, damagePerStack = 0.05f, tickCount = 3, tickDelay = 0.5f };

        target.EffectsController.AddEffect(bleed.GetEffect(_owner));
        target.EffectsController.AddEffect(bleed.GetEffect(_owner));
        target.EffectsController.AddEffect(bleed.GetEffect(_owner));
        _world.Host.StepSeconds(1.2f);

        float[] ticks = _world.PopUps.Damage.Where(hit => hit.Character == target).Select(hit => hit.Amount).ToArray();
        // Each of the three additions ticks at once, at 0.1, 0.15 and 0.2 of the owner's damage.
        // The last one restarts the count of three, which leaves two more ticks at the full stack,
        // around 0.5 and 1 s. Every amount is rounded up on its own.
        Assert.Equal([MathF.Ceiling(0.1f * D), MathF.Ceiling(0.15f * D), MathF.Ceiling(0.2f * D), MathF.Ceiling(0.2f * D), MathF.Ceiling(0.2f * D)], ticks);
        Assert.Equal(0, target.EffectsController.effectsCount);
    }

    [Fact]
    public void BleedingWaitsWhileTheGameIsPausedAndEndsWithItsTargetsDeath()
    {
        DummyFighter target = _world.Fighter("dummyBrute");
        // Ten ticks half a second apart last 4.5 s, so the bleeding would still be running in both
        // two-second waits if neither pause nor death held it back.
        var bleed = new BloodLeakEffectObject { ID = 20, damage = 0.1f, tickCount = 10, tickDelay = 0.5f };
        target.EffectsController.AddEffect(bleed.GetEffect(_owner));
        int first = _world.PopUps.Damage.Count;

        _world.World.Time.TimeScale = 0f;
        _world.Host.StepSeconds(2f);
        Assert.Equal(first, _world.PopUps.Damage.Count);

        _world.World.Time.TimeScale = 1f;
        target.ApplyDamage(10_000f, Vector3.Zero, false, 1);
        // Read after the killing blow, so that a number shown by the blow itself is not mistaken
        // for a later tick.
        int atDeath = _world.PopUps.Damage.Count;
        _world.Host.StepSeconds(2f);
        Assert.Equal(atDeath, _world.PopUps.Damage.Count);
        Assert.Equal(0, target.EffectsController.effectsCount);
    }

    /// <summary>
    /// The defaults describe a chain that fires on its first application and carries nothing else
    /// to its victims; a null list becomes an empty one.
    /// </summary>
    private LightningChainEffectObject Chain(int jumpCount, int applyedBeforeExplode = 1, List<EffectObject>? onHit = null) => new()
    {
        ID = 21, effectType = EffectType.Lightning, damage = 0.5f, hitRadius = 3f, jumpCount = jumpCount, applyedBeforeExplode = applyedBeforeExplode,
        lightningVisualEffect = Bolt.Template("Test bolt"), onHitEffects = onHit ?? [],
    };

    [Fact]
    public void AChainOfOneStrikesOnlyItsHolder()
    {
        DummyFighter holder = _world.Fighter("dummyBrute");
        // Well within the radius of 3, so only the jump count of one can spare this neighbour.
        _world.Fighter("dummyBrute", new Vector3(1f, 0f, 0f));

        holder.EffectsController.AddEffect(Chain(1).GetEffect(_owner));
        _world.Host.StepSeconds(1f);

        Assert.Equal([holder], _world.PopUps.Damage.Select(hit => hit.Character));
    }

    [Fact]
    public void AChainHopsToTheNearestUnstruckFigureOfItsLayerAndDealsDamageAsTheBoltArrives()
    {
        var mark = new ProbeEffectObject { ID = 90, OneShot = true };
        DummyFighter holder = _world.Fighter("dummyBrute");
        // Created before the nearer figure, so a chain that picked targets in order of creation
        // would fail the order check.
        DummyFighter far = _world.Fighter("dummyBrute", new Vector3(2.5f, 0f, 0f));
        DummyFighter near = _world.Fighter("dummyBrute", new Vector3(1f, 0f, 0f));
        DummyFighter beyond = _world.Fighter("dummyBrute", new Vector3(2.5f, 0f, 2f));
        // As close as the nearest valid link but on another layer, so it must be passed over.
        _world.Fighter("dummyBrute", new Vector3(0f, 0f, 1f), change: d => d with { Layer = d.Layer + 1 });
        // Lies 5.5 from the figure at 2.5 and further still from the one beyond it, outside the
        // radius of 3.
        _world.Fighter("dummyBrute", new Vector3(8f, 0f, 0f));
        var reached = new List<(Character Who, double At)>();
        double start = _world.World.Time.Time;
        // The loop variable is new on each pass, so each handler records its own figure.
        foreach (DummyFighter figure in new[] { holder, near, far, beyond })
            figure.HealthSystem.OnDamage += (_, _) => reached.Add((figure, _world.World.Time.Time - start));

        holder.EffectsController.AddEffect(Chain(4, onHit: [mark]).GetEffect(_owner));
        // Adding the effect only sends the bolt off. The effect has already left the holder's
        // table, yet nobody is hurt until the bolt gets there.
        Assert.Empty(reached);
        Assert.Equal(0, holder.EffectsController.effectsCount);
        _world.Host.StepSeconds(2f);

        Assert.Equal([holder, near, far, beyond], reached.Select(r => r.Who));
        // The hop from x 1 to x 2.5 is 1.5 long and takes 0.075 s at speed 20. The tolerance
        // covers the step length and is wider on the late side.
        Assert.InRange(reached[2].At - reached[1].At, 1.5f / 20f - 0.02f, 1.5f / 20f + 0.04f);
        Assert.All(_world.PopUps.Damage, hit => Assert.Equal(MathF.Ceiling(0.5f * D), hit.Amount));
        // The on-hit effect starts on every struck figure, in the order of the strikes.
        Assert.Equal([holder, near, far, beyond], mark.StartedOn);
    }

    [Fact]
    public void TheFirstApplicationCountsTwoSoAThresholdOfThreeFiresOnTheSecond()
    {
        DummyFighter holder = _world.Fighter("dummyBrute");
        // The first application leaves the count at 2, short of 3, so the effect stays in the
        // table. The second reaches 3, strikes and removes it.
        LightningChainEffectObject chain = Chain(1, applyedBeforeExplode: 3);

        holder.EffectsController.AddEffect(chain.GetEffect(_owner));
        _world.Host.StepSeconds(0.5f);
        Assert.Empty(_world.PopUps.Damage);
        Assert.Equal(2, ((LightningChainEffect)holder.EffectsController.Effects[21]).currentStacks);

        holder.EffectsController.AddEffect(chain.GetEffect(_owner));
        _world.Host.StepSeconds(0.5f);
        Assert.Single(_world.PopUps.Damage);
        Assert.Equal(0, holder.EffectsController.effectsCount);
    }

    [Fact]
    public void ALinkThatWentBackToItsPoolBeforeTheBoltArrivedTakesNothing()
    {
        DummyFighter holder = _world.Fighter("dummyBrute");
        DummyFighter link = _world.Fighter("dummyBrute", new Vector3(2.5f, 0f, 0f));

        holder.EffectsController.AddEffect(Chain(2).GetEffect(_owner));
        // No step runs between adding the effect and this call, so the link goes while the bolt is
        // still under way. Whether it can be hurt must therefore be settled on arrival.
        link.OnDespawnBasic();
        _world.Host.StepSeconds(1f);

        Assert.Equal([holder], _world.PopUps.Damage.Select(hit => hit.Character));
    }

    [Fact]
    public void TheBoltReportsEachLinkInOrderAsItsHeadArrivesNeverOvershootingAndEndsOnceAfterShrinking()
    {
        DummyFighter a = _world.Fighter("dummyBrute");
        DummyFighter b = _world.Fighter("dummyBrute", new Vector3(10f, 0f, 0f));
        DummyFighter c = _world.Fighter("dummyBrute", new Vector3(10f, 0f, 4f));
        GameObject instance = _world.World.Pool.Spawn(Bolt.Template("Bolt"));
        LightningVisualEffect bolt = instance.GetComponent<LightningVisualEffect>()!;
        var hits = new List<(Character Who, double At)>();
        int ends = 0;
        double start = _world.World.Time.Time;
        bolt.OnTargetHit += who => hits.Add((who, _world.World.Time.Time - start));
        bolt.OnVEEnded += _ => ends++;
        float furthest = 0f;

        bolt.SetTargets([a, b, c]);
        // Before any step, all points of the line lie on the first target, so the bolt grows out
        // of it.
        Assert.All(bolt.line!.Positions.ToArray(), p => Assert.Equal(a.Transform.Position, p));
        Assert.True(_world.Host.StepUntil(() =>
        {
            // Sampled on each check because an overshoot could last a single step and be gone by
            // the end.
            furthest = MathF.Max(furthest, bolt.line.GetPosition(2).X);
            return ends > 0;
        }, 600));
        // Waits on after the end was reported, so a second report would raise the count above one.
        _world.Host.StepSeconds(0.5f);

        Assert.Equal([a, b, c], hits.Select(h => h.Who));
        // The links are 10 and then 4 apart, which at speed 20 means about 0.5 s and 0.2 s between
        // arrivals.
        Assert.InRange(hits[1].At - hits[0].At, 0.48, 0.54);
        Assert.InRange(hits[2].At - hits[1].At, 0.18, 0.24);
        Assert.True(furthest <= 10f + 1e-4f);
        Assert.Equal(1, ends);
    }
}
