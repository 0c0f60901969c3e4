using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Effects;

/// <summary>The look and pace of a chain's bolt: how fast it travels, how long it stays, its width and colours.</summary>
public sealed record LightningLook
{
    public float Speed { get; init; } = 24f;
    public float Deley { get; init; } = 0.25f;
    public float Width { get; init; } = 0.14f;
    public Color Color { get; init; } = new(0.55f, 0.75f, 1f);
    public Color Core { get; init; } = Color.White;
    public Color Glow { get; init; } = new(0.35f, 0.6f, 1f);

    /// <summary>Builds the pooled template of this bolt.</summary>
    public Template Template(string name) => new(name, world =>
    {
        var root = new GameObject(world, name);
        LineRenderer line = root.AddComponent<LineRenderer>();
        line.StartWidth = Width;
        line.EndWidth = Width * 0.5f;
        line.StartColor = Color;
        line.EndColor = Core;
        line.TextureScrollSpeed = new Vector2(-6f, 0f);
        Material material = line.Material;
        material.SetColor(MaterialProperty.EmissionColorId, Glow);
        material.SetTextureScale(MaterialProperty.MainTextureId, new Vector2(4f, 1f));
        LightningVisualEffect bolt = root.AddComponent<LightningVisualEffect>();
        bolt.line = line;
        bolt.speed = Speed;
        bolt.deley = Deley;
        return root;
    });
}
