using Raylib_cs;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// What raylib's own shader does (texture times colour) for everything that is not lit: the HUD, text, labels,
/// images and the contact shadows. It hands the same varyings to the fragment stage as <see cref="LitShader"/> does,
/// two smooth three-vectors and a flat colour, the texture coordinates riding in the first. A software rasteriser
/// builds its triangle set-up code from the varyings alone, and keeps none of it between runs: with one layout for
/// the whole frame it builds that code once per start rather than twice, some milliseconds before the first frame.
/// Every shape drawn with it has one colour, so passing the colour flat changes nothing.
/// </summary>
internal sealed class UnlitShader : IDisposable
{
    // raylib's attribute and uniform names, so that its batch and DrawMesh feed this shader as they feed their own.
    private const string VertexSource =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform float unusedWeight;
        out vec3 fragPosition;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        void main()
        {
            // Zeros the compiler cannot see through: varyings it knows to be constant it folds away.
            fragPosition = vec3(vertexTexCoord, (vertexPosition.x + vertexPosition.y + vertexPosition.z) * unusedWeight);
            fragNormal = vertexPosition * unusedWeight;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Every component of the varyings is read, as the lit shader reads them, or the compiler would drop the unused
    // ones and the layouts would differ again; the weight is always 0, so they add nothing.
    private const string FragmentSource =
        """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        flat in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float unusedWeight;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragPosition.xy);
            float unused = fragPosition.z + fragNormal.x + fragNormal.y + fragNormal.z;
            finalColor = texel * colDiffuse * fragColor + vec4(unused * unusedWeight);
        }
        """;

    public UnlitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The unlit shader did not compile; see the lines above.");
        }
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "unusedWeight"), 0f, ShaderUniformDataType.Float);
    }

    public Shader Shader { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
