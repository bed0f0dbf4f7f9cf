using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Platform.Ui;

/// <summary>A solid UI shape with a colour and a fill amount.</summary>
public class UiImage : UiElement
{
    public Color Color { get; set; } = Color.White;
    public UiShape Shape { get; set; } = UiShape.Rectangle;
    /// <summary>0 to 1: how much of the shape is drawn (from the left for rectangles, clockwise for ellipses).</summary>
    public float Fill { get; set; } = 1f;
    /// <summary>Corner radius of rounded rectangles, reference units.</summary>
    public float CornerRadius { get; set; } = 24f;

    protected internal override void Paint(DrawList list, float scale, float opacity)
    {
        var a = Color.A * opacity;
        if (a <= 0f || Fill <= 0f) return;
        var r = ScreenRect;
        list.AddRect(new UiRectDraw
        {
            X = r.X, Y = r.Y, Width = r.Width, Height = r.Height,
            Color = Color.WithAlpha(a), Shape = Shape, Fill = MathUtil.Clamp01(Fill), CornerRadius = CornerRadius * scale,
        });
    }
}
