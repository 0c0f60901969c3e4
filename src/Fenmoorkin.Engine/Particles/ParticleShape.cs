namespace Fenmoorkin.Engine;

/// <summary>Where particles start and which way they fly; the axis is the object's +Y.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of the shape radius, within the shape angle of +Y.</summary>
    Cone,
    /// <summary>From inside a ball, outwards in every direction.</summary>
    Sphere,
    /// <summary>As the sphere, upper half only.</summary>
    Hemisphere,
    /// <summary>From a ring of the shape radius on the ground plane, outwards along it.</summary>
    Circle,
}
