using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Combat.Beams;

/// <summary>The particle pieces of the beam looks.</summary>
internal static class BeamParticles
{
    /// <summary>A one-off burst that plays as soon as its object is made.</summary>
    public static ParticleSystem Burst(GameObject host, Color color, int count, float size)
    {
        ParticleSystem particles = host.AddComponent<ParticleSystem>();
        particles.Duration = 0.5f;
        particles.RateOverTime = 0f;
        particles.StartLifetime = 0.35f;
        particles.StartSpeed = 2.5f;
        particles.StartSize = size;
        particles.StartColor = color;
        particles.AddBurst(0f, count);
        return particles;
    }

    /// <summary>A steady glow of sparks, started and stopped by its owner.</summary>
    public static ParticleSystem Glow(GameObject host, Color color, float size)
    {
        ParticleSystem particles = host.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = true;
        particles.RateOverTime = 30f;
        particles.StartLifetime = 0.3f;
        particles.StartSpeed = 1.2f;
        particles.StartSize = size;
        particles.StartColor = color;
        particles.SimulationSpace = ParticleSimulationSpace.World;
        return particles;
    }
}
