using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lobline.Platform.Raylib;

/// <summary>Smooths the 3D scene's jagged edges when the window has no multisampled surface (virtual displays and
/// software OpenGL): the scene is drawn into an off-screen texture, then copied to the screen through a fast
/// approximate anti-aliasing filter that blends pixels across high-contrast edges. The UI is drawn afterwards,
/// straight to the screen, so text stays sharp.</summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec3 nw = texture(texture0, fragTexCoord + vec2(-1.0, -1.0) * texelSize).rgb;
            vec3 ne = texture(texture0, fragTexCoord + vec2(1.0, -1.0) * texelSize).rgb;
            vec3 sw = texture(texture0, fragTexCoord + vec2(-1.0, 1.0) * texelSize).rgb;
            vec3 se = texture(texture0, fragTexCoord + vec2(1.0, 1.0) * texelSize).rgb;
            vec3 m = texture(texture0, fragTexCoord).rgb;
            float lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se), lm = luma(m);
            float lowest = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float highest = max(lm, max(max(lnw, lne), max(lsw, lse)));
            // blur along the edge: perpendicular to the luma gradient
            vec2 direction = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(direction.x), abs(direction.y)) + reduce);
            direction = clamp(direction * scale, vec2(-8.0), vec2(8.0)) * texelSize;
            vec3 near = 0.5 * (texture(texture0, fragTexCoord - direction / 6.0).rgb
                             + texture(texture0, fragTexCoord + direction / 6.0).rgb);
            vec3 wide = near * 0.5 + 0.25 * (texture(texture0, fragTexCoord - direction * 0.5).rgb
                                           + texture(texture0, fragTexCoord + direction * 0.5).rgb);
            float lwide = luma(wide);
            // a wide sample that leaves the local range crossed another edge: keep the narrow one
            finalColor = vec4((lwide < lowest || lwide > highest) ? near : wide, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texelSize;
    private RenderTexture2D _target;

    public EdgeSmoothing()
    {
        _shader = LoadShaderFromMemory(null, FragmentShader);
        if (_shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The edge smoothing shader did not compile: the window needs OpenGL 3.3");
        _texelSize = GetShaderLocation(_shader, "texelSize");
    }

    /// <summary>Starts drawing the scene off-screen at the window's size in pixels.</summary>
    public void BeginScene(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) UnloadRenderTexture(_target);
            _target = LoadRenderTexture(width, height);
            // the filter samples between pixels
            SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        BeginTextureMode(_target);
    }

    /// <summary>Ends the off-screen scene and copies it, smoothed, to the screen.</summary>
    public void EndScene()
    {
        EndTextureMode();
        var width = _target.Texture.Width;
        var height = _target.Texture.Height;
        SetShaderValue(_shader, _texelSize, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        BeginShaderMode(_shader);
        // render textures are stored bottom-up
        DrawTextureRec(_target.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        EndShaderMode();
    }

    public void Dispose()
    {
        if (_target.Id != 0) UnloadRenderTexture(_target);
        UnloadShader(_shader);
    }
}
