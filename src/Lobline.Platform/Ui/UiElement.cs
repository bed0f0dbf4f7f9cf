using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Rendering;

namespace Lobline.Platform.Ui;

/// <summary>A rectangle of the screen-space UI, laid out against its parent element's rectangle (or the canvas).
/// Sizes and positions are in reference units of the canvas (a portrait 1080×1920 screen), scaled to the window.
/// Anchors are fractions of the parent's rectangle; the pivot is a fraction of this one; Y grows upwards. The
/// entity's local scale (X and Y) scales the rectangle about the pivot, and the elements below with it.</summary>
public class UiElement : Component
{
    /// <summary>Bottom-left anchor as a fraction (0–1) of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    /// <summary>Top-right anchor as a fraction (0–1) of the parent's rectangle; equal to <see cref="AnchorMin"/> for a fixed-size element.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    /// <summary>The point of this element's rectangle, as a fraction (0–1) of it, that <see cref="AnchoredPosition"/> places and scaling keeps still.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchors' reference point, reference units.</summary>
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>Size added to the anchors' span, reference units (the size itself when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Where the element goes instead while the window is wide (<see cref="Canvas.IsWide"/>), so a landscape
    /// window can keep its controls in the margins beside the play; null keeps one place for every shape. Layouts
    /// arrange their children by the properties above and ignore it.</summary>
    public UiPlacement? WidePlacement { get; set; }

    /// <summary>Whether a press on this element belongs to the UI rather than to gameplay.</summary>
    public virtual bool BlocksPointer => false;

    /// <summary>The rectangle of the last layout, in pixels.</summary>
    public UiRect ScreenRect { get; internal set; }

    /// <summary>Stretches the element over its whole parent.</summary>
    public UiElement Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Places the element at one anchor point of its parent with a fixed size.</summary>
    public UiElement Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
        Pivot = pivot ?? anchor;
        return this;
    }

    /// <summary>Places the element, while the window is wide, at one anchor point of its parent with a fixed size
    /// (see <see cref="WidePlacement"/>); its own placement still holds for other shapes.</summary>
    public UiElement PlaceWide(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        WidePlacement = UiPlacement.At(anchor, anchoredPosition, size, pivot);
        return this;
    }

    /// <summary>Places the element in <paramref name="parent"/> (pixels). <paramref name="scale"/> is pixels per
    /// reference unit of the parent's space, <paramref name="ownScale"/> the same with the entity's own scale
    /// applied, which scales the rectangle about its pivot; <paramref name="wide"/> takes the wide placement if any.</summary>
    internal UiRect Layout(UiRect parent, Vector2 scale, Vector2 ownScale, bool wide)
    {
        var p = wide && WidePlacement is { } w ? w : new UiPlacement(AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta);
        var aMin = new Vector2(parent.X + parent.Width * p.AnchorMin.X, parent.Y + parent.Height * p.AnchorMin.Y);
        var aMax = new Vector2(parent.X + parent.Width * p.AnchorMax.X, parent.Y + parent.Height * p.AnchorMax.Y);
        var size = aMax - aMin + p.SizeDelta * scale;
        if (scale.X > 0f && scale.Y > 0f) size *= ownScale / scale;
        else size = Vector2.Zero;
        var reference = Vector2.Lerp(aMin, aMax, p.Pivot);
        var pivotPoint = reference + p.AnchoredPosition * scale;
        var min = pivotPoint - p.Pivot * size;
        ScreenRect = new UiRect(min.X, min.Y, size.X, size.Y);
        return ScreenRect;
    }

    /// <summary>Adds what this element shows to the draw list. <paramref name="opacity"/> is the product of the groups above.</summary>
    protected internal virtual void Paint(DrawList list, float scale, float opacity) { }

    /// <summary>The pointer went down on this element (only for elements that block the pointer).</summary>
    protected internal virtual void OnPointerPressed(Vector2 position) { }

    /// <summary>The press that began on this element ended; <paramref name="inside"/> tells whether it ended over it.</summary>
    protected internal virtual void OnPointerReleased(Vector2 position, bool inside) { }
}
