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

        fixed (byte* utf8 = _utf8)
        {
            var asked = text.Size > text.BaseSize ? FitToBox(text, utf8) : text.Size;
            var (font, size) = _fonts.For(text.Bold, asked);
            var spacing = UiFonts.Spacing(font, size);
            var width = text.Alignment == TextAlignment.Left ? 0f : MeasureTextEx(font, (sbyte*)utf8, size, spacing).X;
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

    /// <summary>The size, from the text's base size up to the size asked for, at which it fits its box across and up.</summary>
    private unsafe float FitToBox(in UiTextDraw text, byte* utf8)
    {
        var size = MathF.Min(text.Size, MathF.Max(text.BaseSize, text.BoxHeight));
        var (font, drawn) = _fonts.For(text.Bold, size);
        var width = MeasureTextEx(font, (sbyte*)utf8, drawn, UiFonts.Spacing(font, drawn)).X;
        if (width > text.BoxWidth && width > 0f) size = MathF.Max(text.BaseSize, size * text.BoxWidth / width * 0.98f);
        return size;
    }

    public void Dispose()
    {
        _sprites.Dispose();
        _fonts.Dispose();
    }
}
