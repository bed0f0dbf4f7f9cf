using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lobline.Platform.Raylib;

/// <summary>The materials every mesh is drawn with: lit (one directional light, ambient, distance fog) and unlit (flat
/// colour, no fog), each also in a form that draws many copies of a mesh at once, and the shadow casters' depth. A
/// single draw's colour goes into the diffuse map colour right before it; copies carry theirs in their matrices
/// (<see cref="Tinted"/>). The lit ones come compiled for each case, so that a pixel pays only for what it uses: with
/// shadows or without, with surface colours (meshes drawn one at a time) or without, and for copies a few dozen pixels
/// across, with one shadow tap and their fog taken at their corners; the software rasteriser runs every instruction of
/// a shader for every pixel, both sides of a branch included.</summary>
internal sealed class SceneMaterials : IDisposable
{
    // A mesh drawn by itself: its colour comes as a uniform. SURFACE meshes also pass their height for the gradient
    // to the foot; SHADOWS passes the position in the light's map.
    private const string VertexShader = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        out vec3 fragPosition;
        out float fragFacing;
        flat out vec4 fragColor;
        #ifdef SURFACE
        out float fragHeight;
        #endif
        #ifdef SHADOWS
        uniform mat4 lightViewProjection;
        out vec3 fragLight;
        #endif
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragFacing = dot(normalize(vec3(matNormal * vec4(vertexNormal, 0.0))), -lightDirection);
            fragColor = colDiffuse;
        #ifdef SURFACE
            // 0 at the foot of a unit cube, 1 at its top
            fragHeight = clamp(vertexPosition.y + 0.5, 0.0, 1.0);
        #endif
        #ifdef SHADOWS
            // the light's projection is orthographic: its map coordinates interpolate exactly across a triangle
            fragLight = (lightViewProjection * vec4(fragPosition, 1.0)).xyz * 0.5 + 0.5;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Where a copy's matrix comes in (four locations from here), clear of the mesh's own attributes, which Raylib puts
    // at fixed locations from 0 up: a shader that lets the linker choose may be given a mesh attribute's location, and
    // then Raylib's binding of the copies' matrices there replaces that attribute of the mesh for every later draw.
    private const int InstanceLocation = 10;

