using System.Numerics;
using Lobline.Game.Missiles;
using Lobline.Platform.Ui;

namespace Lobline.Game.UI;

/// <summary>Puts a missile's icon on an image: its picture (a glyph on a disc), and its size and place hints.</summary>
public sealed class IconView
{
    /// <summary>The disc the picture is drawn on.</summary>
    public UiImage? Icon { get; set; }

    /// <summary>The glyph drawn over the disc.</summary>
    public UiText? Glyph { get; set; }

    /// <summary>The rectangle that the size and place hints act on, normally the disc's own.</summary>
    public UiElement? IconTransform { get; set; }

    public void Init(Icon icon)
    {
        ArgumentNullException.ThrowIfNull(icon);
        var sprite = icon.Sprite;
        if (Icon is not null) Icon.Color = sprite.DiscColor;
        if (Glyph is not null)
        {
            Glyph.Text = sprite.Glyph;
            Glyph.Color = sprite.GlyphColor;
        }
        if (IconTransform is not { } rect) return;
        // UI rectangles scale on X and Y only; depth stays 1 so the transform keeps an inverse.
        rect.Transform.LocalScale = new Vector3(icon.SizeMult, 1f);
        rect.AnchoredPosition = icon.PositionOffset;
    }
}
