using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;

namespace Lobline.Platform.Ui;

/// <summary>A line of text, aligned inside the element's rectangle and centred vertically. It is drawn at its font size
/// unless that would make it wider than the rectangle: then smaller, to the rectangle's width, so a long text in a box
/// made narrow (a compact layout) never spills into what stands beside it.</summary>
public class UiText : UiElement, IUiTinted
{
    /// <summary>The line to draw; empty draws nothing.</summary>
    public string Text { get; set; } = "";
    /// <summary>Glyph height in reference units.</summary>
    public float FontSize { get; set; } = 48f;
    /// <summary>The glyphs' colour; its alpha is multiplied by the groups' opacity.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Where in the rectangle the line sits across: left, centre or right.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    /// <summary>Draws with the bold face of the UI font.</summary>
    public bool Bold { get; set; }

    /// <summary>Adds the line at its size in pixels (font size times <paramref name="scale"/>), anchored inside the rectangle.</summary>
    protected internal override void Paint(DrawList list, float scale, float opacity)
    {
        var a = Color.A * opacity;
        if (a <= 0f || string.IsNullOrEmpty(Text)) return;
        var r = ScreenRect;
        var x = Alignment switch
        {
            TextAlignment.Left => r.X,
            TextAlignment.Right => r.X + r.Width,
            _ => r.X + r.Width / 2f,
        };
        var size = FontSize * scale;
        list.AddText(new UiTextDraw
        {
            Text = Text, X = x, Y = r.Y + r.Height / 2f, Size = size, BoxWidth = r.Width,
            Color = Color.WithAlpha(a), Alignment = Alignment, Bold = Bold,
        });
    }
}
