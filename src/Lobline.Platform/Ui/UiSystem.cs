using System.Numerics;
using Lobline.Platform.Input;

namespace Lobline.Platform.Ui;

/// <summary>Routes the pointer to the UI before gameplay sees it: a press on an element that blocks the pointer is
/// the UI's until it is released, and gameplay sees an idle pointer meanwhile. Buttons can also be reached without
/// the pointer (with the keys and buttons of <see cref="Navigation"/>, by default): Tab and Shift+Tab (in reading
/// order), the arrow keys and the gamepad's direction pad (towards the nearest button that way) move a focus, and
/// Enter, Space or the gamepad's south button click the focused button; the pointer going down drops the focus. The focus only lands on buttons a press could reach: one that a panel's
/// backdrop or a full-window screen covers is out of reach, so the focus stays on the top-most screen. A focused
/// button that gets covered gives the focus up, and has it back once it can be reached again (a panel closed).</summary>
public sealed class UiSystem
{
    private static readonly IComparer<UiButton> TopFirst = Comparer<UiButton>.Create(static (a, b) => b.ScreenRect.Center.Y.CompareTo(a.ScreenRect.Center.Y));
    private static readonly IComparer<UiButton> LeftFirst = Comparer<UiButton>.Create(static (a, b) => a.ScreenRect.Center.X.CompareTo(b.ScreenRect.Center.X));

    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<UiButton> _buttons = new();
    // Buttons that lost the focus by being covered, the latest last: the focus goes back to them once they show again.
    private readonly List<UiButton> _covered = new();
    private UiElement? _pressed;
    private UiButton? _focused;
    private UiButton? _hovered;
    private float _bottomInset;

    /// <summary>The button the gamepad or keyboard points at, if any (only a live, clickable one).</summary>
    public UiButton? Focused => _focused is { IsDestroyed: false, IsActiveAndEnabled: true, IsInteractable: true } ? _focused : null;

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

