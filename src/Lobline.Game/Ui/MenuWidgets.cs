using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>The few pieces the menus are made of: a panel, a text and a button with a text on it. Positions are
/// offsets from the parent's centre, sizes are canvas reference units.</summary>
internal static class MenuWidgets
{
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.16f, 0.95f);
    public static readonly Color ButtonColor = new(0.22f, 0.42f, 0.78f);
    public static readonly Color ValueColor = new(0.24f, 0.29f, 0.4f);
    public static readonly Color DangerColor = new(0.74f, 0.24f, 0.2f);

    /// <summary>Space kept free beside a compact panel's contents.</summary>
    public const float CompactInset = 20f;

    /// <summary>A menu panel named <paramref name="name"/> in the middle of <paramref name="parent"/>,
    /// <paramref name="size"/> reference units at the usual size and <paramref name="compactSize"/> while the interface
    /// is grown (which a narrow window holds).</summary>
    public static Entity Panel(Entity parent, string name, Vector2 size, Vector2 compactSize)
    {
        var panel = parent.CreateChild(name);
        panel.AddComponent(new UiImage { Color = PanelColor, Shape = UiShape.RoundedRectangle, CornerRadius = 36f })
            .Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size)
            .PlaceCompact(new Vector2(0.5f, 0.5f), Vector2.Zero, compactSize);
        return panel;
    }

    /// <summary>A column over <paramref name="panel"/> for its rows: at the usual size each row keeps the place it is
    /// given (from the panel's middle); while the interface is grown the column lies between <paramref name="top"/>
    /// and <paramref name="bottom"/> units from the panel's edges, its rows stacked from the top across its width,
    /// <paramref name="spacing"/> apart, and turned over in pages should they not all fit.</summary>
    public static Entity Column(Entity panel, float top, float bottom, float spacing, object owner)
    {
        var column = panel.CreateChild("Rows");
        column.AddComponent(new UiElement()).Stretch();
        column.GetComponent<UiElement>()!.PlaceCompact(UiPlacement.Inset(CompactInset, CompactInset, top, bottom));
        var layout = column.AddComponent(new UiPagedLayout
        {
            Vertical = true, Spacing = spacing, ArrangesOnlyCompact = true, StretchAcross = true, ChildAlignment = new Vector2(0.5f, 1f),
        });
        layout.Previous = Turner(column, "Previous page", owner, layout.PreviousPage);
        layout.Next = Turner(column, "Next page", owner, layout.NextPage);
        return column;
    }

    private static UiButton Turner(Entity column, string label, object owner, Action turn)
    {
        var text = Button(column, label, Vector2.Zero, new Vector2(0f, 70f), ValueColor, owner, turn, 40f);
        return text.Entity.Parent!.GetComponent<UiButton>()!;
    }

    /// <summary>A row of a column: <paramref name="size"/> at <paramref name="y"/> from the panel's middle at the usual
    /// size, <paramref name="compactHeight"/> high across the column while the interface is grown.</summary>
    public static Entity Row(Entity column, string name, float y, Vector2 size, float compactHeight)
    {
        var row = column.CreateChild(name);
        row.AddComponent(new UiElement()).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, y), size)
            .PlaceCompact(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.X, compactHeight));
        return row;
    }

    /// <summary>The button a label made by <see cref="Button"/> sits on.</summary>
    public static UiButton ButtonOf(UiText label) => label.Entity.Parent!.GetComponent<UiButton>()!;

    public static UiText Text(Entity parent, string text, Vector2 position, Vector2 size, float fontSize,
        bool bold = false, TextAlignment alignment = TextAlignment.Center)
    {
        var label = parent.CreateChild("Text").AddComponent(new UiText
        {
            Text = text, FontSize = fontSize, Bold = bold, Alignment = alignment, Color = Color.White,
        });
        label.Place(new Vector2(0.5f, 0.5f), position, size);
        return label;
    }

    /// <summary>A rounded button with a bold label; <paramref name="onClick"/> is skipped once <paramref name="owner"/> is destroyed.</summary>
    public static UiText Button(Entity parent, string label, Vector2 position, Vector2 size, Color color, object owner, Action onClick,
        float fontSize = 56f)
    {
        var entity = parent.CreateChild(label + " Button");
        var button = entity.AddComponent(new UiButton { Color = color, Shape = UiShape.RoundedRectangle, CornerRadius = 28f });
        button.Place(new Vector2(0.5f, 0.5f), position, size);
        button.Clicked.Add(owner, onClick);
        // on a child, so that it is laid out inside the button rather than beside it in the parent
        var text = entity.CreateChild("Label").AddComponent(new UiText { Text = label, FontSize = fontSize, Bold = true, Color = Color.White });
        text.Stretch();
        return text;
    }
}
