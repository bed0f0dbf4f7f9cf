using System.Numerics;
using Lobline.Content.Icons;
using Lobline.Game.DevTools;
using Lobline.Game.Ui;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Content.Scenes;

/// <summary>The pieces the home screen and its panels are made of. Positions are offsets from the parent's centre
/// unless an anchor is given; sizes are canvas reference units.</summary>
internal static class HomeWidgets
{
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.16f, 0.96f);
    public static readonly Color CardColor = new(0.15f, 0.18f, 0.26f, 1f);
    public static readonly Color ButtonColor = new(0.22f, 0.42f, 0.78f);
    public static readonly Color BuyColor = new(0.25f, 0.62f, 0.32f);
    public static readonly Color CloseColor = new(0.62f, 0.2f, 0.2f);
    public static readonly Color Dim = new(1f, 1f, 1f, 0.75f);
    public static readonly Color Gain = new(0.55f, 0.95f, 0.55f);

    public static readonly Sprite CrossIcon = Sprite.FromIcon(SpriteIcon.Cross);
    public static readonly Sprite CheckIcon = Sprite.FromIcon(SpriteIcon.Check);
    public static readonly Sprite ExclamationIcon = Sprite.FromIcon(SpriteIcon.Exclamation);

    public static UiImage Image(Entity parent, string name, Vector2 at, Vector2 size, Color color, UiShape shape = UiShape.RoundedRectangle,
        Vector2? anchor = null, float corner = 28f)
    {
        var image = parent.CreateChild(name).AddComponent(new UiImage { Color = color, Shape = shape, CornerRadius = corner });
        image.Place(anchor ?? new Vector2(0.5f, 0.5f), at, size);
        return image;
    }

    public static UiText Text(Entity parent, string text, Vector2 at, Vector2 size, float fontSize, bool bold = false,
        TextAlignment alignment = TextAlignment.Center, Color? color = null, Vector2? anchor = null)
    {
        var label = parent.CreateChild("Text").AddComponent(new UiText
        {
            Text = text, FontSize = fontSize, Bold = bold, Alignment = alignment, Color = color ?? Color.White,
        });
        label.Place(anchor ?? new Vector2(0.5f, 0.5f), at, size);
        return label;
    }

    /// <summary>A rounded button; its label (returned with it) is a child laid out inside it.</summary>
    public static (UiButton Button, UiText Label) Button(Entity parent, string name, string label, Vector2 at, Vector2 size, Color color,
        float fontSize = 56f, Vector2? anchor = null)
    {
        var button = parent.CreateChild(name).AddComponent(new UiButton { Color = color, Shape = UiShape.RoundedRectangle, CornerRadius = 28f });
        button.Place(anchor ?? new Vector2(0.5f, 0.5f), at, size);
        var text = button.Entity.CreateChild("Label").AddComponent(new UiText { Text = label, FontSize = fontSize, Bold = true });
        text.Stretch();
        return (button, text);
    }

    /// <summary>What opens <paramref name="panel"/> over the home screen when <paramref name="button"/> is pressed
    /// (wire its <see cref="PanelOpener.Open"/> to the button).</summary>
    public static PanelOpener OpensPanel(UiButton button, HomePanels panels, Entity panel) =>
        button.Entity.AddComponent(new PanelOpener { Panels = panels, Panel = panel });

    /// <summary>A missile's icon: its picture, in a holder that keeps its place.</summary>
    public static IconView Icon(Entity parent, Vector2 at, float size, Vector2? anchor = null) =>
        IconView.Create(parent, anchor ?? new Vector2(0.5f, 0.5f), at, size).View;

    /// <summary>A picture in its own colours, <paramref name="size"/> square, at <paramref name="at"/>.</summary>
    public static UiImage Picture(Entity parent, string name, Sprite sprite, Vector2 at, float size, Vector2? anchor = null)
    {
        var image = parent.CreateChild(name).AddComponent(new UiImage { Sprite = sprite });
        image.Place(anchor ?? new Vector2(0.5f, 0.5f), at, new Vector2(size, size));
        return image;
    }

    /// <summary>A coin and an amount side by side, centred on <paramref name="at"/>.</summary>
    public static UiText Price(Entity parent, Vector2 at, float height, Color? color = null)
    {
        var row = parent.CreateChild("Price");
        row.AddComponent(new UiElement()).Place(new Vector2(0.5f, 0.5f), at, new Vector2(height * 4f, height));
        row.CreateChild("Coin").AddComponent(new UiImage { Sprite = GameIcons.Coin, Color = LevelHud.Gold })
            .Place(new Vector2(0.5f, 0.5f), new Vector2(-height * 0.9f, 0f), new Vector2(height * 0.85f, height * 0.85f));
        var amount = row.CreateChild("Amount").AddComponent(new UiText { FontSize = height * 0.8f, Bold = true, Alignment = TextAlignment.Left, Color = color ?? Color.White });
        amount.Place(new Vector2(0.5f, 0.5f), new Vector2(height * 1.1f, 0f), new Vector2(height * 2.4f, height));
        return amount;
    }

    /// <summary>A small round badge with a count, at the top-right corner of <paramref name="parent"/>.</summary>
    public static (Entity Badge, UiText Count) Badge(Entity parent, Color color)
    {
        var badge = parent.CreateChild("Badge");
        badge.AddComponent(new UiImage { Color = color, Shape = UiShape.Ellipse })
            .Place(new Vector2(1f, 1f), new Vector2(12f, 12f), new Vector2(80f, 80f), new Vector2(1f, 1f));
        var count = badge.CreateChild("Count").AddComponent(new UiText { FontSize = 46f, Bold = true });
        count.Stretch();
        return (badge, count);
    }

    /// <summary>How wide a home panel is while the interface is grown: as wide as a narrow window holds.</summary>
    public const float CompactWidth = 688f;

    /// <summary>How wide what spans a compact home panel is.</summary>
    public const float CompactInner = CompactWidth - 40f;

    /// <summary>The tallest a compact home panel may be: it stands on the window's bottom edge and keeps clear of the
    /// pause button in the top corner.</summary>
    public const float CompactMostHeight = 1060f;

    /// <summary>A panel in the middle of the screen with a title and a close button at its top-right corner; while the
    /// interface is grown, <paramref name="compactHeight"/> high on the window's bottom edge, as wide as a narrow window
    /// holds, with a slimmer title row.</summary>
    public static (Entity Panel, UiButton Close) Panel(Entity parent, string name, string title, Vector2 size, float compactHeight = CompactMostHeight)
    {
        var panel = parent.CreateChild(name);
        // a little below the middle, so that its top stays clear of the pause button at the top right
        panel.AddComponent(new UiImage { Color = PanelColor, Shape = UiShape.RoundedRectangle, CornerRadius = 40f })
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), size)
            .PlaceCompact(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(CompactWidth, MathF.Min(compactHeight, CompactMostHeight)));
        Text(panel, title, new Vector2(0f, -30f), new Vector2(size.X - 300f, 110f), 84f, bold: true, anchor: new Vector2(0.5f, 1f))
            .PlaceCompact(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(CompactWidth - 240f, 100f));
        var (close, _) = Button(panel, AutoplayBot.CloseButtonName, "", new Vector2(-30f, -30f), new Vector2(120f, 120f), CloseColor, 64f, new Vector2(1f, 1f));
        close.PlaceCompact(new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(100f, 100f));
        Picture(close.Entity, "Cross", CrossIcon, Vector2.Zero, 64f);
        return (panel, close);
    }

    /// <summary>A block of a panel that, while the interface is grown, is arranged by <paramref name="layout"/> (in the
    /// compact placement given) and otherwise lets its children keep the places they are given from the panel's middle.</summary>
    public static Entity Block(Entity panel, string name, UiPlacement compact, UiLayout layout)
    {
        var block = panel.CreateChild(name);
        block.AddComponent(new UiElement()).Stretch();
        block.GetComponent<UiElement>()!.PlaceCompact(compact);
        layout.ArrangesOnlyCompact = true;
        block.AddComponent(layout);
        return block;
    }
}
