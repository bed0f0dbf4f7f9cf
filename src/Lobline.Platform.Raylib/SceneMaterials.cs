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
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LitFragmentShader = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float fogAmount;
        out vec4 finalColor;
        void main()
        {
            vec3 normal = normalize(fragNormal);
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            vec3 lit = colDiffuse.rgb * (ambientColor + lightColor * diffuse);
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
