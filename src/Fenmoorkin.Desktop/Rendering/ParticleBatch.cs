using System.Numerics;
using Raylib_cs;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>
/// Draws any number of particles as soft round quads facing the viewer in one instanced call: the quad's
/// corners are spread along the given right and up directions in the vertex shader, and the soft spot is
/// worked out per pixel, so no texture is bound.
/// </summary>
public sealed unsafe class ParticleBatch : IDisposable
{
    private const int FloatType = 0x1406;
    private const uint CornerAttribute = 0;
    private const uint CenterSizeAttribute = 1;
    private const uint ColorAttribute = 2;

    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec2 corner;
        layout(location = 1) in vec4 centerSize;
        layout(location = 2) in vec4 color;
        uniform mat4 viewProjection;
        uniform vec3 right;
        uniform vec3 up;
        out vec2 spot;
        out vec4 tint;
        void main()
        {
            spot = corner * 2.0;
            tint = color;
            vec3 position = centerSize.xyz + (right * corner.x + up * corner.y) * centerSize.w;
            gl_Position = viewProjection * vec4(position, 1.0);
        }
        """;

    // Solid out to 35% of the radius, then fading linearly to nothing at the rim.
    private const string FragmentSource = """
        #version 330
        in vec2 spot;
        in vec4 tint;
        out vec4 finalColor;
        void main()
        {
            float fade = clamp((length(spot) - 0.35) / 0.65, 0.0, 1.0);
            finalColor = vec4(tint.rgb, tint.a * (1.0 - fade));
        }
        """;

    private static readonly Vector2[] Corners =
    [
        new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f),
        new(-0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f),
    ];

    private readonly Shader _shader;
    private readonly int _viewProjection;
    private readonly int _right;
    private readonly int _up;
    private readonly uint _vertexArray;
    private readonly uint _corners;
    private uint _instances;
    private int _capacity;

    public ParticleBatch(int capacity = 1024)
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The particle shader did not compile; see the raylib warnings above.");
        _viewProjection = Raylib.GetShaderLocation(_shader, "viewProjection");
        _right = Raylib.GetShaderLocation(_shader, "right");
        _up = Raylib.GetShaderLocation(_shader, "up");

        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        fixed (Vector2* corners = Corners)
            _corners = Rlgl.LoadVertexBuffer(corners, Corners.Length * sizeof(Vector2), false);
        Rlgl.SetVertexAttribute(CornerAttribute, 2, FloatType, false, 0, 0);
        Rlgl.EnableVertexAttribute(CornerAttribute);
        Allocate(capacity);
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Draws the particles through <paramref name="viewProjection"/> (row-vector, the engine's convention) with their
    /// quads along <paramref name="right"/> and <paramref name="up"/>. Flushes raylib's batch first so earlier drawing stays below.
    /// </summary>
    public void Draw(ReadOnlySpan<ParticleInstance> particles, in Matrix4x4 viewProjection, Vector3 right, Vector3 up)
    {
        if (particles.IsEmpty)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableVertexArray(_vertexArray);
        if (particles.Length > _capacity)
        {
            Rlgl.UnloadVertexBuffer(_instances);
            Allocate(Math.Max(particles.Length, _capacity * 2));
        }
        fixed (ParticleInstance* data = particles)
            Rlgl.UpdateVertexBuffer(_instances, data, particles.Length * ParticleInstance.Size, 0);
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_viewProjection, RaylibConvert.ToRaylib(viewProjection));
        Rlgl.SetUniform(_right, &right, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_up, &up, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.DrawVertexArrayInstanced(0, Corners.Length, particles.Length);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    /// <summary>A new instance buffer on the bound vertex array, with the per-particle attributes pointed at it.</summary>
    private void Allocate(int capacity)
    {
        _capacity = capacity;
        _instances = Rlgl.LoadVertexBuffer(null, capacity * ParticleInstance.Size, true);
        Rlgl.SetVertexAttribute(CenterSizeAttribute, 4, FloatType, false, ParticleInstance.Size, 0);
        Rlgl.SetVertexAttributeDivisor(CenterSizeAttribute, 1);
        Rlgl.EnableVertexAttribute(CenterSizeAttribute);
        Rlgl.SetVertexAttribute(ColorAttribute, 4, FloatType, false, ParticleInstance.Size, 16);
        Rlgl.SetVertexAttributeDivisor(ColorAttribute, 1);
        Rlgl.EnableVertexAttribute(ColorAttribute);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vertexArray);
        Rlgl.UnloadVertexBuffer(_corners);
        Rlgl.UnloadVertexBuffer(_instances);
        Raylib.UnloadShader(_shader);
    }
}
