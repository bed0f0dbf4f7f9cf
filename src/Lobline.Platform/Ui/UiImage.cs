using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Platform.Ui;

/// <summary>A UI shape or sprite with a colour and a fill amount.</summary>
public class UiImage : UiElement, IUiTinted
{
    /// <summary>The shape's colour, or the tint multiplied into <see cref="Sprite"/>; its alpha is multiplied by the groups' opacity.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>The outline drawn when there is no <see cref="Sprite"/>; a sprite is cut by it as <see cref="Fill"/> says.</summary>
    public UiShape Shape { get; set; } = UiShape.Rectangle;
    /// <summary>0 to 1: how much of the image is drawn (from the left for rectangles, clockwise from the top for ellipses).</summary>
    public float Fill { get; set; } = 1f;
    /// <summary>Corner radius of rounded rectangles, reference units.</summary>
    public float CornerRadius { get; set; } = 24f;
    /// <summary>A picture drawn over the rectangle (tinted by <see cref="Color"/>) instead of the plain shape.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Adds the image in its own <see cref="Color"/>.</summary>
    protected internal override void Paint(DrawList list, float scale, float opacity) => PaintImage(list, scale, opacity, Color);

    /// <summary>Adds the image in <paramref name="color"/> (its opacity times <paramref name="opacity"/>).</summary>
    protected void PaintImage(DrawList list, float scale, float opacity, Color color)
    {
        var a = color.A * opacity;
        if (a <= 0f || Fill <= 0f) return;
        var r = ScreenRect;
        list.AddRect(new UiRectDraw
        {
            X = r.X, Y = r.Y, Width = r.Width, Height = r.Height,
            Color = color.WithAlpha(a), Shape = Shape, Fill = MathUtil.Clamp01(Fill), CornerRadius = CornerRadius * scale, Sprite = Sprite,
        });
    }
}
