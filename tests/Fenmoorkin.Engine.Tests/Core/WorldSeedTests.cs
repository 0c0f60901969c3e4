/*
 * Checks that seeding a world repeats both the shared random draws and the particle positions.
 * Each run builds a fresh headless host, seeds its world, draws eight shared values and then
 * simulates a particle system. Both results come back as arrays, so runs with equal and different
 * seeds can be compared directly.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Core;

public class WorldSeedTests
{
    [Fact]
    public void A_seed_repeats_the_shared_random_and_the_particles_and_another_seed_does_not()
    {
        (float[] draws, Vector3[] particles) first = Run(seed: 7);
        (float[] draws, Vector3[] particles) again = Run(seed: 7);
        (float[] draws, Vector3[] particles) other = Run(seed: 8);

        Assert.Equal(first.draws, again.draws);
        Assert.Equal(first.particles, again.particles);
        Assert.NotEqual(first.draws, other.draws);
        Assert.NotEqual(first.particles, other.particles);
    }

    private static (float[] Draws, Vector3[] Particles) Run(int seed)
    {
        // The host's own seed differs from the one given, so only World.Seed can make two runs agree.
        var host = new HeadlessHost(randomSeed: seed * 31 + 5) { FrameSeconds = 0.05f };
        host.World.Seed(seed);
        // ToArray draws the values here; a lazy query would draw later, after the particles had
        // run.
        float[] draws = Enumerable.Range(0, 8).Select(_ => Rand.Value).ToArray();
        ParticleSystem system = new GameObject(host.World, "Sparks").AddComponent<ParticleSystem>();
        system.Shape = ParticleShape.Sphere;
        system.StartLifetime = 5f;
        system.RateOverTime = 40f;
        system.Play();
        // Half a second at 40 particles a second emits about 20, and the 5 second lifetime keeps
        // them alive to be compared.
        host.StepSeconds(0.5f);
        return (draws, system.Particles.ToArray().Select(p => p.Position).ToArray());
    }
}
