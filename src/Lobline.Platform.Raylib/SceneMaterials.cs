using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lobline.Platform.Raylib;

/// <summary>The two materials every mesh is drawn with: lit (one directional light, ambient, distance fog, per
/// pixel) and unlit (flat colour, no fog), each also in a form that draws many copies of a mesh at once. A single
/// draw's colour goes into the diffuse map colour right before it; copies carry theirs in their matrices
/// (<see cref="Tinted"/>).</summary>
internal sealed class SceneMaterials : IDisposable
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform mat4 lightViewProjection;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out float fragHeight;
        flat out vec4 fragColor;
        out vec3 fragLight;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            // the light's projection is orthographic: its map coordinates interpolate exactly across a triangle
            fragLight = (lightViewProjection * vec4(fragPosition, 1.0)).xyz * 0.5 + 0.5;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            // 0 at the foot of a unit cube, 1 at its top
            fragHeight = clamp(vertexPosition.y + 0.5, 0.0, 1.0);
            fragColor = colDiffuse;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same for many copies of one mesh in one draw: each copy's model matrix comes as a vertex attribute, with
    // the copy's colour in its bottom row (always 0, 0, 0, 1 for a placement), so copies of any colours share a draw.
    // Normals go through the cofactor matrix, the inverse transpose up to its scale (and sign, put back for mirrored
    // copies), which costs three cross products where an inverse per vertex costs far more on software OpenGL.
    private const string InstancedVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 lightViewProjection;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out float fragHeight;
        flat out vec4 fragColor;
        out vec3 fragLight;
        void main()
        {
            mat4 model = instanceTransform;
            fragColor = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragLight = (lightViewProjection * world).xyz * 0.5 + 0.5;
            mat3 m = mat3(model);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragNormal = cofactor * vertexNormal * sign(dot(m[0], cofactor[0]));
            fragHeight = clamp(vertexPosition.y + 0.5, 0.0, 1.0);
            gl_Position = mvp * world;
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
        flat in vec4 fragColor;
        in vec3 fragLight;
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
        uniform sampler2DShadow shadowMap;
        uniform float shadowTexel;
        out vec4 finalColor;
        float lightReach(vec3 normal, float facing)
        {
            if (shadowAmount <= 0.0 || facing <= 0.0) return 1.0;
            vec3 uvz = fragLight;
            if (uvz.x <= 0.0 || uvz.x >= 1.0 || uvz.y <= 0.0 || uvz.y >= 1.0 || uvz.z >= 1.0) return 1.0;
            float bias = 0.0006 + 0.002 * (1.0 - facing);
            // four filtered taps half a texel off the centre cover the 3×3 texels around it, nearer ones weighing more
            float lit = 0.0;
            for (int x = -1; x <= 1; x += 2)
                for (int y = -1; y <= 1; y += 2)
                    lit += texture(shadowMap, vec3(uvz.xy + vec2(x, y) * 0.5 * shadowTexel, uvz.z - bias));
            return mix(1.0, lit / 4.0, shadowAmount);
        }
        void main()
        {
            vec3 normal = normalize(fragNormal);
            float facing = dot(normal, -lightDirection);
            float light = max(facing, 0.0) * lightReach(normal, facing);
            vec3 full = ambientColor + lightColor;
            float scale = 1.0 / max(max(full.r, max(full.g, full.b)), 1.0);
            vec3 base = fragColor.rgb;
            if (gradientColor.a > 0.0) base = mix(gradientColor.rgb, base, smoothstep(0.0, 1.0, fragHeight));
            vec3 lit = base * (ambientColor + lightColor * light) * scale;
            if (dimColor.a > 0.0) lit = mix(dimColor.rgb, base * full * scale, light);
            float distanceToEye = distance(viewPosition, fragPosition);
            float fog = fogAmount * clamp((distanceToEye - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), fragColor.a);
        }
        """;

    private const string UnlitFragmentShader = """
        #version 330
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Material _lit;
    private readonly Material _unlit;
    private readonly Material _litInstanced;
    private readonly Material _unlitInstanced;
    private readonly LightLocations _litLocations;
    private readonly LightLocations _instancedLocations;

    public SceneMaterials()
    {
        var litFragment = LitFragmentShader;
        var lit = Load(VertexShader, litFragment);
        var unlit = Load(VertexShader, UnlitFragmentShader);
        var litInstanced = Load(InstancedVertexShader, litFragment);
        var unlitInstanced = Load(InstancedVertexShader, UnlitFragmentShader);
        _litLocations = new LightLocations(lit);
        _instancedLocations = new LightLocations(litInstanced);
        _lit = WithShader(lit);
        _unlit = WithShader(unlit);
        _litInstanced = WithInstancing(litInstanced);
        _unlitInstanced = WithInstancing(unlitInstanced);
    }

    private static Shader Load(string vertex, string fragment)
    {
        var shader = LoadShaderFromMemory(vertex, fragment);
        // a shader that fails to compile comes back as Raylib's default one
        if (shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The scene shaders did not compile: the window needs OpenGL 3.3");
        return shader;
    }

    // Raylib hands instanced draws their matrices through the attribute at the model-matrix location.
    private static unsafe Material WithInstancing(Shader shader)
    {
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
        return WithShader(shader);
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
        _litLocations.Set(_lit.Shader, lightDirection, lightColor, ambientColor, viewPosition, fog, fogColor, fogStart, fogEnd);
        _instancedLocations.Set(_litInstanced.Shader, lightDirection, lightColor, ambientColor, viewPosition, fog, fogColor, fogStart, fogEnd);
    }

    /// <summary>Sets the frame's shadows: the light's view-projection (Raylib's layout) and the map's texel size, or
    /// none when <paramref name="on"/> is false.</summary>
    public void SetShadows(bool on, in Matrix4x4 lightViewProjection, float texel)
    {
        _litLocations.SetShadows(_lit.Shader, on, lightViewProjection, texel);
        _instancedLocations.SetShadows(_litInstanced.Shader, on, lightViewProjection, texel);
    }

    /// <summary>The colours out of the light and at the foot (alpha 0: none) of the meshes drawn one at a time from
    /// now on; copies drawn together never have them.</summary>
    public void SetSurface(Vector4 dim, Vector4 gradient) => _litLocations.SetSurface(_lit.Shader, dim, gradient);

    /// <summary>The material shadow casters are drawn into the shadow map with, one at a time or many copies at
    /// once: only their depth counts.</summary>
    public Material Caster => _unlit;

    public Material Casters => _unlitInstanced;

    /// <summary>The material to draw one mesh with, its colour already set.</summary>
    public Material For(bool unlit, Raylib_cs.Color color) => Coloured(unlit ? _unlit : _lit, color);

    /// <summary>The material to draw many copies of a mesh with in one draw, each copy's colour in its matrix.</summary>
    public Material ForInstances(bool unlit) => unlit ? _unlitInstanced : _litInstanced;

    /// <summary>A copy's matrix for the instanced materials: <paramref name="world"/> (System.Numerics layout, an
    /// affine placement) in Raylib's layout, carrying <paramref name="color"/> (linear 0–1 RGBA) in its bottom row.</summary>
    public static Matrix4x4 Tinted(in Matrix4x4 world, Vector4 color)
    {
        var m = Matrix4x4.Transpose(world);
        m.M41 = color.X;
        m.M42 = color.Y;
        m.M43 = color.Z;
        m.M44 = color.W;
        return m;
    }

    private static unsafe Material Coloured(Material material, Raylib_cs.Color color)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        return material;
    }

    public void Dispose()
    {
        // unloading a material also unloads its (non-default) shader
        UnloadMaterial(_lit);
        UnloadMaterial(_unlit);
        UnloadMaterial(_litInstanced);
        UnloadMaterial(_unlitInstanced);
    }

    /// <summary>Where a lit shader takes the frame's light, fog and shadows and a mesh's surface colours.</summary>
    private readonly struct LightLocations(Shader shader)
    {
        private readonly int _lightDirection = GetShaderLocation(shader, "lightDirection");
        private readonly int _lightColor = GetShaderLocation(shader, "lightColor");
        private readonly int _ambientColor = GetShaderLocation(shader, "ambientColor");
        private readonly int _viewPosition = GetShaderLocation(shader, "viewPosition");
        private readonly int _fogColor = GetShaderLocation(shader, "fogColor");
        private readonly int _fogRange = GetShaderLocation(shader, "fogRange");
        private readonly int _fogAmount = GetShaderLocation(shader, "fogAmount");
        private readonly int _dimColor = GetShaderLocation(shader, "dimColor");
        private readonly int _gradientColor = GetShaderLocation(shader, "gradientColor");
        private readonly int _shadowAmount = GetShaderLocation(shader, "shadowAmount");
        private readonly int _lightViewProjection = GetShaderLocation(shader, "lightViewProjection");
        private readonly int _shadowMap = GetShaderLocation(shader, "shadowMap");
        private readonly int _shadowTexel = GetShaderLocation(shader, "shadowTexel");

        public void Set(Shader shader, Vector3 lightDirection, Vector3 lightColor, Vector3 ambientColor, Vector3 viewPosition,
            bool fog, Vector3 fogColor, float fogStart, float fogEnd)
        {
            SetShaderValue(shader, _lightDirection, lightDirection, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, _ambientColor, ambientColor, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, _fogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
            SetShaderValue(shader, _fogAmount, fog ? 1f : 0f, ShaderUniformDataType.Float);
        }

        public void SetShadows(Shader shader, bool on, in Matrix4x4 lightViewProjection, float texel)
        {
            SetShaderValue(shader, _shadowAmount, on ? 0.85f : 0f, ShaderUniformDataType.Float);
            if (!on) return;
            SetShaderValueMatrix(shader, _lightViewProjection, lightViewProjection);
            SetShaderValue(shader, _shadowMap, ShadowMap.TextureUnit, ShaderUniformDataType.Int);
            SetShaderValue(shader, _shadowTexel, texel, ShaderUniformDataType.Float);
        }

        public void SetSurface(Shader shader, Vector4 dim, Vector4 gradient)
        {
            SetShaderValue(shader, _dimColor, dim, ShaderUniformDataType.Vec4);
            SetShaderValue(shader, _gradientColor, gradient, ShaderUniformDataType.Vec4);
        }
    }
}
