using System.Numerics;

namespace Lobline.Platform.Ui;

/// <summary>Where a UI element sits in its parent: anchors (fractions of the parent's rectangle), pivot (a fraction of
/// the element's own), the pivot's offset from the anchors and the size added to their span, in reference units.</summary>
public readonly record struct UiPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 SizeDelta)
{
    /// <summary>At one anchor point of the parent with a fixed size; the pivot is the anchor unless given.</summary>
    public static UiPlacement At(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null) =>
        new(anchor, anchor, pivot ?? anchor, anchoredPosition, size);

    /// <summary>Over the whole parent less the given margins (reference units).</summary>
    public static UiPlacement Inset(float left, float right, float top, float bottom) =>
        new(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2((left - right) / 2f, (bottom - top) / 2f), new Vector2(-left - right, -top - bottom));
}
