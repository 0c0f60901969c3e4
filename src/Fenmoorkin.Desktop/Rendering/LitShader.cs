using System.Numerics;
using Fenmoorkin.Engine;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>
/// The one directional light: Lambert diffuse plus ambient, with optional linear distance fog.
/// Raylib fills mvp and matModel from the draw call; the rest are set here.
/// </summary>
public sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 normalMatrix;
        out vec3 worldPosition;
        out vec3 worldNormal;
        void main()
        {
            worldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            worldNormal = mat3(normalMatrix) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        uniform vec4 shapeColor;
        uniform vec3 emission;
        uniform float frontSign;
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
            vec3 lit = shapeColor.rgb * (ambientColor + lightColor * diffuse) + emission;
            float distanceToEye = length(worldPosition - cameraPosition);
            float fog = fogRange.z * clamp((distanceToEye - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), shapeColor.a);
        }
        """;

    private readonly int _normalMatrix;
    private readonly int _shapeColor;
    private readonly int _emission;
    private readonly int _frontSign;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _cameraPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;

    public LitShader()
    {
        Shader shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The lit shader did not compile; see the raylib warnings above.");
        Material material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        Material = material;
        _normalMatrix = Raylib.GetShaderLocation(shader, "normalMatrix");
        _shapeColor = Raylib.GetShaderLocation(shader, "shapeColor");
        _emission = Raylib.GetShaderLocation(shader, "emission");
        _frontSign = Raylib.GetShaderLocation(shader, "frontSign");
        _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        _cameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
    }

    /// <summary>The material to draw meshes with; its shader is this one.</summary>
    public Material Material { get; }

    private Shader Shader => Material.Shader;

    public void SetFrame(RenderSettings settings, Vector3 cameraPosition)
    {
        Vector3 light = settings.LightDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(settings.LightDirection) : -Vector3.UnitY;
        Raylib.SetShaderValue(Shader, _lightDirection, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, RaylibConvert.ToVector3(settings.LightColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, RaylibConvert.ToVector3(settings.AmbientColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _cameraPosition, cameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, RaylibConvert.ToVector3(settings.FogColor), ShaderUniformDataType.Vec3);
        var fog = new Vector3(settings.FogStart, settings.FogEnd, settings.FogEnabled ? 1f : 0f);
        Raylib.SetShaderValue(Shader, _fogRange, fog, ShaderUniformDataType.Vec3);
    }

    /// <summary>Per-draw values; <paramref name="model"/> in engine convention; <paramref name="emission"/> is added unlit.</summary>
    public void SetShape(in Matrix4x4 model, Vector4 color, Vector3 emission, bool mirrored)
    {
        Raylib.SetShaderValueMatrix(Shader, _normalMatrix, RaylibConvert.ToRaylib(RenderMath.NormalMatrix(model)));
        Raylib.SetShaderValue(Shader, _shapeColor, color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _frontSign, mirrored ? -1f : 1f, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadMaterial(Material);
}
