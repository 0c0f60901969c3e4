namespace Fenmoorkin.Engine;

/// <summary>Steps every running particle system after Update, on game or real time as each asks.</summary>
public sealed class ParticleSimulation : WorldSystem
{
    private readonly World _world;
    private readonly ComponentList _systems = SystemMembers.NewList();
    private const uint DefaultSeed = 0x9E3779B9;
    private uint _seed = DefaultSeed;

    internal ParticleSimulation(World world) => _world = world;

    /// <summary>Running systems, for drawing (entries may be null between compactions).</summary>
    public int Count => _systems.Count;
    public ParticleSystem? this[int index] => _systems[index] as ParticleSystem;

    internal void Register(ParticleSystem system) => _systems.Add(system);
    internal void Unregister(ParticleSystem system) => _systems.Remove(system);

    /// <summary>Restarts the emission seeds, so systems started from here on emit the same particles for the same seed.</summary>
    public void Seed(int seed) => _seed = DefaultSeed ^ (uint)seed;

    internal uint NextSeed()
    {
        _seed = _seed * 1664525 + 1013904223;
        return _seed == 0 ? 1u : _seed;
    }

    public override void Update() => SystemMembers.StepAll(_systems, _world.Time, "Particles");
}
