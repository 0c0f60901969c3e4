namespace Fenmoorkin.Desktop.Rendering;

/// <summary>
/// One stage of drawing a frame. Layers are created once the window exists, run in ascending
/// <see cref="Order"/> (every layer's <see cref="Draw3D"/>, then every layer's <see cref="Draw2D"/>),
/// and are disposed before the window closes. Layers read the world; they never change it.
/// </summary>
public interface IDrawLayer : IDisposable
{
    /// <summary>Place in the layer list; lower draws first. See <see cref="DrawOrder"/>.</summary>
    int Order { get; }

    /// <summary>
    /// World-space drawing. On entry: depth test and depth writes on, back-face culling off, blending on,
    /// and the view's matrices loaded into rlgl, so raylib's own 3D helpers also draw in world space.
    /// A layer that changes GL state puts it back before returning.
    /// </summary>
    void Draw3D(in RenderView view);

    /// <summary>Screen-space drawing in pixels with the origin at the top left, no depth test; none unless the layer has some.</summary>
    void Draw2D(in RenderView view)
    {
    }

    /// <summary>A layer that holds no textures, shaders or buffers has nothing to release.</summary>
    void IDisposable.Dispose()
    {
    }
}
