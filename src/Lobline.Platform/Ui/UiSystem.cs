using System.Numerics;
using Lobline.Platform.Input;

namespace Lobline.Platform.Ui;

/// <summary>Routes the pointer to the UI before gameplay sees it: a press on an element that blocks the pointer is
/// the UI's until it is released, and gameplay sees an idle pointer meanwhile.</summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private UiElement? _pressed;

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
