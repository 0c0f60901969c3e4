using System.Numerics;
using Fenmoorkin.Engine;
using Raylib_cs;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>
/// The one directional light: Lambert diffuse plus ambient, lit per vertex, with optional linear fog by depth ahead of the camera. Shapes are
/// drawn instanced: each instance brings its model matrix and colour, and normals are turned into world
/// space in the shader from the model matrix (its cofactors, so zero and mirroring scales stay right).
/// An instance's emission is added unlit, before fog; an emission with a fourth part of one marks an unlit instance,
/// drawn in its colour whatever the light.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    public const uint PositionAttribute = 0;
    public const uint NormalAttribute = 2;

    /// <summary>The model matrix takes four consecutive locations from here, one per row.</summary>
    public const uint InstanceModelAttribute = 8;

    public const uint InstanceColorAttribute = 12;
    public const uint InstanceEmissionAttribute = 13;

    // Lighting is worked out per vertex, both sides at once, so that each pixel only picks a side and adds fog:
    // with software GL the pixels are what costs, and flat low-poly shapes look the same lit either way.
    // Fog goes by depth ahead of the camera, which (unlike the distance to the eye) runs linearly across a large ground plane.
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceModel;
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in vec4 instanceEmission;
        uniform mat4 viewProjection;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out float depth;
        out vec3 frontColor;
        out vec3 backColor;
        flat out float alpha;
        flat out float frontSign;
        vec3 shade(vec3 normal)
        {
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            vec3 light = mix(ambientColor + lightColor * diffuse, vec3(1.0), instanceEmission.w);
            return instanceColor.rgb * light + instanceEmission.rgb;
        }
        void main()
        {
            vec3 x = instanceModel[0].xyz;
            vec3 y = instanceModel[1].xyz;
            vec3 z = instanceModel[2].xyz;
            vec3 yz = cross(y, z);
            // A mirroring model turns triangles round on screen and would turn the normals inward.
            frontSign = dot(x, yz) < 0.0 ? -1.0 : 1.0;
            vec3 worldNormal = frontSign * (yz * vertexNormal.x + cross(z, x) * vertexNormal.y + cross(x, y) * vertexNormal.z);
            float lengthSquared = dot(worldNormal, worldNormal);
            vec3 normal = lengthSquared > 0.0 ? worldNormal * inversesqrt(lengthSquared) : vec3(0.0, 1.0, 0.0);
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            frontColor = shade(normal);
            // Two-sided surfaces seen from behind are lit on the side that faces the viewer.
            backColor = shade(-normal);
            alpha = instanceColor.a;
            gl_Position = viewProjection * world;
            depth = gl_Position.w;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in float depth;
        in vec3 frontColor;
        in vec3 backColor;
        flat in float alpha;
        flat in float frontSign;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 lit = (gl_FrontFacing ? frontSign : -frontSign) < 0.0 ? backColor : frontColor;
            float fog = fogRange.z * clamp((depth - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), alpha);
        }
        """;

    private readonly Shader _shader;
    private readonly int _viewProjection;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _fogColor;
    private readonly int _fogRange;

    public LitShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The lit shader did not compile; see the raylib warnings above.");
        _viewProjection = Raylib.GetShaderLocation(_shader, "viewProjection");
        _lightDirection = Raylib.GetShaderLocation(_shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(_shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(_shader, "fogRange");
    }

    /// <summary>Binds the program and sets the frame's view, light and fog; pair with <see cref="End"/>.</summary>
    public void Begin(in RenderView view)
    {
        RenderSettings settings = view.World.Render;
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_viewProjection, RaylibConvert.ToRaylib(view.ViewProjection));
        Vector3 light = settings.LightDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(settings.LightDirection) : -Vector3.UnitY;
        SetVector3(_lightDirection, light);
        SetVector3(_lightColor, RaylibConvert.ToVector3(settings.LightColor));
        SetVector3(_ambientColor, RaylibConvert.ToVector3(settings.AmbientColor));
        SetVector3(_fogColor, RaylibConvert.ToVector3(settings.FogColor));
        SetVector3(_fogRange, new Vector3(settings.FogStart, settings.FogEnd, settings.FogEnabled ? 1f : 0f));
    }

    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private static void SetVector3(int location, Vector3 value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
