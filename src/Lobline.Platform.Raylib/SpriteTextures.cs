using Lobline.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lobline.Platform.Raylib;

/// <summary>One texture per picture sprite, made the first time the sprite is drawn and kept for the rest of the run
/// (sprites never change). Textures are clamped at their edges and filtered between their pixels and between the halved
/// copies made of them, so a small picture stretched over a large rectangle blends without bleeding in the opposite
/// edge, and a large one drawn small (a 256-pixel icon on a 64-pixel button) stays smooth instead of shimmering.</summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<int, Texture2D> _byId = new();

    /// <summary>The texture of a sprite of pixels (not an icon).</summary>
    public Texture2D For(Sprite sprite)
    {
        if (_byId.TryGetValue(sprite.Id, out var texture)) return texture;
        texture = Load(sprite);
        _byId.Add(sprite.Id, texture);
        return texture;
    }

    private static unsafe Texture2D Load(Sprite sprite)
    {
        var source = sprite.Pixels;
        var pixels = new Color[source.Length];
        for (var i = 0; i < source.Length; i++) pixels[i] = source[i].ToRaylib();
        Texture2D texture;
        fixed (Color* data = pixels)
        {
            // rows run from the top, as the sprite gives them and as the quad's texture coordinates expect
            var image = new Image { Data = data, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = LoadTextureFromImage(image);
        }
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _byId.Values) UnloadTexture(texture);
        _byId.Clear();
    }
}
