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
        ParticleSystem dust = Child(parent, "Walk Dust", new Vector3(0f, 0.12f, 0f));
        dust.Looping = true;
        dust.PlayOnAwake = false;
        dust.SimulationSpace = ParticleSimulationSpace.World;
        dust.RateOverTime = 14f;
        dust.Shape = ParticleShape.Circle;
        dust.ShapeRadius = 0.15f;
        dust.StartSpeed = new FloatRange(0.15f, 0.5f);
        dust.StartLifetime = new FloatRange(0.6f, 1f);
        dust.StartSize = new FloatRange(0.14f, 0.28f);
        dust.StartColor = Dust;
        dust.GravityModifier = -0.03f;
        dust.SizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1.8f);
        dust.ColorOverLifetime = ColorGradient.FadeOut(Color.White, 0.3f);
        return dust;
    }

    /// <summary>A ring of dust thrown out along the ground.</summary>
    public static ParticleSystem DustBurst(GameObject parent, Vector3 localPosition, int count, float radius)
    {
        ParticleSystem dust = Child(parent, "Dust Burst", localPosition);
        dust.PlayOnAwake = false;
        dust.Duration = 0.1f;
        dust.RateOverTime = 0f;
        dust.AddBurst(0f, count);
        dust.MaxParticles = count;
        dust.SimulationSpace = ParticleSimulationSpace.World;
        dust.Shape = ParticleShape.Circle;
        dust.ShapeRadius = radius;
        dust.StartSpeed = new FloatRange(0.5f, 1.4f);
        dust.StartLifetime = new FloatRange(0.7f, 1.2f);
        dust.StartSize = new FloatRange(0.22f, 0.42f);
        dust.StartColor = Dust;
        dust.GravityModifier = -0.02f;
        dust.SizeOverLifetime = AnimationCurve.Linear(0f, 0.5f, 1f, 1.7f);
        dust.ColorOverLifetime = ColorGradient.FadeOut(Color.White, 0.25f);
        return dust;
    }

    /// <summary>Sparks flying from a struck body, falling as they fade.</summary>
    public static ParticleSystem Sparks(GameObject parent, Vector3 localPosition)
    {
        ParticleSystem sparks = Child(parent, "Hit Sparks", localPosition);
        sparks.PlayOnAwake = false;
        sparks.Duration = 0.1f;
        sparks.RateOverTime = 0f;
        sparks.AddBurst(0f, 18);
        sparks.MaxParticles = 18;
        sparks.SimulationSpace = ParticleSimulationSpace.World;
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

    private static ParticleSystem Child(GameObject parent, string name, Vector3 localPosition)
    {
        var owner = new GameObject(parent.World, name);
        owner.Transform.SetParent(parent.Transform, false);
        owner.Transform.LocalPosition = localPosition;
        return owner.AddComponent<ParticleSystem>();
    }
}
