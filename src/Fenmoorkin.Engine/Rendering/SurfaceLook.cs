namespace Fenmoorkin.Engine;

/// <summary>
/// What a renderer's colour and material values come to under the plain approximations the desktop draws:
/// "_Color" tints (alpha included); "_EmissionColor" glows; "_Level" lights the emission (or the colour) by
/// its value; "_DissolveValue" (or "_Dissolve") 0..1 fades and shrinks the shape away; "_Fill" 0..1 draws
/// a growing inner copy in "_Color_Fill". The material's <see cref="Material.Look"/> says whether the scene's light
/// shades it; a glowing one also gives off <see cref="GlowShare"/> of its colour.
/// </summary>
public readonly record struct SurfaceLook(Color Color, Color Emission, float Scale, bool HasFill, float Fill, Color FillColor, ShaderLook Look = ShaderLook.Lit)
{
    public const float GlowShare = 0.35f;

    private static readonly int DissolveValueId = MaterialProperty.ToId("_DissolveValue");
    private static readonly int DissolveId = MaterialProperty.ToId("_Dissolve");
    private static readonly int FillId = MaterialProperty.ToId("_Fill");
    private static readonly int FillColorId = MaterialProperty.ToId("_Color_Fill");
    private static readonly int LevelId = MaterialProperty.ToId("_Level");

    /// <summary>Whether the scene's light shades the surface.</summary>
    public bool IsLit => Look == ShaderLook.Lit;

    public bool Visible => Scale > 0f && (Color.A > 0.004f || (HasFill && FillColor.A > 0.004f && Fill > 0f));

    public static SurfaceLook Resolve(Color baseColor, Material? material)
    {
        if (material is null)
            return new SurfaceLook(baseColor, Color.Black, 1f, false, 0f, default);

        Color color = material.TryGetColor(MaterialProperty.ColorId, out Color tint) ? baseColor * tint : baseColor;
        bool hasEmission = material.TryGetColor(MaterialProperty.EmissionColorId, out Color emission);
        if (!hasEmission)
            emission = Color.Black;
        if (material.TryGetFloat(LevelId, out float level))
        {
            float glow = Mathf.Clamp(level, 0f, 1.5f);
            emission = (hasEmission ? emission : color * 0.6f) * glow;
        }
        if (material.Look == ShaderLook.Glow)
            emission = new Color(emission.R + color.R * GlowShare, emission.G + color.G * GlowShare, emission.B + color.B * GlowShare);
        emission = emission with { A = 1f };

        float scale = 1f;
        if (material.TryGetFloat(DissolveValueId, out float dissolve) || material.TryGetFloat(DissolveId, out dissolve))
        {
            dissolve = Mathf.Clamp01(dissolve);
            color = color.WithAlpha(color.A * (1f - dissolve));
            scale = dissolve >= 1f ? 0f : 1f - 0.35f * dissolve;
        }

        bool hasFill = material.TryGetFloat(FillId, out float fill);
        Color fillColor = material.TryGetColor(FillColorId, out Color fc) ? fc : Color.Lerp(color, Color.White, 0.5f);
        return new SurfaceLook(color, emission, scale, hasFill, Mathf.Clamp01(fill), fillColor, material.Look);
    }

    public static SurfaceLook Of(ShapeRenderer renderer) => Resolve(renderer.Color, renderer.SharedMaterial);
}
