using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Tests.Core;
using Lobline.Platform.Ui;

namespace Lobline.Platform.Tests.Ui;

public sealed class UiPagedLayoutTests : IDisposable
{
    // 540×960 pixels: 0.5 pixel per reference unit at the window's scale. The row is stretched across the canvas, 200
    // units high at its bottom: 1080 units wide, or 720 once the interface is grown to 150 %.
    private readonly TestRig _rig = new();
    private readonly Entity _row;
    private readonly UiPagedLayout _layout;
    private readonly UiButton _previous;
    private readonly UiButton _next;
    private readonly List<UiButton> _items = new();

    public UiPagedLayoutTests()
    {
        var canvas = _rig.Create("canvas");
        canvas.AddComponent<Canvas>();
        _row = canvas.CreateChild("row");
        var rect = _row.AddComponent<UiElement>();
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta) = (Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, 200f));
        _previous = Button("previous", 80f);
        for (var i = 0; i < 5; i++) _items.Add(Button($"item {i}", 200f));
        _next = Button("next", 80f);
        _layout = _row.AddComponent(new UiPagedLayout { Spacing = 20f, Previous = _previous, Next = _next, ChildAlignment = new Vector2(0.5f, 0.5f) });
    }

    public void Dispose() => _rig.Dispose();

    private UiButton Button(string name, float width)
    {
        var button = _row.CreateChild(name).AddComponent<UiButton>();
        button.SizeDelta = new Vector2(width, 100f);
        return button;
    }

    private string Shown()
    {
        _rig.Scene.FindFirst<Canvas>()!.Layout(_rig.Host.ScreenSize);
        var drawn = _rig.Host.Draw().Ui.Count(d => !d.IsText);
        var shown = _items.Where(b => b.ScreenRect.Width > 0f).Select(b => b.Entity.Name[^1]).ToArray();
        Assert.Equal(shown.Length + (_next.ScreenRect.Width > 0f ? 2 : 0), drawn);
        return new string(shown);
    }

    [Fact]
    public void A_row_that_fits_shows_every_child_side_by_side_without_its_turners()
    {
        Assert.Equal("01234", Shown());
        Assert.Equal(1, _layout.PageCount);
        // 5 × 200 + 4 × 20 = 1080 units: the whole width, at half a pixel a unit
        Assert.Equal(new UiRect(0f, 25f, 100f, 50f), _items[0].ScreenRect);
        Assert.Equal(new UiRect(440f, 25f, 100f, 50f), _items[4].ScreenRect);
        Assert.Equal(default, _previous.ScreenRect);
        Assert.Same(_items[0], _rig.Engine.Ui.HitTest(_rig.Host.ScreenSize, new Vector2(5f, 50f)));
    }

    [Fact]
    public void A_row_too_long_for_its_rectangle_pages_between_its_turners_at_once_when_the_interface_grows()
    {
        _rig.Engine.Ui.InterfaceScale = 1.5f;
        // 720 units less the turners and their gaps leave 520: two children a page
        Assert.Equal("01", Shown());
        Assert.Equal(3, _layout.PageCount);
        // 0.75 pixel a unit: the turners at the ends, the page centred between them
        Assert.Equal(new UiRect(0f, 37.5f, 60f, 75f), _previous.ScreenRect);
        Assert.Equal(new UiRect(480f, 37.5f, 60f, 75f), _next.ScreenRect);
        Assert.Equal(new UiRect(112.5f, 37.5f, 150f, 75f), _items[0].ScreenRect);
        Assert.Equal(default, _items[2].ScreenRect);

        var turns = new List<string>();
        foreach (var turn in new Action[] { _layout.NextPage, _layout.NextPage, _layout.NextPage, _layout.PreviousPage })
        {
            turn();
            turns.Add(Shown());
        }
        // the last page holds the one left, centred; after it the first again, and back
        Assert.Equal(["23", "4", "01", "4"], turns);
        Assert.Equal(new UiRect(195f, 37.5f, 150f, 75f), _items[4].ScreenRect);
        // a child on another page is neither pressed nor reached by the focus
        Assert.Null(_rig.Engine.Ui.HitTest(_rig.Host.ScreenSize, new Vector2(150f, 75f)));
        var focused = new HashSet<string>();
        for (var i = 0; i < 6; i++)
        {
            _rig.Host.PressKey(Platform.Input.Key.Tab);
            _rig.Host.Step();
            focused.Add(_rig.Engine.Ui.Focused!.Entity.Name);
        }
        Assert.Equal(["item 4", "next", "previous"], focused.Order());

        _rig.Engine.Ui.InterfaceScale = 1f;
        Assert.Equal("01234", Shown());
        Assert.Equal(0, _layout.Page);
    }

    [Fact]
    public void A_column_that_arranges_only_in_a_grown_interface_pages_from_the_top_and_gives_its_children_their_own_places_back()
    {
        // the lower 40 % of the window: 768 units high, or 512 once the interface is grown
        var column = _row.GetComponent<UiElement>()!;
        (column.AnchorMax, column.SizeDelta) = (new Vector2(1f, 0.4f), Vector2.Zero);
        (_layout.Vertical, _layout.StretchAcross, _layout.ArrangesOnlyCompact, _layout.ChildAlignment) = (true, true, true, new Vector2(0.5f, 1f));
        // at the usual size each child keeps its own place (the column's middle) and the turners stay hidden
        Assert.Equal("01234", Shown());
        Assert.All(_items, b => Assert.Equal(new UiRect(220f, 167f, 100f, 50f), b.ScreenRect));

        _rig.Engine.Ui.InterfaceScale = 1.5f;
        // 512 units less the turners and their gaps leave 272: two children a page, stacked down from the top, as
        // wide as the column (0.75 pixel a unit, y up)
        Assert.Equal("01", Shown());
        Assert.Equal(new UiRect(0f, 309f, 540f, 75f), _previous.ScreenRect);
        Assert.Equal(new UiRect(0f, 0f, 540f, 75f), _next.ScreenRect);
        Assert.Equal([219f, 129f], _items.Take(2).Select(b => b.ScreenRect.Y));
        Assert.All(_items.Take(2), b => Assert.Equal((0f, 540f), (b.ScreenRect.X, b.ScreenRect.Width)));
        _layout.NextPage();
        Assert.Equal("23", Shown());
        Assert.Equal(219f, _items[2].ScreenRect.Y);

        _rig.Engine.Ui.InterfaceScale = 1f;
        Assert.Equal("01234", Shown());
        Assert.All(_items, b => Assert.Equal(new UiRect(220f, 167f, 100f, 50f), b.ScreenRect));
    }

    [Fact]
    public void A_row_without_both_turners_never_pages_and_one_switched_off_hides_nothing()
    {
        _rig.Engine.Ui.InterfaceScale = 1.5f;
        Assert.Equal("01", Shown());
        _layout.Enabled = false;
        Assert.Equal("01234", Shown());

        _layout.Enabled = true;
        _layout.Next = null;
        _rig.Scene.FindFirst<Canvas>()!.Layout(_rig.Host.ScreenSize);
        Assert.All(_items, b => Assert.True(b.ScreenRect.Width > 0f));
        Assert.Equal((1, default(UiRect)), (_layout.PageCount, _previous.ScreenRect));
    }
}
