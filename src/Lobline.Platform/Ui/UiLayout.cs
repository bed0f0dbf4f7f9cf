using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Platform.Ui;

/// <summary>Arranges the UI elements of its entity's active children, in child order, inside the entity's rectangle
/// each time the canvas lays out. It takes over the children's anchors, pivots, positions and sizes; a child without
/// a UI element is left alone. Sizes and spacing are reference units.</summary>
public abstract class UiLayout : Component
{
    /// <summary>Space kept free inside the rectangle's edges.</summary>
    public UiPadding Padding { get; set; }

    /// <summary>Where the arranged block sits in the free space, as fractions: (0, 0) bottom-left, (0.5, 0.5) centre,
    /// (0, 1) top-left.</summary>
    public Vector2 ChildAlignment { get; set; } = new(0.5f, 0.5f);

    /// <summary>Places the children for a rectangle of <paramref name="rect"/> pixels at <paramref name="scale"/>
    /// pixels per reference unit of the children's space.</summary>
    internal void Arrange(Entity owner, UiRect rect, Vector2 scale)
    {
        if (!(scale.X > 0f && scale.Y > 0f)) return;
        var space = new Vector2(rect.Width / scale.X - Padding.Left - Padding.Right, rect.Height / scale.Y - Padding.Top - Padding.Bottom);
        var count = 0;
        foreach (var child in owner.Transform.Children)
            if (ElementOf(child.Entity) is not null) count++;
        if (count > 0) ArrangeChildren(owner, count, space);
    }

    /// <summary>Places the <paramref name="count"/> arranged children inside <paramref name="space"/> (the rectangle
    /// less the padding) with <see cref="Put"/>.</summary>
    private protected abstract void ArrangeChildren(Entity owner, int count, Vector2 space);

    /// <summary>Gives a child its place: <paramref name="min"/> is its bottom-left corner measured from the free
    /// space's bottom-left.</summary>
    private protected void Put(UiElement element, Vector2 min, Vector2 size)
    {
        element.AnchorMin = Vector2.Zero;
        element.AnchorMax = Vector2.Zero;
        element.Pivot = Vector2.Zero;
        element.AnchoredPosition = new Vector2(Padding.Left, Padding.Bottom) + min;
        element.SizeDelta = size;
    }

    /// <summary>The element a child is arranged by: its first UI element, if the child is active.</summary>
    private protected static UiElement? ElementOf(Entity e)
    {
        if (!e.ActiveSelf || e.IsDestroyed) return null;
        foreach (var c in e.Components)
            if (c is UiElement el && !el.IsDestroyed) return el;
        return null;
    }
}
