using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Platform.Ui;

/// <summary>Arranges the UI elements of its entity's active children, in child order, inside the entity's rectangle
/// each time the canvas lays out. It places the children over their own anchors, pivots, positions and sizes, which
/// stay as they were (a child's own size is what the layout reads as the size it wants, and its own placement what it
/// takes where the layout does not arrange); a child without a UI element is left alone. Sizes and spacing are
/// reference units.</summary>
public abstract class UiLayout : Component
{
    /// <summary>Space kept free inside the rectangle's edges.</summary>
    public UiPadding Padding { get; set; }

    /// <summary>Where the arranged block sits in the free space, as fractions: (0, 0) bottom-left, (0.5, 0.5) centre,
    /// (0, 1) top-left.</summary>
    public Vector2 ChildAlignment { get; set; } = new(0.5f, 0.5f);

    /// <summary>Whether the layout arranges its children in a wide window too (the default); when false they take their
    /// own placements there (their wide ones), and the layout only arranges in the other windows.</summary>
    public bool ArrangesInWideWindows { get; set; } = true;

    /// <summary>Whether the layout arranges its children only while their canvas is compact (a grown interface); at
    /// the usual size they keep their own placements.</summary>
    public bool ArrangesOnlyCompact { get; set; }

    /// <summary>Places the children for a rectangle of <paramref name="rect"/> pixels at <paramref name="scale"/>
    /// pixels per reference unit of the children's space, in a window of <paramref name="form"/>.</summary>
    internal void Arrange(Entity owner, UiRect rect, Vector2 scale, UiForm form)
    {
        if ((form.Wide && !ArrangesInWideWindows) || (!form.Compact && ArrangesOnlyCompact))
        {
            Rest(owner);
            return;
        }
        if (!(scale.X > 0f && scale.Y > 0f)) return;
        _form = form;
        var space = new Vector2(rect.Width / scale.X - Padding.Left - Padding.Right, rect.Height / scale.Y - Padding.Top - Padding.Bottom);
        var count = 0;
        foreach (var child in owner.Transform.Children)
            if (ElementOf(child.Entity) is not null) count++;
        if (count > 0) ArrangeChildren(owner, count, space);
    }

    /// <summary>Leaves the children to their own placements, for a window the layout does not arrange in: what it
    /// hides shows again (and what only it shows hides).</summary>
    private protected virtual void Rest(Entity owner)
    {
        foreach (var child in owner.Transform.Children)
            if (ElementOf(child.Entity) is { } el) el.LayoutPlacement = null;
    }

    /// <summary>Places the <paramref name="count"/> arranged children inside <paramref name="space"/> (the rectangle
    /// less the padding) with <see cref="Put"/>.</summary>
    private protected abstract void ArrangeChildren(Entity owner, int count, Vector2 space);

    /// <summary>Gives a child its place: <paramref name="min"/> is its bottom-left corner measured from the free
    /// space's bottom-left.</summary>
    private protected void Put(UiElement element, Vector2 min, Vector2 size) =>
        element.LayoutPlacement = new UiPlacement(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(Padding.Left, Padding.Bottom) + min, size);

    [Cloning(CloneMode.Skip)] private UiForm _form;

    /// <summary>The size a child asks for in the window being arranged: the size of its own placement for it (reference units).</summary>
    private protected Vector2 SizeOf(UiElement element)
    {
        var arranged = element.LayoutPlacement;
        element.LayoutPlacement = null;
        var size = element.PlacementFor(_form).SizeDelta;
        element.LayoutPlacement = arranged;
        return size;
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
