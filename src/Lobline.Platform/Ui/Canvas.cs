using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Rendering;

namespace Lobline.Platform.Ui;

/// <summary>The root of a screen-space UI tree. Its elements are laid out against a portrait reference resolution,
/// scaled uniformly so that the reference fits the window, and painted in tree order (children over parents). An
/// entity's local scale (X and Y) scales its elements about their pivots, and everything below it.</summary>
public sealed class Canvas : Component
{
    /// <summary>The portrait screen, in reference units, that layouts are made for; it is scaled uniformly to fit the window.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>Canvases with a higher order paint over lower ones.</summary>
    public int SortOrder { get; set; }

    /// <summary>A modal canvas: while it is on, Escape is its own. The top-most such canvas gets <see cref="Escaped"/>
    /// (and the key is kept from everything else) before any per-frame call runs.</summary>
    public bool TakesEscape { get; set; }

    /// <summary>Raised when Escape is pressed while this canvas takes it (see <see cref="TakesEscape"/>).</summary>
    public Signals.Signal Escaped { get; } = new();

    /// <summary>When true (the default) the canvas lays out above <see cref="UiSystem.BottomInset"/>, so nothing of it
    /// sits under a strip reserved at the bottom of the window; the strip's own canvas, and full-window covers, turn it off.</summary>
    public bool KeepsClearOfInsets { get; set; } = true;

    /// <summary>Joins the canvases the interface paints and routes the pointer to.</summary>
    protected internal override void OnEnabled() => Engine.Ui.Register(this);

    /// <summary>Leaves the canvases the interface paints and routes the pointer to.</summary>
    protected internal override void OnDisabled() => Engine.Ui.Unregister(this);

    /// <summary>The shape (width over height) from which a window counts as wide: its elements take their
    /// <see cref="UiElement.WidePlacement"/>, in the margins a landscape window has beside the play.</summary>
    public const float WideLayoutAspect = 1.2f;

    /// <summary>Whether a window of <paramref name="screen"/> pixels is wide (see <see cref="WideLayoutAspect"/>).</summary>
    public static bool IsWide(Vector2 screen) => screen.Y > 0f && screen.X >= WideLayoutAspect * screen.Y;

    /// <summary>Reference units to pixels for a window of the given size.</summary>
    public static float ScaleFor(Vector2 screen) => MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);

    /// <summary>Lays out every element below this canvas for a window of <paramref name="screen"/> pixels.</summary>
    public void Layout(Vector2 screen) => Walk(Entity, RootRect(screen), new Vector2(ScaleFor(screen)), IsWide(screen), 1f, true, null, null);

    /// <summary>The window's rectangle this canvas lays out in (pixels): the whole window less the reserved bottom strip.</summary>
    public UiRect RootRect(Vector2 screen)
    {
        var inset = KeepsClearOfInsets && Entity is not null ? MathF.Min(Engine.Ui.BottomInset * ScaleFor(screen), screen.Y) : 0f;
        return new UiRect(0, inset, screen.X, screen.Y - inset);
    }

    /// <summary>Paints the canvas's elements into the draw list's UI, laid out for its screen size. The game loop
    /// calls it after the 3D drawables, in canvas sort order.</summary>
    internal void Paint(DrawList list)
    {
        var screen = new Vector2(list.ScreenWidth, list.ScreenHeight);
        Walk(Entity, RootRect(screen), new Vector2(ScaleFor(screen)), IsWide(screen), 1f, true, list, null);
    }

    /// <summary>The top-most element under <paramref name="point"/> that blocks the pointer, after a layout.</summary>
    public UiElement? HitTest(Vector2 screen, Vector2 point)
    {
        // The walk's visitor and what it works on are kept, not captured: a held pointer is tested every frame.
        _hitPoint = point;
        _hit = null;
        Walk(Entity, RootRect(screen), new Vector2(ScaleFor(screen)), IsWide(screen), 1f, true, null, _visitHit ??= VisitHit);
        var hit = _hit;
        _hit = null;
        return hit;
    }

    /// <summary>Adds the canvas's active buttons that take clicks and the focus now to <paramref name="into"/>, after a layout.</summary>
    internal void CollectButtons(Vector2 screen, List<UiButton> into)
    {
        _buttons = into;
        try
        {
            Walk(Entity, RootRect(screen), new Vector2(ScaleFor(screen)), IsWide(screen), 1f, true, null, _visitButton ??= VisitButton);
        }
        finally
        {
            _buttons = null;
        }
    }

    [Cloning(CloneMode.Skip)] private Action<UiElement>? _visitHit;
    [Cloning(CloneMode.Skip)] private Action<UiElement>? _visitButton;
    [Cloning(CloneMode.Skip)] private Vector2 _hitPoint;
    [Cloning(CloneMode.Skip)] private UiElement? _hit;
    [Cloning(CloneMode.Skip)] private List<UiButton>? _buttons;

    private void VisitHit(UiElement e)
    {
        if (e.BlocksPointer && e.ScreenRect.Contains(_hitPoint)) _hit = e;
    }

    private void VisitButton(UiElement e)
    {
        if (e is UiButton { IsActiveAndEnabled: true, IsInteractable: true, TakesFocus: true } b && b.ScreenRect.Width > 0f && b.ScreenRect.Height > 0f)
            _buttons!.Add(b);
    }

    // scale: pixels per reference unit of the parent's space, on each axis.
    private static void Walk(Entity e, UiRect parentRect, Vector2 scale, bool wide, float opacity, bool interactable, DrawList? list, Action<UiElement>? visit)
    {
        if (!e.ActiveInHierarchy) return;
        var group = e.GetComponent<UiGroup>();
        if (group is { Enabled: true })
        {
            opacity *= group.Alpha;
            interactable &= group.Interactable;
        }
        var local = e.Transform.LocalScale;
        var own = scale * new Vector2(MathF.Abs(local.X), MathF.Abs(local.Y));
        var paintScale = MathF.Min(own.X, own.Y);
        var rect = parentRect;
        var first = true;
        var components = e.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiElement el || el.IsDestroyed) continue;
            var r = el.Layout(parentRect, scale, own, wide);
            if (first) { rect = r; first = false; }
            if (!el.Enabled) continue;
            if (list is not null) el.Paint(list, paintScale, opacity);
            if (interactable) visit?.Invoke(el);
        }
        if (e.GetComponent<UiLayout>() is { Enabled: true, IsDestroyed: false } layout) layout.Arrange(e, rect, own);
        foreach (var child in e.Transform.Children) Walk(child.Entity, rect, own, wide, opacity, interactable, list, visit);
    }
}
