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

    public static Entity Panel(Entity parent, string name, Vector2 size)
    {
        var panel = parent.CreateChild(name);
        panel.AddComponent(new UiImage { Color = PanelColor, Shape = UiShape.RoundedRectangle, CornerRadius = 36f })
            .Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return panel;
    }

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
