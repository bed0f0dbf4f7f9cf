using System.Numerics;
using Lobline.Content.Icons;
using Lobline.Game.Missiles;
using Lobline.Game.Ui;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;
using static Lobline.Content.Scenes.HomeWidgets;

namespace Lobline.Content.Scenes;

/// <summary>The missile panel: the catalogue as a grid of buttons (owned first, locked behind a lock), and under it
/// the detail view of the selected missile with one line per upgrade, its points, its price and the buy button.</summary>
internal static class MissilePanel
{
    public const string PanelName = "Missile Panel";
    public const string BuyButtonName = "Upgrade Button";
    private static readonly Vector2 CellSize = new(270f, 250f);
    private const int Columns = 3;
    /// <summary>Lines of the detail view: as many as a missile has upgrades at most.</summary>
    private const int UpgradeLines = 3;
    // below the close button (116 units from the panel's top) with a little room
    private const float CompactCatalogueTop = 126f;
    private const float CompactCatalogueScale = 0.68f;

    /// <param name="refresh">Called after a purchase attempt, to bring the home screen's badges up to date.</param>
    public static (Entity Panel, UiButton Close, ProjectileButtons Buttons, ProjectileDataView Details) Build(Entity parent, MissileDatabase missiles)
    {
        var (panel, close) = Panel(parent, PanelName, "Missiles", new Vector2(1000f, 1500f));
        var rows = (missiles.Missiles.Count + Columns - 1) / Columns;
        var grid = panel.CreateChild("Catalogue");
        var gridSize = new Vector2(Columns * CellSize.X + (Columns - 1) * 16f, rows * CellSize.Y + (rows - 1) * 16f);
        // while the interface is grown the catalogue's pictures grow less, so that the details keep their size under it
        grid.AddComponent(new UiElement { CompactScale = CompactCatalogueScale }).Place(new Vector2(0.5f, 1f), new Vector2(0f, -160f), gridSize, new Vector2(0.5f, 1f))
            .PlaceCompact(new Vector2(0.5f, 1f), new Vector2(0f, -CompactCatalogueTop), gridSize, new Vector2(0.5f, 1f));
        grid.AddComponent(new UiGridLayout { CellSize = CellSize, Spacing = new Vector2(16f, 16f), Columns = Columns });
        var buttons = new ProjectileIconUI[missiles.Missiles.Count];
        for (var i = 0; i < buttons.Length; i++) buttons[i] = CatalogueButton(grid, i);
        var catalogue = panel.AddComponent(new ProjectileButtons { MissileDatabase = missiles, Buttons = buttons });
        var details = Details(panel, new Vector2(0f, -160f - rows * (CellSize.Y + 16f) - 20f),
            CompactCatalogueTop + gridSize.Y * CompactCatalogueScale + 10f);
        details.Missiles = missiles;
        catalogue.OnProjectileSelect.Add(details, details.SetProjectileData);
        return (panel, close, catalogue, details);
    }

