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

    /// <summary>Where the element goes instead while its canvas is compact (<see cref="Canvas.IsCompact"/>: the interface
    /// grown, so the reference space is smaller than the usual placements were made for); null keeps the usual one. A
    /// wide window takes <see cref="WideCompactPlacement"/>, then its wide placement, before this one.</summary>
    public UiPlacement? CompactPlacement { get; set; }

    /// <summary>Where the element goes while the window is wide and its canvas compact; null falls back to the wide
    /// placement, then the compact one.</summary>
    public UiPlacement? WideCompactPlacement { get; set; }

    /// <summary>While its canvas is compact, the element and everything below it are drawn at this share of their size
    /// (about its pivot, as the entity's own scale does): a block of fixed design (a grid of pictures) that the smaller
    /// reference space could not hold grows less than the rest. Its entity's first element decides.</summary>
    public float CompactScale { get; set; } = 1f;

    /// <summary>Whether a press on this element belongs to the UI rather than to gameplay.</summary>
    public virtual bool BlocksPointer => false;

    /// <summary>The rectangle of the last layout, in pixels; empty while a layout hides the element.</summary>
    public UiRect ScreenRect { get; internal set; }

    /// <summary>Where the layout that arranges the element puts it this time; null where none does (it then takes its
    /// own placement for the window).</summary>
    internal UiPlacement? LayoutPlacement { get; set; }

    /// <summary>Set by the layout that arranges the element when it leaves it out (another page of a
    /// <see cref="UiPagedLayout"/>): the element and everything below it are then neither laid out, painted, pressed nor
    /// focused.</summary>
    public bool HiddenByLayout { get; internal set; }

    /// <summary>Stretches the element over its whole parent.</summary>
    public UiElement Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Spans the element across its parent's width less <paramref name="inset"/> on each side, at the height
    /// fraction <paramref name="anchorY"/> (its pivot's too) offset by <paramref name="y"/>, <paramref name="height"/>
    /// tall: it follows the parent's width in every placement the parent takes.</summary>
    public UiElement PlaceAcross(float anchorY, float y, float height, float inset = 0f)
    {
        AnchorMin = new Vector2(0f, anchorY);
        AnchorMax = new Vector2(1f, anchorY);
        Pivot = new Vector2(0.5f, anchorY);
        AnchoredPosition = new Vector2(0f, y);
        SizeDelta = new Vector2(-2f * inset, height);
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

    /// <summary>Places the element, while its canvas is compact, at one anchor point of its parent with a fixed size
    /// (see <see cref="CompactPlacement"/>).</summary>
    public UiElement PlaceCompact(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        CompactPlacement = UiPlacement.At(anchor, anchoredPosition, size, pivot);
        return this;
    }

    /// <summary>Gives the element <paramref name="placement"/> as its own.</summary>
    public UiElement Place(UiPlacement placement)
    {
        (AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta) =
            (placement.AnchorMin, placement.AnchorMax, placement.Pivot, placement.AnchoredPosition, placement.SizeDelta);
        return this;
    }

    /// <summary>Places the element so while its canvas is compact (see <see cref="CompactPlacement"/>).</summary>
    public UiElement PlaceCompact(UiPlacement placement)
    {
        CompactPlacement = placement;
        return this;
    }

    /// <summary>Places the element, while the window is wide and its canvas compact, at one anchor point of its parent
    /// with a fixed size (see <see cref="WideCompactPlacement"/>).</summary>
    public UiElement PlaceWideCompact(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        WideCompactPlacement = UiPlacement.At(anchor, anchoredPosition, size, pivot);
        return this;
    }

    /// <summary>The placement the element takes in a window of <paramref name="form"/>: where its layout puts it, else
    /// its own for that shape.</summary>
    public UiPlacement PlacementFor(UiForm form)
    {
        if (LayoutPlacement is { } arranged) return arranged;
        UiPlacement? chosen = (form.Wide, form.Compact) switch
        {
            (true, true) => WideCompactPlacement ?? WidePlacement ?? CompactPlacement,
            (true, false) => WidePlacement,
            (false, true) => CompactPlacement,
            _ => null,
        };
        return chosen ?? new UiPlacement(AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta);
    }

    /// <summary>Places the element in <paramref name="parent"/> (pixels). <paramref name="scale"/> is pixels per
    /// reference unit of the parent's space, <paramref name="ownScale"/> the same with the entity's own scale
    /// applied, which scales the rectangle about its pivot; <paramref name="form"/> chooses the placement.</summary>
    internal UiRect Layout(UiRect parent, Vector2 scale, Vector2 ownScale, UiForm form)
    {
        var p = PlacementFor(form);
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
