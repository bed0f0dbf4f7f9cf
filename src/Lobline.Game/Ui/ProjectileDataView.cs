using System.Globalization;
using Lobline.Game.Core;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Game.Ui;

/// <summary>The detail view of an owned missile: name, icon, one line per upgrade (its picture, what it improves, its
/// value now and after the next level), the points collected against those needed ("12/30", and as a bar), the price,
/// the buy button and, while it is grey, why ("needs 10 upgrade points — find them in lootboxes").</summary>
public sealed class ProjectileDataView : Component
{
    private MissileData? _data;
    private SingleUpgradeFieldView[] _upgradeFields = [];

    /// <summary>The missile shown, or null before one is.</summary>
    public MissileData? Data => _data;

    /// <summary>Shows the missile's icon.</summary>
    public IconView Icon { get; set; } = new();

    /// <summary>The text with the missile's name.</summary>
    public UiText? ProjectileName { get; set; }

    /// <summary>One line per upgrade of the missile; lines beyond its upgrades are switched off.</summary>
    public SingleUpgradeFieldView[] UpgradeFields
    {
        get => _upgradeFields;
        set => _upgradeFields = value ?? [];
    }

    /// <summary>The picture of each kind of upgrade, shown on its line; a kind without one shows none.</summary>
    public IReadOnlyDictionary<MissileUpgradeName, Sprite> UpgradePictures { get; set; } = new Dictionary<MissileUpgradeName, Sprite>();

    /// <summary>The text with the points collected against those needed ("12/30").</summary>
    public UiText? UpgradePointsCount { get; set; }

    /// <summary>The bar filled with the share of the points collected.</summary>
    public UiImage? UpgradePointsBar { get; set; }

    /// <summary>The button that buys the missile's next level.</summary>
    public UiButton? BuyButton { get; set; }

    /// <summary>The buy button's colour while the points and coins cover the next level. While they fall short it
    /// still takes a tap, and the pop-up then says which fell short.</summary>
    public Color ActiveColor { get; set; } = new(0.25f, 0.62f, 0.32f);
    /// <summary>The buy button's colour while the points or coins fall short.</summary>
    public Color DisabledColor { get; set; } = new(0.4f, 0.4f, 0.44f);

    /// <summary>The text with the next level's price, coins.</summary>
    public UiText? Price { get; set; }

    /// <summary>Why the buy button is grey, or that the missile is fully upgraded; empty while it can be bought.</summary>
    public UiText? Reason { get; set; }

    /// <summary>What the reason line says once every level is bought.</summary>
    public const string FullyUpgraded = "fully upgraded";

    /// <summary>Brings the view up to date.</summary>
    protected override void OnEnabled() => UpdateView();

    /// <summary>The catalogue <see cref="ShowOpeningMissile"/> chooses from.</summary>
    public MissileDatabase? Missiles { get; set; }

    /// <summary>Shows the missile the panel opens on: the one thrown in this level when it is owned, else the first
    /// owned; with none owned the view stays as it is.</summary>
    public void ShowOpeningMissile()
    {
        if (Missiles is not { } missiles) return;
        var opening = missiles.CurrentMissile is { MissileUpgrader.IsUnlocked: true } current ? current : missiles.GetUnlockedMissiles(true).FirstOrDefault();
        if (opening is not null) SetProjectileData(opening);
    }

    /// <summary>Shows <paramref name="data"/>.</summary>
    public void SetProjectileData(MissileData data)
    {
        _data = data;
        UpdateView();
    }

    /// <summary>Shows the missile's name, icon, upgrades, points, price and the buy button's state.</summary>
    public void UpdateView()
    {
        if (_data is not { } data) return;
        var upgrader = data.MissileUpgrader;
        Icon.Init(data.Icon);
        if (ProjectileName is not null) ProjectileName.Text = data.Name;
        UpdateTextFields();
        var needed = upgrader.MaxUpgradePoints;
        var current = upgrader.CurrentUpgradePoints;
        if (UpgradePointsCount is not null)
            UpgradePointsCount.Text = current.ToString(CultureInfo.InvariantCulture) + "/" + needed.ToString(CultureInfo.InvariantCulture);
        // Content may ask no points for a level: the bar is then full rather than undefined.
        if (UpgradePointsBar is not null) UpgradePointsBar.Fill = needed > 0 ? (float)current / needed : 1f;
        if (upgrader.CanBeUpgraded && Price is not null) Price.Text = upgrader.Price.ToString(CultureInfo.InvariantCulture);
        BuyButton?.Entity.SetActive(upgrader.CanBeUpgraded);
        var balance = CoinsManager.Instance?.CoinsCount ?? 0;
        var affordable = current >= needed && balance >= upgrader.Price;
        if (BuyButton is not null) BuyButton.Color = affordable ? ActiveColor : DisabledColor;
        if (Reason is not null) Reason.Text = upgrader.CanBeUpgraded ? WhyNot(current, needed, balance, upgrader.Price) : FullyUpgraded;
    }

    /// <summary>What keeps the next level from being bought, in the order the purchase checks it, with where to find
    /// what is missing; empty when nothing does.</summary>
    public static string WhyNot(int points, int pointsNeeded, int coins, int price)
    {
        var shortPoints = points < pointsNeeded;
        var shortCoins = coins < price;
        if (shortPoints && shortCoins) return "needs " + Missing(points, pointsNeeded, "upgrade points") + " and " + Missing(coins, price, "coins");
        if (shortPoints) return "needs " + Missing(points, pointsNeeded, "upgrade points") + " — find them in lootboxes";
        if (shortCoins) return "needs " + Missing(coins, price, "coins") + " — win levels to earn them";
        return "";
    }

    // "10 upgrade points" with none yet, "6 more upgrade points" with some
    private static string Missing(int have, int need, string what) =>
        (need - have).ToString(CultureInfo.InvariantCulture) + (have > 0 ? " more " : " ") + what;

    /// <summary>Writes each upgrade's line: its picture, what it improves, its value now and after the next
    /// level.</summary>
    public void UpdateTextFields()
    {
        if (_data is not { } data) return;
        var upgrader = data.MissileUpgrader;
        var upgrades = upgrader.Upgrades;
        for (var i = 0; i < _upgradeFields.Length; i++)
        {
            var line = _upgradeFields[i];
            if (i >= upgrades.Count)
            {
                line.Entity.SetActive(false);
                continue;
            }
            var upgrade = upgrades[i];
            line.SetPicture(UpgradePictures.GetValueOrDefault(upgrade.Name));
            line.SetTitle(upgrade.Title);
            line.Init(upgrade.ShowValue(), upgrader.CanBeUpgraded ? ValueText.Arrow.TrimStart() + upgrade.ShowNextValue() : "");
            line.Entity.SetActive(true);
        }
    }

    /// <summary>The buy button: one level, if the points and coins cover it (the hub says which fell short).</summary>
    public void UpgradeMissile()
    {
        if (_data is null) return;
        _data.MissileUpgrader.Upgrade();
        UpdateView();
    }
}
