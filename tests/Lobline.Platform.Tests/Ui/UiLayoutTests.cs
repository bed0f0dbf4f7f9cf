/*
 * Checks how row and grid layouts place the children of one panel, by comparing their ScreenRect
 * in pixels. The constructor builds a canvas with a centred panel; each test adds a layout
 * component to it, creates items with Child, then calls Layout once and reads the rectangles.
 * Sizes and spacing are given in reference units and halve on the way to pixels. Screen Y grows
 * upwards, so the top row of a grid has the largest Y.
 */
using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Tests.Core;
using Lobline.Platform.Ui;

namespace Lobline.Platform.Tests.Ui;

public sealed class UiLayoutTests : IDisposable
{
    // 540×960 pixels: 0.5 pixel per reference unit. The panel is 800×400 units centred: pixels 70..470 × 380..580.
    private readonly TestRig _rig = new();
    private readonly Entity _panel;

    public UiLayoutTests()
    {
        var canvas = _rig.Create("canvas");
        canvas.AddComponent<Canvas>();
        _panel = canvas.CreateChild("panel");
        _panel.AddComponent<UiElement>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 400));
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Returns the element so that a test can read its ScreenRect, which is meaningful only after
    /// Layout has run.
    /// </summary>
    private UiElement Child(float width, float height, bool active = true)
    {
        var e = _panel.CreateChild("item");
        var el = e.AddComponent<UiImage>();
        el.SizeDelta = new Vector2(width, height);
        e.SetActive(active);
        return el;
    }

    /// <summary>
    /// Lays out the canvas directly instead of stepping a frame, so it must come after the last
    /// change to the panel or its children.
    /// </summary>
    private void Layout() => _rig.Scene.FindFirst<Canvas>()!.Layout(_rig.Host.ScreenSize);

    [Fact]
    public void A_row_puts_children_side_by_side_with_spacing_and_padding_and_skips_inactive_ones()
    {
        var row = _panel.AddComponent<UiHorizontalLayout>();
        row.Spacing = 20;
        row.Padding = new UiPadding(40, 0, 0, 0);
        row.ChildAlignment = new Vector2(0f, 0.5f);
        var a = Child(100, 100);
        var hidden = Child(500, 100, active: false);
        var b = Child(200, 50);
        Layout();
        // The left padding of 40 units is 20 pixels, so the row starts at 70 + 20 = 90. The second
        // visible child follows at 90 + 50 + 10 = 150, with no gap left for the inactive one. Each
        // is centred on Y 480 by its own height.
        Assert.Equal(new UiRect(90, 455, 50, 50), a.ScreenRect);
        Assert.Equal(new UiRect(150, 467.5f, 100, 25), b.ScreenRect);
        // A skipped child keeps the size it was given.
        Assert.Equal(new Vector2(500, 100), hidden.SizeDelta);
    }

    [Theory]
    // alignment X, expected left edge of the first child in pixels for a 300-unit row in an 800-unit panel
    [InlineData(0f, 70f)]
    [InlineData(0.5f, 195f)]
    [InlineData(1f, 320f)]
    public void A_row_is_aligned_as_a_block(float alignX, float expectedLeft)
    {
        // The row is 150 pixels wide in a 400-pixel panel, leaving 250 free. Alignment takes that
        // share of it: 70 + 0.5 × 250 = 195, and 70 + 250 = 320.
        var row = _panel.AddComponent<UiHorizontalLayout>();
        row.ChildAlignment = new Vector2(alignX, 0.5f);
        var a = Child(100, 100);
        Child(200, 100);
        Layout();
        Assert.Equal(expectedLeft, a.ScreenRect.X, 3);
    }

    [Fact]
    public void A_stretching_row_shares_the_width_and_fills_the_height()
    {
        var row = _panel.AddComponent<UiHorizontalLayout>();
        row.StretchWidth = row.StretchHeight = true;
        row.Spacing = 50;
        row.Padding = UiPadding.All(25);
        // The 10×10 sizes must not matter, as stretching replaces them.
        var a = Child(10, 10);
        var b = Child(10, 10);
        Layout();
        // Width: 800 − 2 × 25 padding − 50 spacing = 700 units, so 350 units or 175 pixels each.
        // The first starts at 70 + 12.5 and the second 175 + 25 pixels further on. Height is 400 −
        // 50 = 350 units, again 175 pixels.
        Assert.Equal(new UiRect(82.5f, 392.5f, 175, 175), a.ScreenRect);
        Assert.Equal(new UiRect(282.5f, 392.5f, 175, 175), b.ScreenRect);
    }

    [Fact]
    public void A_grid_fills_rows_from_the_top_left()
    {
        var grid = _panel.AddComponent<UiGridLayout>();
        grid.CellSize = new Vector2(100, 80);
        grid.Spacing = new Vector2(20, 40);
        grid.Columns = 2;
        grid.ChildAlignment = new Vector2(0f, 1f);
        var cells = Enumerable.Range(0, 5).Select(_ => Child(1, 1)).ToArray();
        Layout();
        // Cells are 50×40 pixels whatever the child's own size. With gaps of 10 and 20 pixels, the
        // next column is 60 to the right and the next row 60 lower: Y goes 540, 480, 420. The
        // fifth child sits alone in the third row.
        Assert.Equal(new UiRect(70, 540, 50, 40), cells[0].ScreenRect);
        Assert.Equal(new UiRect(130, 540, 50, 40), cells[1].ScreenRect);
        Assert.Equal(new UiRect(70, 480, 50, 40), cells[2].ScreenRect);
        Assert.Equal(new UiRect(70, 420, 50, 40), cells[4].ScreenRect);
    }

    [Fact]
    public void A_grid_without_a_column_count_fits_as_many_cells_as_the_width_takes()
    {
        // Columns is left unset here, so the count comes from the panel's width.
        var grid = _panel.AddComponent<UiGridLayout>();
        grid.CellSize = new Vector2(250, 100);
        grid.Spacing = new Vector2(25, 0);
        grid.ChildAlignment = new Vector2(0f, 1f);
        var cells = Enumerable.Range(0, 4).Select(_ => Child(1, 1)).ToArray();
        Layout();
        // three cells of 250 with two gaps of 25 take exactly the 800 units: the fourth starts a new row
        Assert.Equal(cells[0].ScreenRect.Y, cells[2].ScreenRect.Y);
        Assert.True(cells[3].ScreenRect.Y < cells[0].ScreenRect.Y);
        Assert.Throws<ArgumentOutOfRangeException>(() => grid.Columns = -1);
    }
}
