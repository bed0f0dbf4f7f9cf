using System.Numerics;
using Lobline.Game.Missiles;
using Lobline.Platform.Core;
using Lobline.Platform.Rendering;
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

    /// <summary>A coloured disc with a glyph on it, in a holder placed at <paramref name="at"/> from <paramref name="anchor"/>
    /// of <paramref name="parent"/> (reference units), which keeps its place while the icon's own hints size and shift the
    /// disc. Returns the holder and the view.</summary>
    public static (Entity Holder, IconView View) Create(Entity parent, Vector2 anchor, Vector2 at, float size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var holder = parent.CreateChild("Icon");
        holder.AddComponent(new UiElement()).Place(anchor, at, new Vector2(size, size));
        var disc = holder.CreateChild("Disc").AddComponent(new UiImage { Shape = UiShape.Ellipse });
        disc.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        var glyph = disc.Entity.CreateChild("Glyph").AddComponent(new UiText { FontSize = size * 0.7f });
        glyph.Stretch();
        return (holder, new IconView { Icon = disc, Glyph = glyph, IconTransform = disc });
    }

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
