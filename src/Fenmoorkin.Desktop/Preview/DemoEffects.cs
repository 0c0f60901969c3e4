using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>The particle effects of the figure showcase: a dust trail, dust bursts and hit sparks.</summary>
public static class DemoEffects
{
    private static readonly Color Dust = Color.FromBytes(196, 176, 140, 170);
    private static readonly Color Spark = Color.FromBytes(255, 226, 120);

    /// <summary>Dust kicked up behind running feet; stays where it was raised.</summary>
    public static ParticleSystem DustTrail(GameObject parent)
    {
        ParticleSystem dust = Dusty(Child(parent, "Walk Dust", new Vector3(0f, 0.12f, 0f)), 0.15f);
        dust.Looping = true;
        dust.RateOverTime = 14f;
        dust.StartSpeed = new FloatRange(0.15f, 0.5f);
        dust.StartLifetime = new FloatRange(0.6f, 1f);
        dust.StartSize = new FloatRange(0.14f, 0.28f);
        return dust;
    }

    /// <summary>A ring of dust thrown out along the ground.</summary>
    public static ParticleSystem DustBurst(GameObject parent, Vector3 localPosition, int count, float radius)
    {
        ParticleSystem dust = Burst(Dusty(Child(parent, "Dust Burst", localPosition), radius), count);
        dust.StartSpeed = new FloatRange(0.5f, 1.4f);
        dust.StartLifetime = new FloatRange(0.7f, 1.2f);
        dust.StartSize = new FloatRange(0.22f, 0.42f);
        return dust;
    }

    /// <summary>Sparks flying from a struck body, falling as they fade.</summary>
    public static ParticleSystem Sparks(GameObject parent, Vector3 localPosition)
    {
        ParticleSystem sparks = Burst(Child(parent, "Hit Sparks", localPosition), 18);
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.1f;
        sparks.StartSpeed = new FloatRange(1.5f, 3.5f);
        sparks.StartLifetime = new FloatRange(0.25f, 0.5f);
        sparks.StartSize = new FloatRange(0.07f, 0.13f);
        sparks.StartColor = Spark;
        sparks.GravityModifier = 0.8f;
        sparks.ColorOverLifetime = new ColorGradient(new ColorKey(0f, Color.White), new ColorKey(0.5f, new Color(1f, 0.6f, 0.3f)), new ColorKey(1f, new Color(1f, 0.3f, 0.1f, 0f)));
        return sparks;
    }

    /// <summary>Tan puffs spreading from a ring on the ground, drifting up as they grow and fade.</summary>
    private static ParticleSystem Dusty(ParticleSystem dust, float radius)
    {
        dust.Shape = ParticleShape.Circle;
        dust.ShapeRadius = radius;
        dust.StartColor = Dust;
        dust.GravityModifier = -0.03f;
        dust.SizeOverLifetime = AnimationCurve.Linear(0f, 0.55f, 1f, 1.75f);
        dust.ColorOverLifetime = ColorGradient.FadeOut(Color.White, 0.3f);
        return dust;
    }

    /// <summary>A one-shot of <paramref name="count"/> particles at once when played.</summary>
    private static ParticleSystem Burst(ParticleSystem system, int count)
    {
        system.Duration = 0.1f;
        system.RateOverTime = 0f;
        system.AddBurst(0f, count);
        system.MaxParticles = count;
        return system;
    }

    /// <summary>A system on a new child object, world-space and stopped until played.</summary>
    private static ParticleSystem Child(GameObject parent, string name, Vector3 localPosition)
    {
        var owner = new GameObject(parent.World, name);
        owner.Transform.SetParent(parent.Transform, false);
        owner.Transform.LocalPosition = localPosition;
        ParticleSystem system = owner.AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.SimulationSpace = ParticleSimulationSpace.World;
        return system;
    }
}
