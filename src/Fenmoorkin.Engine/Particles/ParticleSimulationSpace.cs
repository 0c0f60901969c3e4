namespace Fenmoorkin.Engine;

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the object.</summary>
    Local,
    /// <summary>Particles stay where they were emitted (trails, dust).</summary>
    World,
}