    // The same for many copies of one mesh in one draw: each copy's model matrix comes as a vertex attribute, with
    // the copy's colour in its bottom row (always 0, 0, 0, 1 for a placement), so copies of any colours share a draw.
    // Normals go through the cofactor matrix, the inverse transpose up to its scale (and sign, put back for mirrored
    // copies), which costs three cross products where an inverse per vertex costs far more on software OpenGL.
    private const string InstancedVertexShader = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = InstanceLocation) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDirection;
        out float fragFacing;
        flat out vec4 fragColor;
        #ifdef SMALL
        // a shape a few dozen pixels across takes its fog at its corners
        uniform vec3 viewPosition;
        uniform vec2 fogRange;
        uniform float fogAmount;
        out float fragFog;
        #else
        out vec3 fragPosition;
        #endif
        #ifdef SHADOWS
        uniform mat4 lightViewProjection;
        out vec3 fragLight;
        #endif
        void main()
        {
            mat4 model = instanceTransform;
            fragColor = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
        #ifdef SMALL
            fragFog = fogAmount * clamp((distance(viewPosition, world.xyz) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
        #else
            fragPosition = world.xyz;
        #endif
            mat3 m = mat3(model);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 normal = cofactor * vertexNormal * sign(dot(m[0], cofactor[0]));
            fragFacing = dot(normalize(normal), -lightDirection);
        #ifdef SHADOWS
            fragLight = (lightViewProjection * world).xyz * 0.5 + 0.5;
        #endif
            gl_Position = mvp * world;
        }
        """;

    // Diffuse light from one direction, so how much a point faces the light is worked out at the vertices and
    // interpolated: exact on flat faces, and on the round meshes' tessellation as smooth as a per-pixel normal, for a
    // fraction of the software rasteriser's work per pixel. Ambient plus light is full light, scaled down
    // (lightScale, worked out once a frame) so that a surface facing the light shows its authored colour and no
    // colour is pushed past itself; what the light does not reach is lit by the ambient alone, or takes the mesh's
    // own colour out of the light when it has one (SURFACE).
    private const string LitFragmentShader = """
        #ifdef SMALL
        in float fragFog;
        #else
        in vec3 fragPosition;
        #endif
        in float fragFacing;
        flat in vec4 fragColor;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float lightScale;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float fogAmount;
        #ifdef SURFACE
        in float fragHeight;
        uniform vec4 dimColor;
        uniform vec4 gradientColor;
        #endif
        #ifdef SHADOWS
        in vec3 fragLight;
        uniform float shadowAmount;
        uniform sampler2DShadow shadowMap;
        uniform float shadowTexel;
        float tap(vec2 offset, float depth)
        {
            return texture(shadowMap, vec3(fragLight.xy + offset * shadowTexel, depth));
        }
        // Four filtered taps half a texel off the centre cover the 3×3 texels around it, nearer ones weighing more. A
        // shape a few dozen pixels across (SMALL) takes one, over the 2×2 texels nearest: on it a shadow's edge is as
        // soft as a pixel or two either way, and the software rasteriser pays for every tap of every pixel (it runs
        // both sides of a branch, so taps cannot be saved where they would agree).
        float lightReach(float facing)
        {
            vec3 uvz = fragLight;
            if (facing <= 0.0 || uvz.x <= 0.0 || uvz.x >= 1.0 || uvz.y <= 0.0 || uvz.y >= 1.0 || uvz.z >= 1.0) return 1.0;
            float depth = uvz.z - (0.0006 + 0.002 * (1.0 - facing));
        #ifdef SMALL
            float lit = tap(vec2(0.0), depth);
        #else
            float lit = (tap(vec2(-0.5, -0.5), depth) + tap(vec2(0.5, 0.5), depth) + tap(vec2(-0.5, 0.5), depth) + tap(vec2(0.5, -0.5), depth)) * 0.25;
        #endif
            return mix(1.0, lit, shadowAmount);
        }
        #endif
        out vec4 finalColor;
        void main()
        {
            float facing = fragFacing;
            float light = max(facing, 0.0);
        #ifdef SHADOWS
            light *= lightReach(facing);
        #endif
            vec3 base = fragColor.rgb;
        #ifdef SURFACE
            if (gradientColor.a > 0.0) base = mix(gradientColor.rgb, base, smoothstep(0.0, 1.0, fragHeight));
            vec3 lit = dimColor.a > 0.0
                ? mix(dimColor.rgb, base * (ambientColor + lightColor) * lightScale, light)
                : base * (ambientColor + lightColor * light) * lightScale;
        #else
            vec3 lit = base * (ambientColor + lightColor * light) * lightScale;
        #endif
        #ifdef SMALL
            float fog = fragFog;
        #else
            float fog = fogAmount * clamp((distance(viewPosition, fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
        #endif
            finalColor = vec4(mix(lit, fogColor, fog), fragColor.a);
        }
        """;

    private const string UnlitFragmentShader = """
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    // Shadow casters: only where each copy lies counts, and the map has no colour to write.
    private const string CasterVertexShader = """
        in vec3 vertexPosition;
        layout(location = InstanceLocation) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            mat4 model = instanceTransform;
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            gl_Position = mvp * (model * vec4(vertexPosition, 1.0));
        }
        """;

    private const string CasterFragmentShader = """
        void main()
        {
        }
        """;

    private readonly Lit _single;
    private readonly Lit _singleShadowed;
    private readonly Lit _instanced;
    private readonly Lit _instancedShadowed;
    private readonly Lit _smallShadowed;
    private readonly Material _unlit;
    private readonly Material _unlitInstanced;
    private readonly Material _casters;
    private bool _shadows;

    public SceneMaterials()
    {
        _single = new Lit(WithShader(Load(VertexShader, LitFragmentShader, "SURFACE")));
        _singleShadowed = new Lit(WithShader(Load(VertexShader, LitFragmentShader, "SURFACE", "SHADOWS")));
        _instanced = new Lit(WithInstancing(Load(InstancedVertexShader, LitFragmentShader)));
        _instancedShadowed = new Lit(WithInstancing(Load(InstancedVertexShader, LitFragmentShader, "SHADOWS")));
        _smallShadowed = new Lit(WithInstancing(Load(InstancedVertexShader, LitFragmentShader, "SHADOWS", "SMALL")));
        _unlit = WithShader(Load(VertexShader, UnlitFragmentShader));
        _unlitInstanced = WithInstancing(Load(InstancedVertexShader, UnlitFragmentShader));
        _casters = WithInstancing(Load(CasterVertexShader, CasterFragmentShader));
        _allLit = [_single, _singleShadowed, _instanced, _instancedShadowed, _smallShadowed];
    }

    private readonly Lit[] _allLit;

    /// <summary>Compiles one program, its sources headed by the GLSL version and <paramref name="defines"/>.</summary>
    private static Shader Load(string vertex, string fragment, params string[] defines)
    {
        var head = $"#version 330\n#define InstanceLocation {InstanceLocation}\n" + string.Concat(defines.Select(d => $"#define {d}\n"));
        var shader = LoadShaderFromMemory(head + vertex, head + fragment);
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
        var full = ambientColor + lightColor;
        var scale = 1f / MathF.Max(MathF.Max(full.X, MathF.Max(full.Y, full.Z)), 1f);
        foreach (var lit in _allLit) lit.Set(lightDirection, lightColor, ambientColor, scale, viewPosition, fog, fogColor, fogStart, fogEnd);
    }

    /// <summary>Sets the frame's shadows: the light's view-projection (Raylib's layout) and the map's texel size; with
    /// <paramref name="on"/> false the lit materials of the frame are those that take no shadows.</summary>
    public void SetShadows(bool on, in Matrix4x4 lightViewProjection, float texel)
    {
        _shadows = on;
        if (!on) return;
        _singleShadowed.SetShadows(lightViewProjection, texel);
        _instancedShadowed.SetShadows(lightViewProjection, texel);
        _smallShadowed.SetShadows(lightViewProjection, texel);
    }

    /// <summary>The colours out of the light and at the foot (alpha 0: none) of the meshes drawn one at a time from
    /// now on; copies drawn together never have them.</summary>
    public void SetSurface(Vector4 dim, Vector4 gradient) => (_shadows ? _singleShadowed : _single).SetSurface(dim, gradient);

    /// <summary>The material shadow casters are drawn into the shadow map with, one copy or many at once (each copy's
    /// matrix as for <see cref="ForInstances"/>): only their depth counts.</summary>
    public Material Casters => _casters;

    /// <summary>The material to draw one mesh with, its colour already set.</summary>
    public Material For(bool unlit, Raylib_cs.Color color) => Coloured(unlit ? _unlit : (_shadows ? _singleShadowed : _single).Material, color);

    /// <summary>The material to draw many copies of a mesh with in one draw, each copy's colour in its matrix;
    /// <paramref name="small"/> for copies a few dozen pixels across or less.</summary>
    public Material ForInstances(bool unlit, bool small) =>
        unlit ? _unlitInstanced : (_shadows ? (small ? _smallShadowed : _instancedShadowed) : _instanced).Material;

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
        foreach (var lit in _allLit) UnloadMaterial(lit.Material);
        UnloadMaterial(_unlit);
        UnloadMaterial(_unlitInstanced);
        UnloadMaterial(_casters);
    }

    /// <summary>A lit material and where its shader takes the frame's light, fog and shadows and a mesh's surface
    /// colours (a location the shader lacks is -1, which setting ignores).</summary>
    private sealed class Lit(Material material)
    {
        private readonly int _lightDirection = GetShaderLocation(material.Shader, "lightDirection");
        private readonly int _lightColor = GetShaderLocation(material.Shader, "lightColor");
        private readonly int _ambientColor = GetShaderLocation(material.Shader, "ambientColor");
        private readonly int _lightScale = GetShaderLocation(material.Shader, "lightScale");
        private readonly int _viewPosition = GetShaderLocation(material.Shader, "viewPosition");
        private readonly int _fogColor = GetShaderLocation(material.Shader, "fogColor");
        private readonly int _fogRange = GetShaderLocation(material.Shader, "fogRange");
        private readonly int _fogAmount = GetShaderLocation(material.Shader, "fogAmount");
        private readonly int _dimColor = GetShaderLocation(material.Shader, "dimColor");
        private readonly int _gradientColor = GetShaderLocation(material.Shader, "gradientColor");
        private readonly int _shadowAmount = GetShaderLocation(material.Shader, "shadowAmount");
        private readonly int _lightViewProjection = GetShaderLocation(material.Shader, "lightViewProjection");
        private readonly int _shadowMap = GetShaderLocation(material.Shader, "shadowMap");
        private readonly int _shadowTexel = GetShaderLocation(material.Shader, "shadowTexel");

        public Material Material => material;

        private Shader Shader => material.Shader;

        public void Set(Vector3 lightDirection, Vector3 lightColor, Vector3 ambientColor, float lightScale, Vector3 viewPosition,
            bool fog, Vector3 fogColor, float fogStart, float fogEnd)
        {
            SetShaderValue(Shader, _lightDirection, lightDirection, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _ambientColor, ambientColor, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _lightScale, lightScale, ShaderUniformDataType.Float);
            SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _fogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
            SetShaderValue(Shader, _fogAmount, fog ? 1f : 0f, ShaderUniformDataType.Float);
        }

        public void SetShadows(in Matrix4x4 lightViewProjection, float texel)
        {
            SetShaderValue(Shader, _shadowAmount, 0.85f, ShaderUniformDataType.Float);
            SetShaderValueMatrix(Shader, _lightViewProjection, lightViewProjection);
            SetShaderValue(Shader, _shadowMap, ShadowMap.TextureUnit, ShaderUniformDataType.Int);
            SetShaderValue(Shader, _shadowTexel, texel, ShaderUniformDataType.Float);
        }

        public void SetSurface(Vector4 dim, Vector4 gradient)
        {
            SetShaderValue(Shader, _dimColor, dim, ShaderUniformDataType.Vec4);
            SetShaderValue(Shader, _gradientColor, gradient, ShaderUniformDataType.Vec4);
        }
    }
}
