namespace Fenmoorkin.Engine;

/// <summary>Groups of figure parts a layer is allowed to pose.</summary>
[Flags]
public enum BodyMask
{
    None = 0,
    Legs = 1,
    Hips = 2,
    Torso = 4,
    Arms = 8,
    Head = 16,
    UpperBody = Torso | Arms | Head,
    All = Legs | Hips | Torso | Arms | Head,
}
