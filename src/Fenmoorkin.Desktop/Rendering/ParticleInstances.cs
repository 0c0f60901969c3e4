using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>A growing buffer of particles to draw, filled system by system and emptied each pass.</summary>
public sealed class ParticleInstances
{
    // A busy fight's sparks and smoke fit without growing.
    private ParticleInstance[] _items = new ParticleInstance[2048];

    public int Count { get; private set; }
    public ReadOnlySpan<ParticleInstance> Items => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Adds the system's visible particles inside <paramref name="frustum"/>, sized by the object's scale and faded by <paramref name="alpha"/>.</summary>
    public void Add(ParticleSystem system, in Frustum frustum, float alpha = 1f)
    {
        bool local = system.SimulationSpace == ParticleSimulationSpace.Local;
        Matrix4x4 toWorld = local ? system.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        float scale = system.SizeScale;
        ReadOnlySpan<Particle> particles = system.Particles;
        if (_items.Length < Count + particles.Length)
            Array.Resize(ref _items, Math.Max(Count + particles.Length, _items.Length * 2));
        foreach (ref readonly Particle particle in particles)
        {
            float size = particle.Size * scale;
            float a = particle.Color.A * alpha;
            if (a <= 0.004f || size <= 0f)
                continue;
            Vector3 center = local ? Vector3.Transform(particle.Position, toWorld) : particle.Position;
            if (!frustum.Intersects(center, size * 0.5f))
                continue;
            ref ParticleInstance item = ref _items[Count++];
            item.CenterSize = new Vector4(center, size);
            item.Color = new Vector4(particle.Color.R, particle.Color.G, particle.Color.B, a);
        }
    }
}
