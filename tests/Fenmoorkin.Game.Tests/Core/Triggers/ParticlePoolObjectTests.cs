/*
 * Checks that a pooled particle effect goes back to the pool by itself once its duration has
 * passed, and that an early return does not shorten its next life.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Triggers;

namespace Fenmoorkin.Game.Tests.Core.Triggers;

public sealed class ParticlePoolObjectTests
{
    private static readonly Template Effect = new("dust", world =>
    {
        var effect = new GameObject(world, "dust");
        ParticleSystem particle = effect.AddComponent<ParticleSystem>();
        particle.Duration = 2f;
        effect.AddComponent<ParticlePoolObject>()._particle = particle;
        return effect;
    });

    /// <summary>
    /// The duration runs in scaled time: at half speed, 2 seconds take 4 unscaled ones. At 3.9 only
    /// 1.95 have passed, at 4.1 it is 2.05.
    /// </summary>
    [Fact]
    public void AnEffectReturnsAfterItsDurationOfGameTime()
    {
        var host = new HeadlessHost { FrameSeconds = 0.05f };
        host.World.Time.TimeScale = 0.5f;
        GameObject effect = host.World.Pool.Spawn(Effect);

        host.StepSeconds(3.9f);
        Assert.True(host.World.Pool.IsSpawned(effect));
        host.StepSeconds(0.2f);
        Assert.False(host.World.Pool.IsSpawned(effect));
    }

    /// <summary>
    /// The pool hands back the same object, so a countdown left from the first life would end it 1
    /// second into the second. It must survive 1.5 seconds and return by 2.1.
    /// </summary>
    [Fact]
    public void AnEffectReturnedEarlyAndSpawnedAgainKeepsItsNewLife()
    {
        var host = new HeadlessHost { FrameSeconds = 0.05f };
        ObjectPool pool = host.World.Pool;
        GameObject effect = pool.Spawn(Effect);
        host.StepSeconds(1f);
        pool.Despawn(effect);
        Assert.Same(effect, pool.Spawn(Effect));

        host.StepSeconds(1.5f);
        Assert.True(pool.IsSpawned(effect));
        host.StepSeconds(0.6f);
        Assert.False(pool.IsSpawned(effect));
    }
}
