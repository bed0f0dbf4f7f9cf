using Lobline.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lobline.Platform.Raylib;

/// <summary>Draws UI sprites stretched over their rectangles and multiplied by a colour: pictures of pixels from
/// their cached textures, icons procedurally in white (see <see cref="SpriteShader"/>). A fill below one cuts the
/// sprite as it cuts the plain shape: from the left, or clockwise from the top for ellipses. Screen pixels, Y down.</summary>
internal sealed class SpritePainter : IDisposable
{
    private readonly Shader _shader;
    private readonly int _iconLocation;
    private readonly int _cutLocation;
    private readonly int _fillLocation;
    private readonly SpriteTextures _textures = new();

    public SpritePainter()
    {
        _shader = LoadShaderFromMemory(null, SpriteShader.Source);
        if (_shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The sprite shader did not compile: the window needs OpenGL 3.3");
        _iconLocation = GetShaderLocation(_shader, "icon");
        _cutLocation = GetShaderLocation(_shader, "cut");
        _fillLocation = GetShaderLocation(_shader, "fill");
    }

    public void Paint(Sprite sprite, Rectangle bounds, UiShape shape, float fill, Color color)
    {
        var cut = fill >= 1f ? SpriteShader.Cut.None : shape == UiShape.Ellipse ? SpriteShader.Cut.Clockwise : SpriteShader.Cut.FromLeft;
        var texture = sprite.Icon == SpriteIcon.None ? _textures.For(sprite).Id : Rlgl.GetTextureIdDefault();
        // Switching shaders draws what is batched, so the uniforms set here apply to this quad alone.
        BeginShaderMode(_shader);
        SetShaderValue(_shader, _iconLocation, (int)sprite.Icon, ShaderUniformDataType.Int);
        SetShaderValue(_shader, _cutLocation, (int)cut, ShaderUniformDataType.Int);
        SetShaderValue(_shader, _fillLocation, fill, ShaderUniformDataType.Float);
        Quad(texture, bounds, color);
        EndShaderMode();
    }

    /// <summary>A rectangle with texture coordinates from (0, 0) at its top-left to (1, 1) at its bottom-right.</summary>
    private static void Quad(uint texture, Rectangle r, Color color)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(r.X, r.Y);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(r.X, r.Y + r.Height);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(r.X + r.Width, r.Y + r.Height);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(r.X + r.Width, r.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        _textures.Dispose();
        UnloadShader(_shader);
    }
}
