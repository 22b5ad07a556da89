using System.Numerics;
using Raylib_cs;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// The one shader every shape is drawn with: a sun (directional light) with soft wrap-around, a sky/ground ambient,
/// a faint highlight and a rim so that edges stand out against the floor, and distance fog. The ground plane uses
/// the same shader with grid lines switched on. A shape has one colour, so it is passed flat, not interpolated.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        out vec3 fragPosition;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor * colDiffuse;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same lighting for many copies of one mesh: each copy brings its matrix and colour as attributes.
    private const string InstancedVertexSource =
        """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 8) in vec4 instanceColumn0;
        layout(location = 9) in vec4 instanceColumn1;
        layout(location = 10) in vec4 instanceColumn2;
        layout(location = 11) in vec4 instanceColumn3;
        layout(location = 12) in vec4 instanceColor;
        uniform mat4 viewProjection;
        out vec3 fragPosition;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        void main()
        {
            mat4 model = mat4(instanceColumn0, instanceColumn1, instanceColumn2, instanceColumn3);
            vec4 world = model * vec4(vertexPosition, 1.0);
            // Normals go through the inverse transpose: the cofactors, turned by the sign of the determinant.
            vec3 a0 = model[0].xyz;
            vec3 a1 = model[1].xyz;
            vec3 a2 = model[2].xyz;
            vec3 c0 = cross(a1, a2);
            float turn = dot(a0, c0) < 0.0 ? -1.0 : 1.0;
            fragNormal = mat3(c0, cross(a2, a0), cross(a0, a1)) * vertexNormal * turn;
            fragPosition = world.xyz;
            fragColor = instanceColor;
            gl_Position = viewProjection * world;
        }
        """;

    private const string FragmentSource =
        """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        flat in vec4 fragColor;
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
            vec3 base = fragColor.rgb;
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
            finalColor = vec4(mix(color, fogColor, fog * fog), fragColor.a);
        }
        """;

    private readonly FrameUniforms plainUniforms;
    private readonly FrameUniforms instancedUniforms;
    private readonly int viewProjection;

    public unsafe LitShader()
    {
        Shader = Load(VertexSource, "lighting");
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(Shader, "colDiffuse");
        Shader.Locs[(int)ShaderLocationIndex.VertexColor] = Raylib.GetShaderLocationAttrib(Shader, "vertexColor");
        plainUniforms = new FrameUniforms(Shader);

        Instanced = Load(InstancedVertexSource, "instanced lighting");
        viewProjection = Raylib.GetShaderLocation(Instanced, "viewProjection");
        instancedUniforms = new FrameUniforms(Instanced);
    }

    /// <summary>The shader for one mesh per call: raylib's matrices, the material's colour times the vertex colours.</summary>
    public Shader Shader { get; }

    /// <summary>The same lighting for instanced calls (see <see cref="UnitMesh"/>).</summary>
    public Shader Instanced { get; }

    /// <summary>Sets what stays the same for the whole frame; positions and directions are in the mirrored space.</summary>
    public void SetFrame(in SceneLighting lighting, Vector3 eye, Vector3 fog)
    {
        plainUniforms.Set(lighting, eye, fog);
        instancedUniforms.Set(lighting, eye, fog);
    }

    /// <summary>Binds the instanced shader with the view of the 3D pass that is under way; raylib's batch is flushed first.</summary>
    public void BeginInstanced()
    {
        Rlgl.DrawRenderBatchActive();
        // raylib multiplies its matrices left to right; in the engine's layout that is projection × view.
        var projectionView = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        Rlgl.EnableShader(Instanced.Id);
        Rlgl.SetUniformMatrix(viewProjection, projectionView);
    }

    public void EndInstanced() => Rlgl.DisableShader();

    /// <summary>Darkens unit grid lines on what is drawn next (the ground), 0 for none.</summary>
    public void SetGrid(float strength) => plainUniforms.SetGrid(strength);

    public void Dispose()
    {
        Raylib.UnloadShader(Instanced);
        Raylib.UnloadShader(Shader);
    }

    private static Shader Load(string vertexSource, string what)
    {
        var shader = Raylib.LoadShaderFromMemory(vertexSource, FragmentSource);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The {what} shader did not compile; see the lines above.");
        }
        return shader;
    }

    /// <summary>Where one shader program keeps the frame's light, eye and fog.</summary>
    private sealed class FrameUniforms(Shader shader)
    {
        private readonly int lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        private readonly int lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        private readonly int skyAmbient = Raylib.GetShaderLocation(shader, "skyAmbient");
        private readonly int groundAmbient = Raylib.GetShaderLocation(shader, "groundAmbient");
        private readonly int viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        private readonly int fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        private readonly int fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        private readonly int gridStrength = Raylib.GetShaderLocation(shader, "gridStrength");

        public void Set(in SceneLighting lighting, Vector3 eye, Vector3 fog)
        {
            Set(lightDirection, Vector3.Normalize(MirrorSpace.ToGl(lighting.TowardSun)));
            Set(lightColor, lighting.SunColor);
            Set(skyAmbient, lighting.SkyAmbient);
            Set(groundAmbient, lighting.GroundAmbient);
            Set(viewPosition, MirrorSpace.ToGl(eye));
            Set(fogColor, fog);
            Raylib.SetShaderValue(shader, fogRange, lighting.FogRange, ShaderUniformDataType.Vec2);
            SetGrid(0f);
        }

        public void SetGrid(float strength) => Raylib.SetShaderValue(shader, gridStrength, strength, ShaderUniformDataType.Float);

        private void Set(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);
    }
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
