using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lobline.Platform.Raylib;

/// <summary>The two materials every mesh is drawn with: lit (one directional light, ambient, distance fog, per
/// pixel) and unlit (flat colour, no fog). The draw's colour goes into the diffuse map colour right before each draw.</summary>
internal sealed class SceneMaterials : IDisposable
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out float fragHeight;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            // 0 at the foot of a unit cube, 1 at its top
            fragHeight = clamp(vertexPosition.y + 0.5, 0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Ambient plus light is full light, scaled down to at most 1 so that a surface facing the light shows its
    // authored colour and no colour is pushed past itself; what the light does not reach is lit by the ambient
    // alone, or takes the mesh's own colour out of the light when it has one.
    private const string LitFragmentShader = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in float fragHeight;
        uniform vec4 colDiffuse;
        uniform vec4 dimColor;
        uniform vec4 gradientColor;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float fogAmount;
        uniform float shadowAmount;
        uniform mat4 lightViewProjection;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        out vec4 finalColor;
        float lightReach(vec3 normal, float facing)
        {
            if (shadowAmount <= 0.0 || facing <= 0.0) return 1.0;
            vec4 p = lightViewProjection * vec4(fragPosition, 1.0);
            vec3 uvz = p.xyz / p.w * 0.5 + 0.5;
            if (uvz.x <= 0.0 || uvz.x >= 1.0 || uvz.y <= 0.0 || uvz.y >= 1.0 || uvz.z >= 1.0) return 1.0;
            float bias = 0.0006 + 0.002 * (1.0 - facing);
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += uvz.z - bias > texture(shadowMap, uvz.xy + vec2(x, y) * shadowTexel).r ? 0.0 : 1.0;
            return mix(1.0, lit / 9.0, shadowAmount);
        }
        void main()
        {
            vec3 normal = normalize(fragNormal);
            float facing = dot(normal, -lightDirection);
            float light = max(facing, 0.0) * lightReach(normal, facing);
            vec3 full = ambientColor + lightColor;
            float scale = 1.0 / max(max(full.r, max(full.g, full.b)), 1.0);
            vec3 base = colDiffuse.rgb;
            if (gradientColor.a > 0.0) base = mix(gradientColor.rgb, base, smoothstep(0.0, 1.0, fragHeight));
            vec3 lit = base * (ambientColor + lightColor * light) * scale;
            if (dimColor.a > 0.0) lit = mix(dimColor.rgb, base * full * scale, light);
            float distanceToEye = distance(viewPosition, fragPosition);
            float fog = fogAmount * clamp((distanceToEye - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), colDiffuse.a);
        }
        """;

    private const string UnlitFragmentShader = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;

    private readonly Material _lit;
    private readonly Material _unlit;
    private readonly int _lightDirection, _lightColor, _ambientColor, _viewPosition, _fogColor, _fogRange, _fogAmount;
    private readonly int _dimColor, _gradientColor, _shadowAmount, _lightViewProjection, _shadowMap, _shadowTexel;

    public SceneMaterials()
    {
        var lit = LoadShaderFromMemory(VertexShader, LitFragmentShader);
        var unlit = LoadShaderFromMemory(VertexShader, UnlitFragmentShader);
        // a shader that fails to compile comes back as Raylib's default one
        if (lit.Id == Rlgl.GetShaderIdDefault() || unlit.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The scene shaders did not compile: the window needs OpenGL 3.3");
        _lightDirection = GetShaderLocation(lit, "lightDirection");
        _lightColor = GetShaderLocation(lit, "lightColor");
        _ambientColor = GetShaderLocation(lit, "ambientColor");
        _viewPosition = GetShaderLocation(lit, "viewPosition");
        _fogColor = GetShaderLocation(lit, "fogColor");
        _fogRange = GetShaderLocation(lit, "fogRange");
        _fogAmount = GetShaderLocation(lit, "fogAmount");
        _dimColor = GetShaderLocation(lit, "dimColor");
        _gradientColor = GetShaderLocation(lit, "gradientColor");
        _shadowAmount = GetShaderLocation(lit, "shadowAmount");
        _lightViewProjection = GetShaderLocation(lit, "lightViewProjection");
        _shadowMap = GetShaderLocation(lit, "shadowMap");
        _shadowTexel = GetShaderLocation(lit, "shadowTexel");
        _lit = WithShader(lit);
        _unlit = WithShader(unlit);
    }

    private static Material WithShader(Shader shader)
    {
        var material = LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    /// <summary>Sets the frame's light and fog; all vectors in render space, colours as linear 0–1 RGB.</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambientColor, Vector3 viewPosition,
        bool fog, Vector3 fogColor, float fogStart, float fogEnd)
    {
        var shader = _lit.Shader;
        SetShaderValue(shader, _lightDirection, lightDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _ambientColor, ambientColor, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _fogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
        SetShaderValue(shader, _fogAmount, fog ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>Sets the frame's shadows: the light's view-projection (Raylib's layout) and the map's texel size, or
    /// none when <paramref name="on"/> is false.</summary>
    public void SetShadows(bool on, in Matrix4x4 lightViewProjection, float texel)
    {
        var shader = _lit.Shader;
        SetShaderValue(shader, _shadowAmount, on ? 0.85f : 0f, ShaderUniformDataType.Float);
        if (!on) return;
        SetShaderValueMatrix(shader, _lightViewProjection, lightViewProjection);
        SetShaderValue(shader, _shadowMap, ShadowMap.TextureUnit, ShaderUniformDataType.Int);
        SetShaderValue(shader, _shadowTexel, texel, ShaderUniformDataType.Float);
    }

    /// <summary>The mesh's colours out of the light and at its foot (alpha 0: none).</summary>
    public void SetSurface(Vector4 dim, Vector4 gradient)
    {
        var shader = _lit.Shader;
        SetShaderValue(shader, _dimColor, dim, ShaderUniformDataType.Vec4);
        SetShaderValue(shader, _gradientColor, gradient, ShaderUniformDataType.Vec4);
    }

    /// <summary>The material shadow casters are drawn into the shadow map with: only their depth counts.</summary>
    public Material Caster => _unlit;

    /// <summary>The material to draw with, its colour already set.</summary>
    public unsafe Material For(bool unlit, Raylib_cs.Color color)
    {
        var material = unlit ? _unlit : _lit;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        return material;
    }

    public void Dispose()
    {
        // unloading a material also unloads its (non-default) shader
        UnloadMaterial(_lit);
        UnloadMaterial(_unlit);
    }
}
