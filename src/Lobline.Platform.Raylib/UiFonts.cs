using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lobline.Platform.Raylib;

/// <summary>The regular and bold UI fonts: a TTF found on the system, rasterised at a ladder of sizes so that every
/// text is drawn from an atlas at or a little above its own size (a large atlas squeezed down to small text loses thin
/// strokes to the filter), or Raylib's small built-in font when none is found or it fails to load. The file is read
/// once, and each size rasterised the first time a text needs it: all forty-four atlases up front took some 80 ms of the
/// window's start, and a screen uses a handful.</summary>
internal sealed class UiFonts : IDisposable
{
    // about 12 % apart up to 62 px, so every small text has an atlas within 6 % of its size and is drawn at exactly that
    // size, a texel to a pixel; larger texts, where a little filtering does not show, are drawn from the next size up
    private static readonly int[] SizesPixels = [10, 11, 12, 13, 14, 16, 18, 20, 22, 25, 28, 31, 35, 39, 44, 49, 55, 62, 76, 94, 115, 135];

    /// <summary>How far (a share of the size) a text's size may be moved to draw it from an atlas at its own size.</summary>
    private const float SnapShare = 0.06f;

    private static readonly string[] FontFolders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/local/share/fonts",
    ];

    /// <summary>Dashes, the ellipsis, the bullet, the minus sign, arrows and the heart.</summary>
    private static readonly int[] ExtraCodepoints = [0x2013, 0x2014, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2665];

    // Latin-1 (the default load would give ASCII only) and the few signs texts use beyond it
    private static readonly int[] Codepoints = Enumerable.Range(32, 255 - 32 + 1).Concat(ExtraCodepoints).ToArray();

    private readonly Ladder? _regular;
    private readonly Ladder? _bold;

    public UiFonts()
    {
        _regular = Ladder.Find("DejaVuSans.ttf");
        _bold = Ladder.Find("DejaVuSans-Bold.ttf");
    }

    /// <summary>The font to draw a text of <paramref name="sizePixels"/> with, and the size to draw it at: an atlas's
    /// own size when one lies within a few per cent of the asked size (the nearest below first, so a text never
    /// outgrows its box by much), else the asked size from the next atlas up.</summary>
    public (Font Font, float Size) For(bool bold, float sizePixels)
    {
        var (index, size) = Pick(sizePixels);
        // the regular TTF as bold reads better than the built-in bitmap font
        if (bold && _bold?.At(index) is { } boldFont) return (boldFont, size);
        if (_regular?.At(index) is { } font) return (font, size);
        return (GetFontDefault(), sizePixels);
    }

    /// <summary>The ladder's entry for a text of <paramref name="sizePixels"/> and the size to draw it at.</summary>
    private static (int Index, float Size) Pick(float sizePixels)
    {
        for (var i = SizesPixels.Length - 1; i >= 0; i--)
            if (SizesPixels[i] <= sizePixels && SizesPixels[i] >= sizePixels * (1f - SnapShare)) return (i, SizesPixels[i]);
        for (var i = 0; i < SizesPixels.Length; i++)
        {
            if (SizesPixels[i] < sizePixels) continue;
            return (i, SizesPixels[i] <= sizePixels * (1f + SnapShare) ? SizesPixels[i] : sizePixels);
        }
        return (SizesPixels.Length - 1, sizePixels);
    }

    /// <summary>Extra pixels between glyphs at a given size: TTF advances already space the glyphs, the built-in
    /// font needs a tenth of the size.</summary>
    public static float Spacing(in Font font, float size) => font.Texture.Id == GetFontDefault().Texture.Id ? size / 10f : 0f;

    public void Dispose()
    {
        _regular?.Dispose();
        _bold?.Dispose();
    }

    /// <summary>One TTF's atlases, one for each of <see cref="SizesPixels"/>, each made when first asked for.</summary>
    private sealed class Ladder(byte[] file) : IDisposable
    {
        private readonly Font?[] _fonts = new Font?[SizesPixels.Length];
        private bool _failed;

        /// <summary>The ladder of the first file of that name in the font folders, or null when none is there or it
        /// cannot be read.</summary>
        public static Ladder? Find(string fileName)
        {
            var path = FontFolders.Select(folder => Path.Combine(folder, fileName)).FirstOrDefault(File.Exists);
            if (path is null) return null;
            try
            {
                return new Ladder(File.ReadAllBytes(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        /// <summary>The atlas for the ladder's size <paramref name="index"/>, or null once any size of this file has
        /// failed to load (the file is then not used again).</summary>
        public Font? At(int index)
        {
            if (_failed) return null;
            if (_fonts[index] is { } made) return made;
            var font = LoadFontFromMemory(".ttf", file, SizesPixels[index], Codepoints, Codepoints.Length);
            // a failed load hands back the built-in font, which must not be unloaded
            if (!IsFontValid(font) || font.Texture.Id == GetFontDefault().Texture.Id)
            {
                _failed = true;
                return null;
            }
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            _fonts[index] = font;
            return font;
        }

        public void Dispose()
        {
            foreach (var font in _fonts)
                if (font is { } made) UnloadFont(made);
        }
    }
}
