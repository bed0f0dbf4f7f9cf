using System.Numerics;
using Lobline.Game.Missiles;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>Puts a missile's icon on an image: its picture, in its own colours, and its size and place hints.</summary>
public sealed class IconView
{
    /// <summary>The image that shows the picture.</summary>
    public UiImage? Icon { get; set; }

    /// <summary>The rectangle that the size and place hints act on, normally the image's own.</summary>
    public UiElement? IconTransform { get; set; }

    /// <summary>An image for a missile's picture, in a holder placed at <paramref name="at"/> from
    /// <paramref name="anchor"/> of <paramref name="parent"/> (reference units), which keeps its place while the icon's
    /// own hints size and shift the picture. Returns the holder and the view.</summary>
    public static (Entity Holder, IconView View) Create(Entity parent, Vector2 anchor, Vector2 at, float size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var holder = parent.CreateChild("Icon");
        holder.AddComponent(new UiElement()).Place(anchor, at, new Vector2(size, size));
        var picture = holder.CreateChild("Picture").AddComponent(new UiImage());
        picture.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        return (holder, new IconView { Icon = picture, IconTransform = picture });
    }

    /// <summary>Shows <paramref name="icon"/>: its picture untinted, scaled and shifted by its hints (reference
    /// units).</summary>
    public void Init(Icon icon)
    {
        ArgumentNullException.ThrowIfNull(icon);
        if (Icon is not null)
        {
            Icon.Sprite = icon.Sprite;
            // the picture carries its own colours: the image must not tint them
            Icon.Color = Color.White;
        }
        if (IconTransform is not { } rect) return;
        // UI rectangles scale on X and Y only; depth stays 1 so the transform keeps an inverse.
        rect.Transform.LocalScale = new Vector3(icon.SizeMult, 1f);
        rect.AnchoredPosition = icon.PositionOffset;
    }
}