    private static ProjectileIconUI CatalogueButton(Entity grid, int index)
    {
        var button = grid.CreateChild($"Missile {index + 1}").AddComponent(new UiButton { Color = CardColor, Shape = UiShape.RoundedRectangle, CornerRadius = 30f });
        var icon = Icon(button.Entity, new Vector2(0f, 24f), 166f);
        var name = Text(button.Entity, "", new Vector2(0f, 22f), new Vector2(250f, 50f), 38f, anchor: new Vector2(0.5f, 0f));
        var lockImage = button.Entity.CreateChild("Lock").AddComponent(new UiImage { Sprite = GameIcons.Lock, Color = new Color(0.75f, 0.78f, 0.85f) });
        lockImage.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(120f, 120f));
        var mark = button.Entity.CreateChild("Exclamation Mark");
        mark.AddComponent(new UiImage { Color = new Color(0.92f, 0.3f, 0.22f), Shape = UiShape.Ellipse })
            .Place(new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(64f, 64f));
        Picture(mark, "Mark", ExclamationIcon, Vector2.Zero, 44f);
        var view = button.Entity.AddComponent(new ProjectileIconUI { Icon = icon, LockImage = lockImage.Entity, ExclamationMark = mark, NameText = name });
        button.Clicked.Add(view, view.SelectProjectile);
        return view;
    }

    /// <param name="top">Where the card's top is, from the panel's top middle.</param>
    /// <param name="compactTop">How far below the panel's top the card starts while the interface is grown; it then
    /// reaches down to the panel's bottom, and its pieces stand closer.</param>
    private static ProjectileDataView Details(Entity panel, Vector2 top, float compactTop)
    {
        var topLeft = new Vector2(0f, 1f);
        var bottomLeft = Vector2.Zero;
        var card = Image(panel, "Details", top, new Vector2(920f, 760f), CardColor, anchor: new Vector2(0.5f, 1f), corner: 34f)
            .PlaceCompact(new Vector2(0.5f, 1f), new Vector2(0f, -compactTop), new Vector2(CompactInner, CompactMostHeight - compactTop - 8f)).Entity;
        var icon = Icon(card, new Vector2(40f, -40f), 170f, topLeft);
        var holder = icon.Icon!.Entity.Parent!.GetComponent<UiElement>()!;
        holder.CompactScale = 110f / 170f;
        holder.PlaceCompact(topLeft, new Vector2(20f, -20f), new Vector2(170f, 170f));
        var name = Text(card, "", new Vector2(240f, -50f), new Vector2(640f, 90f), 72f, bold: true, alignment: TextAlignment.Left, anchor: topLeft);
        name.PlaceCompact(topLeft, new Vector2(150f, -30f), new Vector2(CompactInner - 170f, 80f));
        var lines = new SingleUpgradeFieldView[UpgradeLines];
        for (var i = 0; i < lines.Length; i++)
        {
            var line = card.CreateChild($"Upgrade Line {i + 1}");
            line.AddComponent(new UiElement()).Place(topLeft, new Vector2(240f, -150f - i * 70f), new Vector2(640f, 64f))
                .PlaceCompact(topLeft, new Vector2(4f, -136f - i * 60f), new Vector2(640f, 56f));
            // "[picture] Blast size    ×1.00 → ×1.15": the two values meet at a fixed place, so the arrow lines up
            var left = new Vector2(0f, 0.5f);
            var picture = Picture(line, "Picture", GamePictures.Size, new Vector2(0f, 0f), 60f, left);
            var title = Text(line, "", new Vector2(72f, 0f), new Vector2(280f, 64f), 40f, alignment: TextAlignment.Left, anchor: left);
            var value = Text(line, "", new Vector2(292f, 0f), new Vector2(160f, 64f), 40f, bold: true, alignment: TextAlignment.Right, anchor: left);
            var next = Text(line, "", new Vector2(464f, 0f), new Vector2(176f, 64f), 40f, bold: true, alignment: TextAlignment.Left, color: Gain, anchor: left);
            lines[i] = line.AddComponent(new SingleUpgradeFieldView { Picture = picture, Title = title, UpgradeValue = value, NextUpgradeValue = next });
        }
        var bottomRight = new Vector2(1f, 0f);
        var bottom = new Vector2(0.5f, 0f);
        Picture(card, "Upgrade Points Gem", GamePictures.UpgradePoints, new Vector2(40f, 330f), 60f, bottomLeft)
            .PlaceCompact(bottomLeft, new Vector2(20f, 200f), new Vector2(56f, 56f));
        Text(card, "Upgrade points", new Vector2(112f, 330f), new Vector2(430f, 60f), 42f, alignment: TextAlignment.Left, color: Dim, anchor: bottomLeft)
            .PlaceCompact(bottomLeft, new Vector2(86f, 200f), new Vector2(330f, 56f));
        var points = Text(card, "", new Vector2(-40f, 330f), new Vector2(300f, 60f), 48f, bold: true, alignment: TextAlignment.Right, anchor: bottomRight);
        points.PlaceCompact(bottomRight, new Vector2(-20f, 200f), new Vector2(210f, 56f));
        var barBack = Image(card, "Points Bar", new Vector2(0f, 280f), new Vector2(840f, 36f), new Color(0.05f, 0.06f, 0.1f), anchor: bottom, corner: 18f);
        barBack.PlaceCompact(bottom, new Vector2(0f, 160f), new Vector2(CompactInner - 40f, 30f));
        var bar = Image(barBack.Entity, "Fill", Vector2.Zero, Vector2.Zero, new Color(0.35f, 0.7f, 1f), UiShape.Rectangle);
        bar.Stretch();
        // while the interface is grown the button is lower, its word beside its price
        var (buy, buyLabel) = Button(card, BuyButtonName, "Upgrade", new Vector2(0f, 84f), new Vector2(620f, 170f), BuyColor, 56f, bottom);
        buy.PlaceCompact(bottom, new Vector2(0f, 56f), new Vector2(560f, 90f));
        buyLabel.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(600f, 76f))
            .PlaceCompact(new Vector2(0.5f, 0.5f), new Vector2(-120f, 0f), new Vector2(280f, 76f));
        var price = Price(buy.Entity, new Vector2(0f, -36f), 64f);
        price.Entity.Parent!.GetComponent<UiElement>()!.PlaceCompact(new Vector2(0.5f, 0.5f), new Vector2(130f, 0f), new Vector2(256f, 64f));
        // why the button is grey, under it; the hidden button leaves "fully upgraded" there
        var reason = Text(card, "", new Vector2(0f, 20f), new Vector2(880f, 56f), 35f, color: new Color(1f, 0.8f, 0.45f), anchor: bottom);
        reason.PlaceCompact(bottom, new Vector2(0f, 8f), new Vector2(CompactInner - 40f, 44f));
        var view = card.AddComponent(new ProjectileDataView
        {
            Icon = icon, ProjectileName = name, UpgradeFields = lines, UpgradePictures = GamePictures.MissileUpgrades, UpgradePointsCount = points, UpgradePointsBar = bar, BuyButton = buy, Price = price,
            Reason = reason, ActiveColor = BuyColor,
        });
        buy.Clicked.Add(view, view.UpgradeMissile);
        return view;
    }
}
