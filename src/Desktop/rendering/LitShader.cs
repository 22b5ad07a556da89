using System.Numerics;
using Raylib_cs;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// The one shader every shape is drawn with: a sun (directional light) with soft wrap-around, a sky/ground ambient,
/// a faint highlight and a rim so that edges stand out against the floor, and distance fog. The ground plane uses
/// the same shader with grid lines switched on.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource =
        """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float gridStrength;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 eye = viewPosition - fragPosition;
            float eyeDistance = length(eye);
            vec3 toEye = eye / eyeDistance;
            vec3 base = colDiffuse.rgb;
            if (gridStrength > 0.0)
            {
                vec2 cell = fragPosition.xz;
                vec2 distance = abs(fract(cell - 0.5) - 0.5) / max(fwidth(cell), vec2(1e-4));
                float line = 1.0 - min(min(distance.x, distance.y), 1.0);
                base *= 1.0 - gridStrength * line;
            }
            // Wrapped diffuse keeps the shaded sides from going flat black.
            float diffuse = max(dot(n, lightDirection) * 0.8 + 0.2, 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, 0.5 + 0.5 * n.y);
            // Powers by repeated squaring: cheaper than pow() on a software rasteriser.
            float h = max(dot(n, normalize(lightDirection + toEye)), 0.0);
            h *= h; h *= h; h *= h; h *= h; h *= h;
            float r = 1.0 - max(dot(n, toEye), 0.0);
            float rim = r * r * r * 0.22;
            vec3 color = base * (ambient + lightColor * diffuse) + vec3(h * 0.16) + rim * mix(base, vec3(1.0), 0.5);
            float fog = clamp((eyeDistance - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog * fog), colDiffuse.a);
        }
        """;

    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int skyAmbient;
    private readonly int groundAmbient;
    private readonly int viewPosition;
    private readonly int fogColor;
    private readonly int fogRange;
    private readonly int gridStrength;

    public unsafe LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The lighting shader did not compile; see the lines above.");
        }
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(Shader, "colDiffuse");
        lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        skyAmbient = Raylib.GetShaderLocation(Shader, "skyAmbient");
        groundAmbient = Raylib.GetShaderLocation(Shader, "groundAmbient");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        gridStrength = Raylib.GetShaderLocation(Shader, "gridStrength");
    }

    public Shader Shader { get; }

    /// <summary>Sets what stays the same for the whole frame; positions and directions are in the mirrored space.</summary>
    public void SetFrame(in SceneLighting lighting, Vector3 eye, Vector3 fog)
    {
        Set(lightDirection, Vector3.Normalize(MirrorSpace.ToGl(lighting.TowardSun)));
        Set(lightColor, lighting.SunColor);
        Set(skyAmbient, lighting.SkyAmbient);
        Set(groundAmbient, lighting.GroundAmbient);
        Set(viewPosition, MirrorSpace.ToGl(eye));
        Set(fogColor, fog);
        Raylib.SetShaderValue(Shader, fogRange, lighting.FogRange, ShaderUniformDataType.Vec2);
        SetGrid(0f);
    }

    /// <summary>Darkens unit grid lines on what is drawn next (the ground), 0 for none.</summary>
    public void SetGrid(float strength) => Raylib.SetShaderValue(Shader, gridStrength, strength, ShaderUniformDataType.Float);

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}

/// <summary>The light of the scene: where the sun shines from, its colour, the ambient and where fog begins and ends.</summary>
internal readonly record struct SceneLighting(
    Vector3 TowardSun, Vector3 SunColor, Vector3 SkyAmbient, Vector3 GroundAmbient, Vector2 FogRange)
{
    /// <summary>A bright, soft afternoon light from behind the player's right shoulder.</summary>
    public static readonly SceneLighting Default = new(
        TowardSun: new Vector3(0.45f, 1f, -0.6f),
        SunColor: new Vector3(0.60f, 0.58f, 0.55f),
        SkyAmbient: new Vector3(0.45f, 0.47f, 0.52f),
        GroundAmbient: new Vector3(0.30f, 0.29f, 0.28f),
        FogRange: new Vector2(45f, 140f));
}
