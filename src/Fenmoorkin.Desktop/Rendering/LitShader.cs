using System.Numerics;
using Fenmoorkin.Engine;
using Raylib_cs;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>
/// The one directional light: Lambert diffuse plus ambient, with optional linear distance fog. Shapes are
/// drawn instanced: each instance brings its model matrix and colour, and normals are turned into world
/// space in the shader from the model matrix (its cofactors, so zero and mirroring scales stay right).
/// An instance's emission is added unlit, before fog.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    public const uint PositionAttribute = 0;
    public const uint NormalAttribute = 2;

    /// <summary>The model matrix takes four consecutive locations from here, one per row.</summary>
    public const uint InstanceModelAttribute = 8;

    public const uint InstanceColorAttribute = 12;
    public const uint InstanceEmissionAttribute = 13;

    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceModel;
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in vec4 instanceEmission;
        uniform mat4 viewProjection;
        out vec3 worldPosition;
        out vec3 worldNormal;
        flat out vec4 shapeColor;
        flat out vec3 shapeEmission;
        flat out float frontSign;
        void main()
        {
            vec3 x = instanceModel[0].xyz;
            vec3 y = instanceModel[1].xyz;
            vec3 z = instanceModel[2].xyz;
            vec3 yz = cross(y, z);
            // A mirroring model turns triangles round on screen and would turn the normals inward.
            frontSign = dot(x, yz) < 0.0 ? -1.0 : 1.0;
            worldNormal = frontSign * (yz * vertexNormal.x + cross(z, x) * vertexNormal.y + cross(x, y) * vertexNormal.z);
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            shapeColor = instanceColor;
            shapeEmission = instanceEmission.rgb;
            gl_Position = viewProjection * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        flat in vec4 shapeColor;
        flat in vec3 shapeEmission;
        flat in float frontSign;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 normal = normalize(worldNormal);
            // Two-sided surfaces seen from behind are lit on the side that faces the viewer.
            if ((gl_FrontFacing ? frontSign : -frontSign) < 0.0)
                normal = -normal;
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            vec3 lit = shapeColor.rgb * (ambientColor + lightColor * diffuse) + shapeEmission;
            float distanceToEye = length(worldPosition - cameraPosition);
            float fog = fogRange.z * clamp((distanceToEye - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), shapeColor.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _viewProjection;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _cameraPosition;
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
        _cameraPosition = Raylib.GetShaderLocation(_shader, "cameraPosition");
        _fogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(_shader, "fogRange");
    }

    /// <summary>Binds the program and sets the frame's view, light, fog and eye; pair with <see cref="End"/>.</summary>
    public void Begin(in RenderView view)
    {
        RenderSettings settings = view.World.Render;
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_viewProjection, RaylibConvert.ToRaylib(view.ViewProjection));
        Vector3 light = settings.LightDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(settings.LightDirection) : -Vector3.UnitY;
        SetVector3(_lightDirection, light);
        SetVector3(_lightColor, RaylibConvert.ToVector3(settings.LightColor));
        SetVector3(_ambientColor, RaylibConvert.ToVector3(settings.AmbientColor));
        SetVector3(_cameraPosition, view.CameraPosition);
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
