namespace Fenmoorkin.Engine;

/// <summary>How the desktop lights a material, from its shader's name: "Unlit" and "Glow" anywhere in it (ignoring case) mean those.</summary>
public enum ShaderLook
{
    /// <summary>Lit by the scene's light and ambient.</summary>
    Lit,

    /// <summary>Its colour as it is, whatever the light.</summary>
    Unlit,

    /// <summary>Unlit and brightened, as if it gave off its own light.</summary>
    Glow,
}
