using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lobline.Platform.Raylib;

/// <summary>The regular and bold UI fonts: a TTF found on the system, rasterised once at a ladder of sizes so that
/// every text is drawn from an atlas at or a little above its own size (a large atlas squeezed down to small text
/// loses thin strokes to the filter), or Raylib's small built-in font when none is found or it fails to load.</summary>
internal sealed class UiFonts : IDisposable
{
    // each size half again the one before: a text is at most that much smaller than its atlas
    private static readonly int[] SizesPixels = [12, 18, 27, 40, 60, 90, 135];

    private static readonly string[] FontFolders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/local/share/fonts",
    ];

    private readonly Font[]? _regular;
    private readonly Font[]? _bold;

    public UiFonts()
    {
        _regular = TryLoad("DejaVuSans.ttf");
        _bold = TryLoad("DejaVuSans-Bold.ttf");
    }

    /// <summary>The font to draw a text of <paramref name="sizePixels"/> with.</summary>
    public Font For(bool bold, float sizePixels)
    {
        // the regular TTF as bold reads better than the built-in bitmap font
        var ladder = bold ? _bold ?? _regular : _regular;
        if (ladder is null) return GetFontDefault();
        for (var i = 0; i < SizesPixels.Length; i++)
            if (SizesPixels[i] >= sizePixels) return ladder[i];
        return ladder[^1];
    }

    /// <summary>Extra pixels between glyphs at a given size: TTF advances already space the glyphs, the built-in
    /// font needs a tenth of the size.</summary>
    public static float Spacing(in Font font, float size) => font.Texture.Id == GetFontDefault().Texture.Id ? size / 10f : 0f;

    private static Font[]? TryLoad(string fileName)
    {
        var path = FontFolders.Select(folder => Path.Combine(folder, fileName)).FirstOrDefault(File.Exists);
        if (path is null) return null;
        // Latin-1: the default load would give ASCII only
        var codepoints = Enumerable.Range(32, 255 - 32 + 1).ToArray();
        var fonts = new Font[SizesPixels.Length];
        for (var i = 0; i < fonts.Length; i++)
        {
            var font = LoadFontEx(path, SizesPixels[i], codepoints, codepoints.Length);
            // a failed load hands back the built-in font, which must not be unloaded
            if (!IsFontValid(font) || font.Texture.Id == GetFontDefault().Texture.Id)
            {
                for (var j = 0; j < i; j++) UnloadFont(fonts[j]);
                return null;
            }
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts[i] = font;
        }
        return fonts;
    }

    public void Dispose()
    {
        foreach (var font in _regular ?? []) UnloadFont(font);
        foreach (var font in _bold ?? []) UnloadFont(font);
    }
}
