using System.Numerics;
using System.Text;
using Lobline.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lobline.Platform.Raylib;

/// <summary>Paints the draw list's UI items in order. The draw list puts the origin at the bottom-left; Raylib's
/// screen has it at the top-left, so every Y is flipped against the screen height.</summary>
internal sealed class UiPainter : IDisposable
{
    private readonly UiFonts _fonts = new();
    private readonly FeatheredShapes _shapes = new();
    private readonly SpritePainter _sprites = new();
    // texts are encoded into this buffer instead of a fresh UTF-8 copy per draw
    private byte[] _utf8 = new byte[256];

    public void Paint(List<UiDraw> items, float screenHeight)
    {
        if (items.Count == 0) return;
        // shapes are built as triangle lists without caring which way round each triangle winds
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var item in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items))
        {
            if (item.IsText) PaintText(item.Text, screenHeight);
            else PaintRect(item.Rect, screenHeight);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void PaintRect(in UiRectDraw rect, float screenHeight)
    {
        var fill = Math.Clamp(rect.Fill, 0f, 1f);
        if (fill <= 0f || rect.Width <= 0f || rect.Height <= 0f || rect.Color.A <= 0f) return;
        var color = rect.Color.ToRaylib();
        var top = screenHeight - rect.Y - rect.Height;
        var bounds = new Rectangle(rect.X, top, rect.Width, rect.Height);
        if (rect.Sprite is { } sprite)
        {
            _sprites.Paint(sprite, bounds, rect.Shape, fill, color);
            return;
        }
        switch (rect.Shape)
        {
            case UiShape.Rectangle:
                DrawRectangleRec(bounds with { Width = rect.Width * fill }, color);
                break;
            case UiShape.RoundedRectangle:
                PaintRounded(bounds, rect.CornerRadius, fill, color);
                break;
            case UiShape.Ellipse:
                _shapes.Ellipse(bounds, fill, color);
                break;
        }
    }

    private void PaintRounded(Rectangle bounds, float cornerRadius, float fill, Raylib_cs.Color color)
    {
        if (fill >= 1f)
        {
            _shapes.RoundedRectangle(bounds, cornerRadius, color);
            return;
        }
        // cut from the left keeping the corners' shape: clip the whole shape rather than squeezing it
        BeginScissorMode((int)MathF.Floor(bounds.X), (int)MathF.Floor(bounds.Y),
            (int)MathF.Round(bounds.Width * fill), (int)MathF.Ceiling(bounds.Height) + 1);
        _shapes.RoundedRectangle(bounds, cornerRadius, color);
        EndScissorMode();
    }

    private unsafe void PaintText(in UiTextDraw text, float screenHeight)
    {
        if (string.IsNullOrEmpty(text.Text) || !(text.Size > 0f) || text.Color.A <= 0f) return;
        var byteCount = Encoding.UTF8.GetMaxByteCount(text.Text.Length) + 1;
        if (_utf8.Length < byteCount) _utf8 = new byte[Math.Max(byteCount, _utf8.Length * 2)];
        var length = Encoding.UTF8.GetBytes(text.Text, _utf8);
        _utf8[length] = 0;

        var (font, size) = _fonts.For(text.Bold, text.Size);
        var spacing = UiFonts.Spacing(font, size);
        fixed (byte* utf8 = _utf8)
        {
            var width = MeasureTextEx(font, (sbyte*)utf8, size, spacing).X;
            if (text.BoxWidth > 0f && width > text.BoxWidth)
            {
                // too long for its box: drawn at the size that fits it, measured again at the atlas that size takes
                (font, size) = _fonts.For(text.Bold, size * text.BoxWidth / width * 0.98f);
                spacing = UiFonts.Spacing(font, size);
                width = MeasureTextEx(font, (sbyte*)utf8, size, spacing).X;
            }
            var left = text.Alignment switch
            {
                TextAlignment.Center => text.X - width * 0.5f,
                TextAlignment.Right => text.X - width,
                _ => text.X,
            };
            var top = screenHeight - text.Y - size * 0.5f;
            DrawTextEx(font, (sbyte*)utf8, new Vector2(MathF.Round(left), MathF.Round(top)), size, spacing, text.Color.ToRaylib());
        }
    }

    public void Dispose()
    {
        _sprites.Dispose();
        _fonts.Dispose();
    }
}
