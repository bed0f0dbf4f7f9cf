using System.Numerics;
using Lobline.Platform.Input;

namespace Lobline.Platform.Ui;

/// <summary>Routes the pointer to the UI before gameplay sees it: a press on an element that blocks the pointer is
/// the UI's until it is released, and gameplay sees an idle pointer meanwhile. Buttons can also be reached without
/// the pointer: the gamepad's direction pad (or Tab, to the next one) moves a focus between the buttons on screen,
/// and its south button (or Enter) clicks the focused one; the pointer going down drops the focus.</summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<UiButton> _buttons = new();
    private UiElement? _pressed;
    private UiButton? _focused;
    private UiButton? _hovered;
    private float _bottomInset;

    /// <summary>The button the gamepad or keyboard points at, if any (only a live, clickable one).</summary>
    public UiButton? Focused
    {
        get => _focused is { IsDestroyed: false, IsActiveAndEnabled: true, IsInteractable: true } ? _focused : null;
        set => _focused = value;
    }

    /// <summary>The button under a pointer that is not pressing (a mouse passing over it), if any: the top-most
    /// element there, when that is a live button.</summary>
    public UiButton? Hovered => _hovered is { IsDestroyed: false, IsActiveAndEnabled: true } ? _hovered : null;

    /// <summary>Height of a strip reserved at the bottom of the window (reference units of the canvas, 0 for none),
    /// for a banner the game's canvases keep clear of. It scales with the window as the canvases do.</summary>
    public float BottomInset
    {
        get => _bottomInset;
        set => _bottomInset = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Raised by every button click, after the button's own handlers (for a click sound).</summary>
    public Signals.Signal<UiButton> ButtonClicked { get; } = new();

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Enabled canvases, lowest sort order first (paint order).</summary>
    public Core.ListView<Canvas> CanvasesInPaintOrder
    {
        get
        {
            _sorted.Clear();
            _sorted.AddRange(_canvases);
            // Insertion sort keeps equal orders in enable order and allocates nothing.
            for (var i = 1; i < _sorted.Count; i++)
            {
                var c = _sorted[i];
                var j = i - 1;
                while (j >= 0 && _sorted[j].SortOrder > c.SortOrder) { _sorted[j + 1] = _sorted[j]; j--; }
                _sorted[j + 1] = c;
            }
            return new Core.ListView<Canvas>(_sorted);
        }
    }

    internal void ProcessPointer(InputState input)
    {
        var p = input.Pointer;
        // a press shows as the pressed look instead; while the pointer is held (an aim) nothing is hovered
        _hovered = p.Held || p.WentDown ? null : HitTest(input.ScreenSize, p.Position) as UiButton;
        if (p.WentDown)
        {
            var hit = HitTest(input.ScreenSize, p.Position);
            if (hit is not null)
            {
                _pressed = hit;
                input.ClaimPointerForUi();
                hit.OnPointerPressed(p.Position);
            }
        }
        if (p.Released && _pressed is not null)
        {
            var pressed = _pressed;
            _pressed = null;
            if (!pressed.IsDestroyed) pressed.OnPointerReleased(p.Position, pressed.ScreenRect.Contains(p.Position));
        }
    }

    internal void ProcessNavigation(InputState input)
    {
        if (input.KeyPressed(Key.Escape)) GiveEscapeToModal(input);
        if (input.Pointer.WentDown) _focused = null;
        var pad = input.Gamepad;
        var step = pad.WasPressed(GamepadButtons.DpadUp) ? new Vector2(0f, 1f)
            : pad.WasPressed(GamepadButtons.DpadDown) ? new Vector2(0f, -1f)
            : pad.WasPressed(GamepadButtons.DpadLeft) ? new Vector2(-1f, 0f)
            : pad.WasPressed(GamepadButtons.DpadRight) ? new Vector2(1f, 0f)
            : Vector2.Zero;
        var next = input.KeyPressed(Key.Tab);
        if (step != Vector2.Zero || next) MoveFocus(input.ScreenSize, step);
        if (Focused is not { } focused) return;
        var south = pad.WasPressed(GamepadButtons.South);
        // Alt+Enter is the fullscreen switch, not a click
        var enter = input.KeyPressed(Key.Enter) && !input.KeyHeld(Key.LeftAlt) && !input.KeyHeld(Key.RightAlt);
        if (!south && !enter) return;
        // The press is the menu's: gameplay must not also throw with it.
        if (south) input.ConsumeGamepadButton(GamepadButtons.South);
        else input.ConsumeKey(Key.Enter);
        focused.Click();
    }

    /// <summary>Hands Escape to the top-most canvas that takes it, if any.</summary>
    private void GiveEscapeToModal(InputState input)
    {
        var canvases = CanvasesInPaintOrder;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.TakesEscape || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            input.ConsumeKey(Key.Escape);
            c.Escaped.Invoke();
            return;
        }
    }

    /// <summary>Moves the focus to the nearest button in <paramref name="direction"/> (screen axes, +Y up) from the
    /// focused one, or to the next one in paint order when <paramref name="direction"/> is zero; with no focus yet,
    /// to the top-left button of the top-most canvas that has any.</summary>
    private void MoveFocus(Vector2 screen, Vector2 direction)
    {
        _buttons.Clear();
        var canvases = CanvasesInPaintOrder;
        for (var i = canvases.Count - 1; i >= 0 && _buttons.Count == 0; i--) canvases[i].CollectButtons(screen, _buttons);
        if (_buttons.Count == 0)
        {
            _focused = null;
            return;
        }
        var current = Focused;
        if (current is null || !_buttons.Contains(current))
        {
            _focused = _buttons.MinBy(b => b.ScreenRect.Center.X - 2f * b.ScreenRect.Center.Y);
            return;
        }
        if (direction == Vector2.Zero)
        {
            _focused = _buttons[(_buttons.IndexOf(current) + 1) % _buttons.Count];
            return;
        }
        var from = current.ScreenRect.Center;
        UiButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in _buttons)
        {
            if (b == current) continue;
            var d = b.ScreenRect.Center - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 0f) continue;
            // Straight ahead beats a little nearer but off to the side.
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (b, score);
        }
        if (best is not null) _focused = best;
    }

    /// <summary>The top-most element under a point (pixels, bottom-left origin) that blocks the pointer.</summary>
    public UiElement? HitTest(Vector2 screen, Vector2 point)
    {
        var canvases = CanvasesInPaintOrder;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = canvases[i].HitTest(screen, point);
            if (hit is not null) return hit;
        }
        return null;
    }
}