    /// <summary>How large the interface is drawn, as a share of its size at the window's own scale (1 to 2): every
    /// canvas that follows it (<see cref="Canvas.FollowsInterfaceScale"/>) lays out with this many more pixels per
    /// reference unit, so its controls and their texts grow together and the reference space they share shrinks by as
    /// much; applied from the next layout.</summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = float.IsFinite(value) ? Math.Clamp(value, 1f, 2f) : 1f;
    }

    private float _interfaceScale = 1f;

    /// <summary>The keys and buttons that move the focus, press and go back; a game may let its players choose them.</summary>
    public UiNavigation Navigation
    {
        get => _navigation;
        set => _navigation = value ?? throw new ArgumentNullException(nameof(value));
    }

    private UiNavigation _navigation = UiNavigation.Default;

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
        var keys = _navigation;
        if (keys.Back.WasPressed(input)) GiveEscapeToModal(input);
        var screen = input.ScreenSize;
        if (input.Pointer.WentDown)
        {
            _focused = null;
            _covered.Clear();
        }
        KeepFocusInReach(screen);
        if (keys.Next.WasPressed(input)) StepFocus(screen, input.KeyHeld(Key.LeftShift) || input.KeyHeld(Key.RightShift) ? -1 : 1);
        else if (NavigationDirection(input) is { } direction) MoveFocus(screen, direction);
        if (Focused is not { } focused) return;
        // Alt+Enter is the fullscreen switch, not a click
        if (!keys.Press.WasPressed(input) || input.KeyHeld(Key.LeftAlt) || input.KeyHeld(Key.RightAlt)) return;
        // The press is the menu's: gameplay must not also start, tap or throw with it.
        keys.Press.Consume(input);
        focused.Click();
    }

    /// <summary>The way a move of <see cref="Navigation"/> pressed in this frame points (screen axes, +Y up), if any.</summary>
    private Vector2? NavigationDirection(InputState input)
    {
        var keys = _navigation;
        if (keys.Up.WasPressed(input)) return new Vector2(0f, 1f);
        if (keys.Down.WasPressed(input)) return new Vector2(0f, -1f);
        if (keys.Left.WasPressed(input)) return new Vector2(-1f, 0f);
        if (keys.Right.WasPressed(input)) return new Vector2(1f, 0f);
        return null;
    }

    /// <summary>A focused button that is hidden loses the focus; one that is covered hands it back later. With no
    /// focus, the latest covered button that can be reached again takes it back.</summary>
    private void KeepFocusInReach(Vector2 screen)
    {
        if (_focused is not null)
        {
            if (Focused is not { } focused) _focused = null;
            else if (!InReach(screen, focused))
            {
                _covered.Remove(focused);
                _covered.Add(focused);
                _focused = null;
            }
            else return;
        }
        while (_covered.Count > 0)
        {
            var last = _covered[^1];
            if (last is { IsDestroyed: false, IsActiveAndEnabled: true, IsInteractable: true, TakesFocus: true })
            {
                if (InReach(screen, last))
                {
                    _covered.RemoveAt(_covered.Count - 1);
                    _focused = last;
                }
                return;
            }
            _covered.RemoveAt(_covered.Count - 1);
        }
    }

    /// <summary>Whether a press on the button's middle would land on it rather than on something painted over it.</summary>
    private bool InReach(Vector2 screen, UiButton button)
    {
        var hit = HitTest(screen, button.ScreenRect.Center);
        for (var e = hit?.Entity; e is not null; e = e.Parent)
            if (e == button.Entity) return true;
        return false;
    }

    /// <summary>Fills <see cref="_buttons"/> with the buttons the focus may land on, in reading order: rows from the
    /// top (a button whose middle lies within the height of a row's first button is in that row), left to right in
    /// each.</summary>
    private void CollectFocusable(Vector2 screen)
    {
        _buttons.Clear();
        var canvases = CanvasesInPaintOrder;
        for (var i = 0; i < canvases.Count; i++) canvases[i].CollectButtons(screen, _buttons);
        for (var i = _buttons.Count - 1; i >= 0; i--)
            if (!InReach(screen, _buttons[i])) _buttons.RemoveAt(i);
        _buttons.Sort(TopFirst);
        for (var start = 0; start < _buttons.Count;)
        {
            var first = _buttons[start].ScreenRect;
            var end = start + 1;
            while (end < _buttons.Count && _buttons[end].ScreenRect.Center.Y >= first.Y) end++;
            _buttons.Sort(start, end - start, LeftFirst);
            start = end;
        }
    }

    /// <summary>Moves the focus <paramref name="step"/> buttons along the reading order (wrapping round); with no
    /// focus yet, to the first button (the last for a step back).</summary>
    private void StepFocus(Vector2 screen, int step)
    {
        CollectFocusable(screen);
        if (_buttons.Count == 0) return;
        var index = Focused is { } current ? _buttons.IndexOf(current) : -1;
        _focused = index < 0
            ? _buttons[step > 0 ? 0 : _buttons.Count - 1]
            : _buttons[((index + step) % _buttons.Count + _buttons.Count) % _buttons.Count];
    }

    /// <summary>Hands the back press (Escape) to the top-most canvas that takes it, if any.</summary>
    private void GiveEscapeToModal(InputState input)
    {
        var canvases = CanvasesInPaintOrder;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.TakesEscape || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            _navigation.Back.Consume(input);
            c.Escaped.Invoke();
            return;
        }
    }

    /// <summary>Moves the focus to the nearest button in <paramref name="direction"/> (screen axes, +Y up) from the
    /// focused one; with no focus yet, to the first button in reading order.</summary>
    private void MoveFocus(Vector2 screen, Vector2 direction)
    {
        CollectFocusable(screen);
        if (_buttons.Count == 0) return;
        var current = Focused;
        if (current is null || !_buttons.Contains(current))
        {
            _focused = _buttons[0];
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
