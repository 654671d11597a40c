using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Towerbreak.Engine.Raylib;

/// <summary>One directional light, hemispheric ambient light and linear fog; unlit surfaces skip the light but keep the fog.</summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProjection;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec3 shadowCoord;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // The light's projection is orthographic, so its coordinates interpolate exactly across a triangle.
            shadowCoord = (lightViewProjection * world).xyz * 0.5 + 0.5;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Follows the version line and a definition of SHADOW_TAPS (1 or 4).</summary>
    private const string FragmentSource = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec3 shadowCoord;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform int unlit;
        uniform int fogEnabled;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int shadowsEnabled;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        out vec4 finalColor;
        float Lit(vec3 n, vec3 toLight)
        {
            if (shadowsEnabled == 0) return 1.0;
            vec3 c = shadowCoord;
            if (c.x < 0.0 || c.x > 1.0 || c.y < 0.0 || c.y > 1.0 || c.z > 1.0) return 1.0;
            float bias = max(0.003 * (1.0 - dot(n, toLight)), 0.0006);
        #if SHADOW_TAPS == 1
            return step(c.z - bias, texture(shadowMap, c.xy).r);
        #else
            float lit = 0.0;
            lit += step(c.z - bias, texture(shadowMap, c.xy + vec2(-0.5, -0.5) * shadowTexel).r);
            lit += step(c.z - bias, texture(shadowMap, c.xy + vec2(0.5, -0.5) * shadowTexel).r);
            lit += step(c.z - bias, texture(shadowMap, c.xy + vec2(-0.5, 0.5) * shadowTexel).r);
            lit += step(c.z - bias, texture(shadowMap, c.xy + vec2(0.5, 0.5) * shadowTexel).r);
            return lit * 0.25;
        #endif
        }
        void main()
        {
            vec3 base = colDiffuse.rgb;
            vec3 color = base;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                vec3 toLight = -lightDirection;
                float diffuse = max(dot(n, toLight), 0.0);
                // Wrapped diffuse keeps the shadow side shaped instead of flat ambient.
                float wrapped = max((dot(n, toLight) + 0.35) / 1.35, 0.0);
                float sky = 0.5 + 0.5 * n.y;
                vec3 ambient = ambientColor * mix(0.7, 1.15, sky);
                vec3 toEye = normalize(viewPosition - fragPosition);
                vec3 halfway = normalize(toEye + toLight);
                float lit = diffuse > 0.0 ? Lit(n, toLight) : 0.0;
                // The 40th power by squaring: a software driver's pow is an exp and a log per pixel.
                float p1 = max(dot(n, halfway), 0.0);
                float p2 = p1 * p1;
                float p4 = p2 * p2;
                float p8 = p4 * p4;
                float p16 = p8 * p8;
                float specular = p16 * p16 * p8 * 0.22 * lit;
                color = base * (ambient + lightColor * (0.75 * diffuse * lit + 0.25 * wrapped * mix(0.55, 1.0, lit))) + lightColor * specular;
            }
            if (fogEnabled == 1)
            {
                float distance = length(viewPosition - fragPosition);
                float clearness = clamp((fogRange.y - distance) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
                color = mix(fogColor, color, clearness);
            }
            finalColor = vec4(color, colDiffuse.a);
        }
        """;

    private readonly int lightDirectionLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;
    private readonly int viewPositionLoc;
    private readonly int unlitLoc;
    private readonly int fogEnabledLoc;
    private readonly int fogColorLoc;
    private readonly int fogRangeLoc;
    private readonly int shadowsEnabledLoc;
    private readonly int lightViewProjectionLoc;
    private readonly int shadowMapLoc;
    private readonly int shadowTexelLoc;
    private const int ShadowSlot = 10;
    private int lastUnlit = -1;

    /// <summary>A lit shader that reads the shadow map at <paramref name="shadowTaps"/> points a pixel: 1, or 4 for soft edges.</summary>
    public LitShader(int shadowTaps)
    {
        ShadowTaps = shadowTaps;
        Shader = LoadShaderFromMemory(VertexSource, $"#version 330\n#define SHADOW_TAPS {shadowTaps}\n{FragmentSource}");
        if (!IsShaderValid(Shader))
        {
            throw new InvalidOperationException("the lighting shader did not compile (see the raylib log above)");
        }

        lightDirectionLoc = GetShaderLocation(Shader, "lightDirection");
        lightColorLoc = GetShaderLocation(Shader, "lightColor");
        ambientLoc = GetShaderLocation(Shader, "ambientColor");
        viewPositionLoc = GetShaderLocation(Shader, "viewPosition");
        unlitLoc = GetShaderLocation(Shader, "unlit");
        fogEnabledLoc = GetShaderLocation(Shader, "fogEnabled");
        fogColorLoc = GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = GetShaderLocation(Shader, "fogRange");
        shadowsEnabledLoc = GetShaderLocation(Shader, "shadowsEnabled");
        lightViewProjectionLoc = GetShaderLocation(Shader, "lightViewProjection");
        shadowMapLoc = GetShaderLocation(Shader, "shadowMap");
        shadowTexelLoc = shadowTaps > 1 ? GetShaderLocation(Shader, "shadowTexel") : -1;
        unsafe
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocation(Shader, "matModel");
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = GetShaderLocation(Shader, "matNormal");
        }
    }

    public Shader Shader { get; }

    public int ShadowTaps { get; }

    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 eye, RenderSettings settings)
    {
        SetShaderValue(Shader, lightDirectionLoc, lightDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, lightColorLoc, lightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, viewPositionLoc, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogEnabledLoc, settings.Fog ? 1 : 0, ShaderUniformDataType.Int);
        SetShaderValue(Shader, fogColorLoc, settings.FogColor.ToVector3(), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogRangeLoc, new Vector2(settings.FogStartDistance, settings.FogEndDistance), ShaderUniformDataType.Vec2);
    }

    /// <summary>Binds the shadow map for this frame's draws, or turns shadows off with null.</summary>
    public unsafe void SetShadows(ShadowMap? shadows)
    {
        SetShaderValue(Shader, shadowsEnabledLoc, shadows is null ? 0 : 1, ShaderUniformDataType.Int);
        if (shadows is null)
        {
            return;
        }

        SetShaderValueMatrix(Shader, lightViewProjectionLoc, shadows.LightViewProjection);
        SetShaderValue(Shader, shadowTexelLoc, 1f / shadows.Size, ShaderUniformDataType.Float);
        var slot = ShadowSlot;
        Rlgl.EnableShader(Shader.Id);
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(shadows.DepthTexture);
        Rlgl.SetUniform(shadowMapLoc, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Frees the shadow map's texture unit once the frame's lit draws are done.</summary>
    public static void ReleaseShadows()
    {
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    public void SetUnlit(bool unlit)
    {
        var value = unlit ? 1 : 0;
        if (value != lastUnlit)
        {
            lastUnlit = value;
            unsafe
            {
                Rlgl.SetUniform(unlitLoc, &value, (int)ShaderUniformDataType.Int, 1);
            }
        }
    }

    public void Dispose() => UnloadShader(Shader);
}
