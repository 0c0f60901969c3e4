/*
 * Checks Material as a store of named values and SurfaceLook.Resolve as the step that turns a base
 * colour and a material into what is drawn. Values go in through setters by name and are read back
 * directly, or pass through Resolve, which derives colour, scale, emission, fill and lighting.
 * Resolve works from the material's state at the time of the call, so tests change a material and
 * resolve again. It also accepts a null material.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Values_are_kept_by_name_with_defaults_for_what_was_never_set()
    {
        var material = new Material("Golem", "Glow");
        material.SetFloat("_Level", 1.2f);
        material.SetColor("_EmissionColor", Color.Red);
        material.SetTextureScale("_Noise", new Vector2(4f, 1f));
        material.SetTextureOffset("_Noise", new Vector2(0.5f, 0f));

        Assert.Equal(1.2f, material.GetFloat("_Level"));
        // Written by name and read by id: both lead to the same entry.
        Assert.Equal(Color.Red, material.GetColor(MaterialProperty.EmissionColorId));
        Assert.Equal(new Vector2(4f, 1f), material.GetTextureScale("_Noise"));
        Assert.Equal(new Vector2(0.5f, 0f), material.GetTextureOffset("_Noise"));
        Assert.Equal(Color.White, material.Color);

        // Reading an unset property gives a default by kind (0, clear, a scale of one) and does
        // not create it, as HasProperty confirms. Color differs from other unset colours: it is
        // white, so it leaves a tint unchanged.
        Assert.Equal(0f, material.GetFloat("_Fill"));
        Assert.Equal(Color.Clear, material.GetColor("_Color_Fill"));
        Assert.Equal(Vector2.One, material.GetTextureScale("_MainTex"));
        Assert.False(material.HasProperty("_Fill"));
        // A name keeps the type it was first given; _Level already holds a float.
        Assert.Throws<InvalidOperationException>(() => material.SetColor("_Level", Color.Red));
    }

    [Fact]
    public void A_material_copy_has_values_of_its_own()
    {
        var shared = new Material("Ring");
        shared.SetFloat("_Fill", 0.2f);
        var copy = new Material(shared);

        copy.SetFloat("_Fill", 0.9f);

        Assert.Equal(0.2f, shared.GetFloat("_Fill"));
        Assert.Equal(0.9f, copy.GetFloat("_Fill"));
    }

    /// <summary>
    /// Dissolve value v gives alpha 1 - v and, below 1, scale 1 - 0.35v: 0.5 gives 0.5 and 0.825,
    /// 0.25 gives 0.75 and 0.9125. At 1 the scale drops to 0, not 0.65, and 3 behaves like 1.
    /// _Level leaves alpha and scale alone and adds emission, 0.6 at 1 and none below zero.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Approximations => new()
    {
        // property, value, expected alpha, expected scale, expected emission red
        { "_DissolveValue", 0f, 1f, 1f, 0f },
        { "_DissolveValue", 0.5f, 0.5f, 0.825f, 0f },
        { "_DissolveValue", 1f, 0f, 0f, 0f },
        { "_Dissolve", 0.25f, 0.75f, 0.9125f, 0f },
        { "_DissolveValue", 3f, 0f, 0f, 0f },
        { "_Level", 1f, 1f, 1f, 0.6f },
        { "_Level", -0.1f, 1f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Approximations))]
    public void Known_values_map_to_plain_approximations(string property, float value, float alpha, float scale, float emissionRed)
    {
        var material = new Material("Surface");
        material.SetFloat(property, value);

        SurfaceLook look = SurfaceLook.Resolve(Color.White, material);

        Assert.Equal(alpha, look.Color.A, 3);
        Assert.Equal(scale, look.Scale, 3);
        Assert.Equal(emissionRed, look.Emission.R, 3);
        // A surface counts as visible only while both scale and alpha are above zero.
        Assert.Equal(scale > 0f && alpha > 0f, look.Visible);
    }

    [Fact]
    public void Colour_tints_multiply_emission_glows_and_fill_carries_its_own_colour()
    {
        var material = new Material("Indicator");
        material.Color = new Color(0.5f, 1f, 1f, 0.5f);
        material.SetColor("_EmissionColor", new Color(0.2f, 0f, 0f));
        material.SetFloat("_Fill", 0.3f);
        material.SetColor("_Color_Fill", Color.Green.WithAlpha(0f));

        SurfaceLook look = SurfaceLook.Resolve(new Color(0.8f, 0.4f, 1f), material);

        // Channels multiply one by one: 0.8 * 0.5 = 0.4, 0.4 * 1 = 0.4, 1 * 1 = 1, and alpha 1 *
        // 0.5 = 0.5.
        Assert.Equal(new Color(0.4f, 0.4f, 1f, 0.5f), look.Color);
        Assert.Equal(0.2f, look.Emission.R, 4);
        // The fill is reported even though its colour is fully transparent, and that alpha is
        // passed on unchanged.
        Assert.True(look.HasFill);
        Assert.Equal(0.3f, look.Fill);
        Assert.Equal(0f, look.FillColor.A);

        SurfaceLook plain = SurfaceLook.Resolve(Color.Gray, null);
        Assert.Equal(Color.Gray, plain.Color);
        Assert.False(plain.HasFill);
    }

    [Fact]
    public void Base_colour_is_the_colour_under_its_other_name()
    {
        var material = new Material("Marker");
        material.SetColor("_BaseColor", Color.Red);

        Assert.Equal(Color.Red, material.Color);
        Assert.Equal(Color.Red, material.GetColor("_Color"));
        Assert.Equal(new Color(0.5f, 0f, 0f), SurfaceLook.Resolve(new Color(0.5f, 0.5f, 0.5f), material).Color);
        material.Color = Color.Blue;
        Assert.Equal(Color.Blue, material.GetColor("_BaseColor"));
        // Both names resolve to one id, so there is a single stored colour and the last write wins
        // under either name.
        Assert.Equal(MaterialProperty.ColorId, MaterialProperty.ToId("_BaseColor"));
    }

    /// <summary>
    /// The look is found even behind a path or a longer word, as in PowerGlow, and an unrecognised
    /// name falls back to Lit. A copied material must give the same look.
    /// </summary>
    [Theory]
    [InlineData("Lit", ShaderLook.Lit)]
    [InlineData("Unlit", ShaderLook.Unlit)]
    [InlineData("Universal Render Pipeline/Unlit", ShaderLook.Unlit)]
    [InlineData("Glow", ShaderLook.Glow)]
    [InlineData("Shader Graph/PowerGlow", ShaderLook.Glow)]
    [InlineData("Dissolve", ShaderLook.Lit)]
    public void The_shaders_name_chooses_its_lighting(string shader, ShaderLook look)
    {
        var material = new Material("Surface", shader);
        Assert.Equal(look, material.Look);
        Assert.Equal(look, SurfaceLook.Resolve(Color.White, material).Look);
        Assert.Equal(look, new Material(material).Look);
    }

    [Fact]
    public void A_glowing_surface_gives_off_a_share_of_its_colour()
    {
        var glow = new Material("Wall", "Glow") { Color = new Color(0.2f, 0.6f, 1f) };
        SurfaceLook look = SurfaceLook.Resolve(Color.White, glow);

        Assert.False(look.IsLit);
        Assert.Equal(0.6f * SurfaceLook.GlowShare, look.Emission.G, 4);
        // Changing the shader takes effect at the next Resolve; without Glow, and with no emission
        // set, the result is black.
        glow.Shader = "Unlit";
        Assert.Equal(Color.Black, SurfaceLook.Resolve(Color.White, glow).Emission);
    }
}
