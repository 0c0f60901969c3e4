using Raylib_cs;

namespace Fenmoorkin.Desktop.UI;

/// <summary>
/// The shader of the canvas passes. Plain drawing is texture times colour, as raylib's own. A distance-field glyph
/// quad says so in its texture coordinates: U carries 2·code on top of the atlas U, where code 1 is the glyph's
/// shape and code 1 + 8·r is the shape grown by r atlas pixels (its outline). Plain drawing keeps U within 0..1.
/// </summary>
public sealed class UiShader : IDisposable
{
    /// <summary>Steps of outline reach per atlas pixel in the code.</summary>
    public const float ReachSteps = 8f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private static readonly string FragmentSource = $$"""
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            float code = floor(fragTexCoord.x * 0.5);
            vec2 uv = vec2(fragTexCoord.x - code * 2.0, fragTexCoord.y);
            vec4 texel = texture(texture0, uv);
            if (code < 0.5)
            {
                finalColor = texel * fragColor;
                return;
            }
            float reach = (code - 1.0) / {{ReachSteps:0.0}};
            float distance = (texel.a - 0.5) * {{2 * SdfFont.Spread}}.0 + reach;
            float pixel = max(fwidth(distance), 1e-4);
            finalColor = vec4(fragColor.rgb, fragColor.a * clamp(distance / pixel + 0.5, 0.0, 1.0));
        }
        """;

    public UiShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The canvas shader did not compile; see the raylib warnings above.");
    }

    public Shader Shader { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
