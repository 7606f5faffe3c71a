using System.Numerics;
using Raylib_cs;

namespace LastRunner.Desktop.Rendering;

/// <summary>
/// Directional light with a sky/ground ambient and distance fog toward the sky's horizon colour,
/// for every 3D shape. If the driver rejects it the shapes are drawn in flat colours instead.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Shapes come as unit meshes placed by the model matrix, or as the course baked in raylib's
    // space (identity model). A capsule's caps are moved apart along its axis by `stretch`, read
    // from the second texture coordinate (+1 upper cap, −1 lower), so one ring mesh fits any length.
    // Glow and pattern come per vertex (baked course) plus per draw (unit shapes).
    // Under a software renderer every instruction per pixel counts, so the light, the rim toward
    // the eye and the fog are worked out per vertex: the shapes are boxes and coarse rounds whose
    // faces are flat or nearly so, and side by side with per-pixel light the frames differ by at
    // most one level in 255. Only the patterns and the final tone are per pixel.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 shapeTags;
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 lightColor;
        uniform vec2 fogRange;
        out vec3 fragPosition;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec3 fragRim;
        out vec3 fragTags;
        void main()
        {
            vec3 p = vertexPosition + vec3(0.0, vertexTexCoord2.y * shapeTags.z, 0.0);
            vec3 world = vec3(matModel * vec4(p, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 toEye = viewPos - world;
            float dist = length(toEye);
            float edge = 1.0 - max(dot(n, toEye) / max(dist, 1e-4), 0.0);
            fragLight = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + diffuse * lightColor;
            fragRim = edge * edge * edge * 0.15 * skyAmbient;
            float fog = smoothstep(fogRange.x, fogRange.y, dist) * 0.85;
            fragTags = vec3(clamp(vertexTexCoord.x + shapeTags.x, 0.0, 1.0), vertexTexCoord.y + shapeTags.y, fog);
            fragPosition = world;
            fragColor = vertexColor * colDiffuse;
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragRim;
        in vec3 fragTags;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec3 base = fragColor.rgb;
            if (fragTags.y > 0.5)
            {
                if (fragTags.y < 1.5)
                {
                    vec3 cell = floor(fragPosition * 2.0 + 0.001);
                    base *= mix(0.12, 1.0, mod(cell.x + cell.y + cell.z, 2.0));
                }
                else
                {
                    base *= fract((fragPosition.x + fragPosition.y) * 1.25) < 0.5 ? 1.0 : 0.72;
                }
            }
            vec3 lit = base * fragLight + fragRim;
            // A soft shoulder keeps bright tops from burning out to flat white.
            lit = lit * 1.18 / (1.0 + 0.22 * lit);
            vec3 color = mix(lit, base * 1.05, fragTags.x);
            finalColor = vec4(mix(color, fogColor, fragTags.z), fragColor.a);
        }
        """;

    private readonly int lightDirLoc;
    private readonly int viewPosLoc;
    private readonly int skyLoc;
    private readonly int groundLoc;
    private readonly int lightColorLoc;
    private readonly int fogColorLoc;
    private readonly int fogRangeLoc;
    private readonly int tagsLoc;
    private Vector3 tags = new(float.NaN);

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid)
        {
            return;
        }

        lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        viewPosLoc = Raylib.GetShaderLocation(Shader, "viewPos");
        skyLoc = Raylib.GetShaderLocation(Shader, "skyAmbient");
        groundLoc = Raylib.GetShaderLocation(Shader, "groundAmbient");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(Shader, "fogRange");
        tagsLoc = Raylib.GetShaderLocation(Shader, "shapeTags");
    }

    public Shader Shader { get; }

    public bool IsValid { get; }

    /// <summary>Sets the per-frame values; positions and directions in game space.</summary>
    public void SetFrame(in FrameLighting lighting)
    {
        if (!IsValid)
        {
            return;
        }

        Set(lightDirLoc, RaylibSpace.Direction(lighting.LightDirection));
        Set(viewPosLoc, RaylibSpace.Point(lighting.Eye));
        Set(skyLoc, lighting.SkyAmbient);
        Set(groundLoc, lighting.GroundAmbient);
        Set(lightColorLoc, lighting.LightColor);
        Set(fogColorLoc, lighting.FogColor);
        Raylib.SetShaderValue(Shader, fogRangeLoc, new Vector2(lighting.FogNear, lighting.FogFar), ShaderUniformDataType.Vec2);
    }

    /// <summary>The glow, pattern and capsule stretch of the next shapes drawn; sent only when they change.</summary>
    public void SetShape(float glow, float pattern, float stretch)
    {
        var next = new Vector3(glow, pattern, stretch);
        if (!IsValid || next == tags)
        {
            return;
        }

        tags = next;
        Raylib.SetShaderValue(Shader, tagsLoc, next, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        if (IsValid)
        {
            Raylib.UnloadShader(Shader);
        }
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
