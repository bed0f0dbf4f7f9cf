using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Platform.Ui;

/// <summary>Lines its children up one after another (left to right, or top to bottom when <see cref="Vertical"/>), each
/// at its own size, <see cref="Spacing"/> apart. When they do not all fit, the row turns into pages: the
/// <see cref="Previous"/> and <see cref="Next"/> turners (children of the same entity, shown only then) take the two
/// ends, and only the children of the current page show between them; the others are neither painted, pressed nor
/// reached by the focus. How many a page holds follows the rectangle, so a grown interface or a smaller window
/// pages at once.</summary>
public sealed class UiPagedLayout : UiLayout
{
    [Cloning(CloneMode.Skip)] private readonly List<int> _pageOf = new();
    [Cloning(CloneMode.Skip)] private readonly List<float> _pageLengths = new();
    private int _page;

    /// <summary>Reference units between neighbours (and between a turner and the page).</summary>
    public float Spacing { get; set; }

    /// <summary>Top to bottom instead of left to right.</summary>
    public bool Vertical { get; set; }

    /// <summary>Gives every child the whole space across the row (the height of a row, the width of a column), the
    /// turners too.</summary>
    public bool StretchAcross { get; set; }

    /// <summary>The turner that goes back a page, at the start of the row; its own size is kept.</summary>
    public UiElement? Previous { get; set; }

    /// <summary>The turner that goes on a page, at the end of the row.</summary>
    public UiElement? Next { get; set; }

    /// <summary>The page shown, from 0; brought into range at the next arrangement.</summary>
    public int Page
    {
        get => _page;
        set => _page = Math.Max(0, value);
    }

    /// <summary>How many pages the last arrangement made (1 when everything fits).</summary>
    public int PageCount { get; private set; } = 1;

    /// <summary>Shows the next page, the first after the last.</summary>
    public void NextPage() => _page = PageCount > 1 ? (Math.Min(_page, PageCount - 1) + 1) % PageCount : 0;

    /// <summary>Shows the page before, the last before the first.</summary>
    public void PreviousPage() => _page = PageCount > 1 ? (Math.Min(_page, PageCount - 1) + PageCount - 1) % PageCount : 0;

    /// <summary>What this layout hid shows again under whatever places it now; the turners belong to the pages alone.</summary>
    protected internal override void OnDisabled() => Rest(Entity);

    private protected override void Rest(Entity owner)
    {
        base.Rest(owner);
        foreach (var child in owner.Transform.Children)
            if (ElementOf(child.Entity) is { } el) el.HiddenByLayout = false;
        if (Previous is not null) Previous.HiddenByLayout = true;
        if (Next is not null) Next.HiddenByLayout = true;
    }

    private protected override void ArrangeChildren(Entity owner, int count, Vector2 space)
    {
        var length = Vertical ? space.Y : space.X;
        var total = 0f;
        var items = 0;
        foreach (var child in owner.Transform.Children)
        {
            if (Item(child.Entity) is not { } el) continue;
            total += (items++ > 0 ? Spacing : 0f) + Along(el);
        }
        if (Previous is not null) Previous.HiddenByLayout = true;
        if (Next is not null) Next.HiddenByLayout = true;
        if (items == 0) return;

        var paged = total > length + 0.01f && Previous is not null && Next is not null;
        var start = 0f;
        if (paged)
        {
            var turners = Along(Previous!) + Along(Next!) + 2f * Spacing;
            length = MathF.Max(0f, length - turners);
            start = Along(Previous!) + Spacing;
        }
        // the pages: each holds as many children as fit, and at least one (kept, not made anew: this runs every frame)
        _pageOf.Clear();
        _pageLengths.Clear();
        _pageLengths.Add(0f);
        foreach (var child in owner.Transform.Children)
        {
            if (Item(child.Entity) is not { } el) continue;
            var current = _pageLengths.Count - 1;
            var need = (_pageLengths[current] > 0f ? Spacing : 0f) + Along(el);
            if (paged && _pageLengths[current] > 0f && _pageLengths[current] + need > length + 0.01f)
            {
                _pageLengths.Add(Along(el));
                current++;
            }
            else _pageLengths[current] += need;
            _pageOf.Add(current);
        }
        PageCount = _pageLengths.Count;
        _page = Math.Min(_page, PageCount - 1);

        var at = start + (length - _pageLengths[_page]) * (Vertical ? 1f - ChildAlignment.Y : ChildAlignment.X);
        var i = 0;
        foreach (var child in owner.Transform.Children)
        {
            if (Item(child.Entity) is not { } el) continue;
            el.HiddenByLayout = _pageOf[i++] != _page;
            if (el.HiddenByLayout) continue;
            PutAlong(el, at, space);
            at += Along(el) + Spacing;
        }
        if (!paged) return;
        Previous!.HiddenByLayout = false;
        Next!.HiddenByLayout = false;
        PutAlong(Previous!, 0f, space);
        PutAlong(Next!, (Vertical ? space.Y : space.X) - Along(Next!), space);
    }

    /// <summary>A child the pages hold: an arranged one that is not a turner.</summary>
    private UiElement? Item(Entity e) => ElementOf(e) is { } el && el != Previous && el != Next ? el : null;

    private float Along(UiElement el) => Vertical ? SizeOf(el).Y : SizeOf(el).X;

    /// <summary>Puts a child <paramref name="offset"/> units along the row from its start (the left, or the top), centred
    /// across it as the alignment says.</summary>
    private void PutAlong(UiElement el, float offset, Vector2 space)
    {
        var size = SizeOf(el);
        if (StretchAcross) size = Vertical ? new Vector2(space.X, size.Y) : new Vector2(size.X, space.Y);
        if (Vertical) Put(el, new Vector2((space.X - size.X) * ChildAlignment.X, space.Y - offset - size.Y), size);
        else Put(el, new Vector2(offset, (space.Y - size.Y) * ChildAlignment.Y), size);
    }
}
