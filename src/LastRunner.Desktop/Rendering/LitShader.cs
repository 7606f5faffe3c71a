using System.Numerics;
using Raylib_cs;

namespace LastRunner.Desktop.Rendering;

/// <summary>
/// Directional light with a sky/ground ambient and distance fog toward the background colour, for
/// the batched shapes. If the driver rejects it the renderer shades on the CPU instead.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec4 fragColor;
        out vec3 fragNormal;
        out float fragGlow;
        out float fragPattern;
        void main()
        {
            fragPattern = vertexTexCoord.y;
            fragPosition = vertexPosition;
            fragColor = vertexColor;
            fragNormal = vertexNormal;
            fragGlow = vertexTexCoord.x;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        in vec3 fragNormal;
        in float fragGlow;
        in float fragPattern;
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 lightColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p)
        {
            vec2 i = floor(p); vec2 f = fract(p); f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x), f.y);
        }
        void main()
        {
            vec3 base = fragColor.rgb;
            if (fragPattern > 2.5)
            {
                // Sky: follows the eye's height so the horizon stays put on screen.
                float h = clamp((fragPosition.y - viewPos.y + 6.0) / 26.0, 0.0, 1.0);
                vec3 sky = mix(mix(base, vec3(1.0), 0.45), base * 0.78, h);
                vec2 q = vec2(fragPosition.x * 0.05, fragPosition.y * 0.12);
                float cloud = smoothstep(0.5, 0.75, noise(q) * 0.65 + noise(q * 2.3 + 7.0) * 0.35) * (0.4 + 0.6 * h);
                finalColor = vec4(mix(sky, vec3(1.0), cloud * 0.85), fragColor.a);
                return;
            }
            if (fragPattern > 0.5 && fragPattern < 1.5)
            {
                vec3 cell = floor(fragPosition * 2.0 + 0.001);
                base *= mix(0.12, 1.0, mod(cell.x + cell.y + cell.z, 2.0));
            }
            else if (fragPattern > 1.5)
            {
                base *= fract((fragPosition.x + fragPosition.y) * 1.25) < 0.5 ? 1.0 : 0.72;
            }
            vec3 n = fragNormal;
            // Drivers without batch normals hand us zeros: take the face normal from the slopes.
            if (dot(n, n) < 0.25) n = cross(dFdx(fragPosition), dFdy(fragPosition));
            n = normalize(n);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 toEye = normalize(viewPos - fragPosition);
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.15;
            vec3 lit = base * (ambient + diffuse * lightColor) + rim * skyAmbient;
            // A soft shoulder keeps bright tops from burning out to flat white.
            lit = lit / (1.0 + 0.22 * lit);
            lit *= 1.18;
            vec3 color = mix(lit, base * 1.05, clamp(fragGlow, 0.0, 1.0));
            float fog = smoothstep(fogRange.x, fogRange.y, length(viewPos - fragPosition));
            finalColor = vec4(mix(color, fogColor, fog * 0.85), fragColor.a);
        }
        """;

    private readonly int lightDirLoc;
    private readonly int viewPosLoc;
    private readonly int skyLoc;
    private readonly int groundLoc;
    private readonly int lightColorLoc;
    private readonly int fogColorLoc;
    private readonly int fogRangeLoc;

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

    public void Dispose()
    {
        if (IsValid)
        {
            Raylib.UnloadShader(Shader);
        }
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
