using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Game.UI;

/// <summary>Keeps a screen element over a point of the world (this entity's position), so that it always faces the
/// camera: drawn smaller as the point goes away, hidden while the point is behind the camera. The element belongs to
/// a canvas of its own, anchored at the bottom-left corner.</summary>
public sealed class ScreenFollower : Component
{
    public UiElement? Element { get; set; }

    /// <summary>Metres from the camera at which the element has its authored size.</summary>
    public float ReferenceDistance { get; set; } = 15f;

    /// <summary>The smallest and largest share of the authored size the element is drawn at.</summary>
    public float MinScale { get; set; } = 0.55f;
    public float MaxScale { get; set; } = 1.4f;

    protected override void OnLateFrame()
    {
        if (Element is null || Camera.Main is not { } camera) return;
        var screen = Input.ScreenSize;
        var scale = Canvas.ScaleFor(screen);
        if (!(scale > 0f)) return;
        var at = camera.WorldToScreen(Transform.Position, screen);
        var inFront = at.Z > camera.Near;
        if (Element.Entity.ActiveSelf != inFront) Element.Entity.SetActive(inFront);
        if (!inFront) return;
        Element.AnchorMin = Vector2.Zero;
        Element.AnchorMax = Vector2.Zero;
        Element.AnchoredPosition = new Vector2(at.X, at.Y) / scale;
        var size = Math.Clamp(ReferenceDistance / at.Z, MinScale, MaxScale);
        Element.Transform.LocalScale = new Vector3(size, size, 1f);
    }
}
