using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Combat.Beams;

/// <summary>The look and reach of a beam: its width and colours, how far it reaches without a finish, its heights and texture stretch.</summary>
public sealed record LaserLook
{
    public float Width { get; init; }
    public Color Color { get; init; }
    public Color Core { get; init; }
    public Color Glow { get; init; }
    public Color Hit { get; init; }
    public float MaxLength { get; init; }
    public float SpawnYOffset { get; init; }
    public float HitYOffset { get; init; }
    [ContentOptional] public float MainTextureLength { get; init; } = 0.5f;
    [ContentOptional] public float NoiseTextureLength { get; init; } = 1f;

    /// <summary>Builds the pooled template of this beam; its line stays hidden until its first frame has placed it.</summary>
    public Template Template(string name) => new(name, world =>
    {
        var root = new GameObject(world, name);
        LineRenderer line = root.AddComponent<LineRenderer>();
        line.Enabled = false;
        line.StartWidth = Width;
        line.EndWidth = Width * 0.7f;
        line.StartColor = Color;
        line.EndColor = Core;
        line.TextureScrollSpeed = new Vector2(-3f, 0f);
        line.Material.SetColor(MaterialProperty.EmissionColorId, Glow);
        var hit = new GameObject(world, "Hit");
        hit.Transform.SetParent(root.Transform, false);
        BeamParticles.Glow(hit, Hit, Width * 0.6f);
        EGA_Laser_Transform laser = root.AddComponent<EGA_Laser_Transform>();
        laser.HitEffect = hit;
        laser.MaxLength = MaxLength;
        laser.SpawnYOffset = SpawnYOffset;
        laser.HitYOffset = HitYOffset;
        laser.MainTextureLength = MainTextureLength;
        laser.NoiseTextureLength = NoiseTextureLength;
        return root;
    });
}
