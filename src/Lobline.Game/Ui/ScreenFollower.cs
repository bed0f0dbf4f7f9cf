using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>Keeps a screen element over a point of the world (this entity's position), so that it always faces the
/// camera: drawn smaller as the point goes away, and shown only while it is wanted (<see cref="Shown"/>) and the point
/// is in front of the camera and inside the window. The element sits directly under a canvas of its own, anchored at
/// the bottom-left corner, and its pivot is put on the point.</summary>
public sealed class ScreenFollower : Component
{
    private bool _shown = true;
    private Canvas? _canvas;

    /// <summary>The element kept over the point.</summary>
    public UiElement? Element { get; set; }

    /// <summary>Metres from the camera at which the element has its authored size.</summary>
    public float ReferenceDistance { get; set; } = 15f;

    /// <summary>The smallest share of the authored size the element is drawn at.</summary>
    public float MinScale { get; set; } = 0.55f;
    /// <summary>The largest share of the authored size the element is drawn at.</summary>
    public float MaxScale { get; set; } = 1.4f;

    /// <summary>Whether the element is wanted at all (a health bar of a hurt enemy, say); it still shows only while the
    /// point is on screen. Taking it away hides the element at once.</summary>
    public bool Shown
    {
        get => _shown;
        set
        {
            _shown = value;
            if (!value && Element is not null && Element.Entity.ActiveSelf) Element.Entity.SetActive(false);
        }
    }

    /// <summary>Places the element over the point, scaled for its distance, or hides it while the point is off
    /// screen.</summary>
    protected override void OnLateFrame()
    {
        if (Element is null) return;
        // Most followers (a crowd's full-health bars) are not wanted: nothing to project for them.
        if (!_shown)
        {
            if (Element.Entity.ActiveSelf) Element.Entity.SetActive(false);
            return;
        }
        if (Camera.MainOf(Engine) is not { } camera) return;
        var screen = Input.ScreenSize;
        _canvas ??= Element.Entity.Transform.Parent?.Entity.GetComponentInParent<Canvas>();
        var scale = _canvas?.PixelsPerUnit(screen) ?? Canvas.ScaleFor(screen);
        if (!(scale > 0f)) return;
        var at = camera.WorldToScreen(Transform.Position, screen);
        var visible = at.Z > camera.Near && at.X >= 0f && at.X <= screen.X && at.Y >= 0f && at.Y <= screen.Y;
        if (Element.Entity.ActiveSelf != visible) Element.Entity.SetActive(visible);
        if (!visible) return;
        // The canvas lays out in the window less the strip kept for the banner, so the element's anchor is that
        // rectangle's corner, not the window's: measured from the window it would float a banner's height too high.
        var root = _canvas?.RootRect(screen) ?? new UiRect(0f, 0f, screen.X, screen.Y);
        Element.AnchorMin = Vector2.Zero;
        Element.AnchorMax = Vector2.Zero;
        Element.AnchoredPosition = new Vector2(at.X - root.X, at.Y - root.Y) / scale;
        var size = Math.Clamp(ReferenceDistance / at.Z, MinScale, MaxScale);
        Element.Transform.LocalScale = new Vector3(size, size, 1f);
    }
}
