using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lobline.Platform.Raylib;

/// <summary>The regular and bold UI fonts: a TTF found on the system, rasterised once at a large size and scaled
/// down with bilinear filtering, or Raylib's small built-in font when none is found or it fails to load.</summary>
internal sealed class UiFonts : IDisposable
{
    private const int BaseSizePixels = 64;

    private static readonly string[] FontFolders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/local/share/fonts",
    ];

    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    public UiFonts()
    {
        _ownsRegular = TryLoad("DejaVuSans.ttf", out var regular);
        _ownsBold = TryLoad("DejaVuSans-Bold.ttf", out var bold);
        Regular = _ownsRegular ? regular : GetFontDefault();
        // the regular TTF as bold reads better than the built-in bitmap font
        Bold = _ownsBold ? bold : Regular;
    }

    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>Extra pixels between glyphs at a given size: TTF advances already space the glyphs, the built-in
    /// font needs a tenth of the size.</summary>
    public static float Spacing(in Font font, float size) => font.Texture.Id == GetFontDefault().Texture.Id ? size / 10f : 0f;

    private static bool TryLoad(string fileName, out Font font)
    {
        font = default;
        var path = FontFolders.Select(folder => Path.Combine(folder, fileName)).FirstOrDefault(File.Exists);
        if (path is null) return false;
        // Latin-1: the default load would give ASCII only
        var codepoints = Enumerable.Range(32, 255 - 32 + 1).ToArray();
        font = LoadFontEx(path, BaseSizePixels, codepoints, codepoints.Length);
        // a failed load hands back the built-in font, which must not be unloaded
        if (!IsFontValid(font) || font.Texture.Id == GetFontDefault().Texture.Id) return false;
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return true;
    }

    public void Dispose()
    {
        if (_ownsRegular) UnloadFont(Regular);
        if (_ownsBold) UnloadFont(Bold);
    }
}
