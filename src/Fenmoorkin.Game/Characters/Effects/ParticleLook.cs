using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>The look of a particle system that effects switch on and off: colour, emission, motion and where it sits.</summary>
public sealed record ParticleLook
{
    public Color Color { get; init; } = Color.White;
    public Color FadeTo { get; init; } = Color.Clear;
    public float Rate { get; init; } = 20f;
    public float LifetimeMin { get; init; } = 0.5f;
    public float LifetimeMax { get; init; } = 1f;
    public float SpeedMin { get; init; } = 0.2f;
    public float SpeedMax { get; init; } = 0.8f;
    public float SizeMin { get; init; } = 0.1f;
    public float SizeMax { get; init; } = 0.2f;
    public float Radius { get; init; } = 0.3f;

    /// <summary>Negative values make the particles rise.</summary>
    [ContentOptional] public float Gravity { get; init; }

    /// <summary>The template's own local position under the transform it is parented to.</summary>
    [ContentOptional] public Vector3 Position { get; init; }

    /// <summary>Builds the pooled template of this look.</summary>
    public Template Template(string name) => new(name, world =>
    {
        var root = new GameObject(world, name);
        root.Transform.LocalPosition = Position;
        root.AddComponent<PooledUse>();
        ParticleSystem particles = root.AddComponent<ParticleSystem>();
        particles.Looping = true;
        particles.PlayOnAwake = false;
        particles.RateOverTime = Rate;
        particles.StartLifetime = new FloatRange(LifetimeMin, LifetimeMax);
        particles.StartSpeed = new FloatRange(SpeedMin, SpeedMax);
        particles.StartSize = new FloatRange(SizeMin, SizeMax);
        particles.StartColor = Color;
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = Radius;
        particles.GravityModifier = Gravity;
        particles.SimulationSpace = ParticleSimulationSpace.World;
        particles.ColorOverLifetime = new ColorGradient(new ColorKey(0f, Color.White), new ColorKey(1f, FadeTo));
        return root;
    });
}
