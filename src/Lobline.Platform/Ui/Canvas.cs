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

    /// <summary>Reference units to pixels for a window of the given size, at the window's own scale: the reference
    /// resolution fitted into the window.</summary>
    public static float ScaleFor(Vector2 screen) => MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);

    /// <summary>When true (the default) the canvas grows with the players' interface size (<see cref="UiSystem.InterfaceScale"/>);
    /// screens that are not the game's own (an ad network's, a system dialog) keep the window's scale.</summary>
    public bool FollowsInterfaceScale { get; set; } = true;

    /// <summary>Pixels per reference unit of this canvas in a window of <paramref name="screen"/> pixels: the window's
    /// scale, times the interface size when the canvas follows it.</summary>
    public float PixelsPerUnit(Vector2 screen) =>
        ScaleFor(screen) * (FollowsInterfaceScale && Entity is not null ? Engine.Ui.InterfaceScale : 1f);

    /// <summary>Whether this canvas is drawn larger than the window's own scale (a grown interface) in a window of
    /// <paramref name="screen"/> pixels: its reference space is then smaller than the one its elements' usual
    /// placements were made for, and they take their compact ones (<see cref="UiElement.CompactPlacement"/>).</summary>
    public bool IsCompact(Vector2 screen) => PixelsPerUnit(screen) > ScaleFor(screen) * 1.001f;

    /// <summary>Lays out every element below this canvas for a window of <paramref name="screen"/> pixels.</summary>
    public void Layout(Vector2 screen) => Walk(Entity, RootRect(screen), new Vector2(PixelsPerUnit(screen)), FormFor(screen), 1f, true, null, null);

    /// <summary>The fewest reference units across with which a compact canvas still takes its wide placements: a grown
    /// interface in a window a little wider than tall leaves too little room beside the play for the margins' columns,
    /// and lays out as a tall window does (whose compact placements are made for a narrow space).</summary>
    public const float WideCompactWidth = 2000f;

    /// <summary>What this canvas lays out for in a window of <paramref name="screen"/> pixels.</summary>
    public UiForm FormFor(Vector2 screen)
    {
        var compact = IsCompact(screen);
        return new UiForm(IsWide(screen) && (!compact || SpaceFor(screen).X >= WideCompactWidth), compact);
    }

    /// <summary>The window's rectangle this canvas lays out in (pixels): the whole window less the reserved bottom strip
    /// (whose height is reference units at the window's own scale, as the strip's canvas keeps that scale).</summary>
    public UiRect RootRect(Vector2 screen)
    {
        var inset = KeepsClearOfInsets && Entity is not null ? MathF.Min(Engine.Ui.BottomInset * ScaleFor(screen), screen.Y) : 0f;
        return new UiRect(0, inset, screen.X, screen.Y - inset);
    }

    /// <summary>The reference units this canvas has to lay out in for a window of <paramref name="screen"/> pixels (its
    /// <see cref="RootRect"/> over <see cref="PixelsPerUnit"/>): smaller as the interface grows.</summary>
    public Vector2 SpaceFor(Vector2 screen)
    {
        var scale = PixelsPerUnit(screen);
        var root = RootRect(screen);
        return scale > 0f ? new Vector2(root.Width, root.Height) / scale : Vector2.Zero;
    }

    /// <summary>Paints the canvas's elements into the draw list's UI, laid out for its screen size. The game loop
    /// calls it after the 3D drawables, in canvas sort order.</summary>
    internal void Paint(DrawList list)
    {
        var screen = new Vector2(list.ScreenWidth, list.ScreenHeight);
        Walk(Entity, RootRect(screen), new Vector2(PixelsPerUnit(screen)), FormFor(screen), 1f, true, list, null);
    }

    /// <summary>The top-most element under <paramref name="point"/> that blocks the pointer, after a layout.</summary>
    public UiElement? HitTest(Vector2 screen, Vector2 point)
    {
        // The walk's visitor and what it works on are kept, not captured: a held pointer is tested every frame.
        _hitPoint = point;
        _hit = null;
        Walk(Entity, RootRect(screen), new Vector2(PixelsPerUnit(screen)), FormFor(screen), 1f, true, null, _visitHit ??= VisitHit);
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
            Walk(Entity, RootRect(screen), new Vector2(PixelsPerUnit(screen)), FormFor(screen), 1f, true, null, _visitButton ??= VisitButton);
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
    private static void Walk(Entity e, UiRect parentRect, Vector2 scale, UiForm form, float opacity, bool interactable, DrawList? list, Action<UiElement>? visit)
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
        if (form.Compact && FirstElement(e) is { CompactScale: var shrink } && shrink != 1f) own *= MathF.Max(0f, shrink);
        var paintScale = MathF.Min(own.X, own.Y);
        var rect = parentRect;
        var first = true;
        var components = e.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiElement el || el.IsDestroyed) continue;
            var r = el.Layout(parentRect, scale, own, form);
            if (first) { rect = r; first = false; }
            if (!el.Enabled) continue;
            if (list is not null) el.Paint(list, paintScale, opacity);
            if (interactable) visit?.Invoke(el);
        }
        if (e.GetComponent<UiLayout>() is { Enabled: true, IsDestroyed: false } layout) layout.Arrange(e, rect, own, form);
        foreach (var child in e.Transform.Children)
        {
            if (IsHiddenByLayout(child.Entity)) ForgetRects(child.Entity);
            else Walk(child.Entity, rect, own, form, opacity, interactable, list, visit);
        }
    }

    private static bool IsHiddenByLayout(Entity e) => FirstElement(e) is { HiddenByLayout: true };

    private static UiElement? FirstElement(Entity e)
    {
        var components = e.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UiElement { IsDestroyed: false } el) return el;
        return null;
    }

    /// <summary>Empties the rectangles of what a layout hides, so that nothing finds it where it last stood.</summary>
    private static void ForgetRects(Entity e)
    {
        var components = e.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UiElement el) el.ScreenRect = default;
        foreach (var child in e.Transform.Children) ForgetRects(child.Entity);
    }
}
