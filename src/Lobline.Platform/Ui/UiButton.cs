using System.Numerics;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Signals;

namespace Lobline.Platform.Ui;

/// <summary>An image that takes presses: a press that began on it and ends over it raises <see cref="Clicked"/>.
/// It always holds the pointer (a press on a button never reaches gameplay, even when it is not interactable);
/// while pressed it is drawn tinted by <see cref="PressedTint"/>, while a mouse passes over it a little lighter
/// (<see cref="HoverLight"/>), and while not interactable (itself, or a
/// <see cref="UiGroup"/> above it) by <see cref="DisabledTint"/>.</summary>
public class UiButton : UiImage
{
    /// <summary>Raised when a press that began on the button ends over it, while it is interactable.</summary>
    public Signal Clicked { get; } = new();

    /// <summary>The button's own switch: while off it ignores presses and is drawn in <see cref="DisabledTint"/>.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the keyboard's and the gamepad's focus may land on the button. Off for what only catches
    /// presses (a backdrop behind a panel, a banner) and for controls that have a key of their own and must not take
    /// the arrow keys and Space away from play.</summary>
    public bool TakesFocus { get; set; } = true;

    /// <summary>Multiplies the colour while pressed.</summary>
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>How far (0 to 1) the colour goes towards white while the pointer hovers over the button without
    /// pressing it; 0 for buttons that are not meant to look like buttons (a backdrop catching presses).</summary>
    public float HoverLight { get; set; } = 0.15f;

    /// <summary>True while a pointer that is not pressing is over the button (<see cref="UiSystem.Hovered"/>).</summary>
    public bool IsHovered => Engine.Ui.Hovered == this;

    /// <summary>Multiplies the colour while not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.7f, 0.7f, 0.7f, 0.55f);

    /// <summary>The ring drawn round the button while it has the gamepad's or keyboard's focus.</summary>
    public Color FocusRing { get; set; } = new(1f, 0.86f, 0.3f, 0.95f);

    /// <summary>True while the gamepad or keyboard points at the button (<see cref="UiSystem.Focused"/>).</summary>
    public bool IsFocused => Engine.Ui.Focused == this;

    /// <summary>True between a press on the button and its end.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Always true: a press on a button is the UI's, never gameplay's.</summary>
    public override bool BlocksPointer => true;

    /// <summary>Interactable itself and not inside a group that turns interaction off.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable) return false;
            for (var e = Entity; e is not null; e = e.Parent)
                if (e.GetComponent<UiGroup>() is { Enabled: true, Interactable: false }) return false;
            return true;
        }
    }

    /// <summary>Clicks the button as a press and release over it would (keyboard shortcuts, scripted play).</summary>
    public void Click()
    {
        if (!IsInteractable || !IsActiveAndEnabled) return;
        Clicked.Invoke();
        Engine.Ui.ButtonClicked.Invoke(this);
    }

    /// <summary>Starts a press when the button is interactable.</summary>
    protected internal override void OnPointerPressed(Vector2 position) => IsPressed = IsInteractable;

    /// <summary>Ends the press; it clicks when the press ended over the button.</summary>
    protected internal override void OnPointerReleased(Vector2 position, bool inside)
    {
        var wasPressed = IsPressed;
        IsPressed = false;
        if (wasPressed && inside) Click();
    }

    /// <summary>Drops a press in progress, so it cannot click later.</summary>
    protected internal override void OnDisabled() => IsPressed = false;

    /// <summary>Draws the image tinted for its state (disabled, pressed, hovered), with a ring when it has the focus.</summary>
    protected internal override void Paint(DrawList list, float scale, float opacity)
    {
        var tint = !IsInteractable ? DisabledTint : IsPressed ? PressedTint : Color.White;
        if (IsFocused)
        {
            var r = ScreenRect;
            var ring = 8f * scale;
            list.AddRect(new UiRectDraw
            {
                X = r.X - ring, Y = r.Y - ring, Width = r.Width + 2f * ring, Height = r.Height + 2f * ring,
                Color = FocusRing.WithAlpha(FocusRing.A * opacity), Shape = Shape,
                Fill = 1f, CornerRadius = (CornerRadius + 8f) * scale,
            });
        }
        var color = Color * tint;
        if (HoverLight > 0f && IsHovered && IsInteractable) color = Color.Lerp(color, Color.White.WithAlpha(color.A), Math.Clamp(HoverLight, 0f, 1f));
        PaintImage(list, scale, opacity, color);
    }
}
