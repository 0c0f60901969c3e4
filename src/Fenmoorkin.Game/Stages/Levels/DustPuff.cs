/*
 * Describes a short burst of dust as a template whose Build makes the object and its particle
 * system for a given world. The gather nodes use it both for gathering and for respawning.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Triggers;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>The pooled burst of dust where a tile prop lands.</summary>
public static class DustPuff
{
    public static readonly Template Template = new("DustPuff", Build);

    private static GameObject Build(World world)
    {
        var puff = new GameObject(world, "DustPuff");
        ParticleSystem particles = puff.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.Duration = 0.8f;
        // With no steady rate, the 14 particles of the burst are the whole effect, within the cap
        // of 20.
        particles.RateOverTime = 0f;
        particles.AddBurst(0f, 14);
        particles.StartLifetime = new FloatRange(0.4f, 0.8f);
        particles.StartSpeed = new FloatRange(1f, 2.4f);
        particles.StartSize = new FloatRange(0.15f, 0.35f);
        particles.StartColor = new Color(0.62f, 0.58f, 0.5f, 0.85f);
        particles.GravityModifier = 0.3f;
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.4f;
        particles.MaxParticles = 20;
        puff.AddComponent<ParticlePoolObject>()._particle = particles;
        return puff;
    }
}
