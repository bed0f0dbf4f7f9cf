using System.Globalization;
using System.Numerics;
using Lobline.Game.Coins;
using Lobline.Game.Core;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Platform.Ui;
using Lobline.Game.Input;

namespace Lobline.Game.DevTools;

/// <summary>A developer's view of the economy. F3 shows or hides a panel with the balance, the level's coins, the
/// ready lootboxes, the global upgrades and the current and next missile. While it is shown, keys 1–4 buy a level of
/// each global upgrade, 5 upgrades the current missile, and C scatters coins in front of the player. Purchases go
/// through the same checks and operations as the shop.</summary>
public sealed class DeveloperOverlay : Component
{
    /// <summary>Shows or hides the panel.</summary>
    public const Key ToggleKey = Key.F3;
    /// <summary>Upgrades the current missile while the panel shows.</summary>
    public const Key MissileKey = Key.Digit5;
    /// <summary>Scatters coins in front of the player while the panel shows.</summary>
    public const Key CoinsKey = Key.C;
    /// <summary>The message shown when a purchase lacks coins.</summary>
    public const string NotEnoughMoneyText = "Not Enought Money!";
    /// <summary>The message shown when a missile upgrade lacks points.</summary>
    public const string NotEnoughPointsText = "Not Enought Points!";

    /// <summary>Where dropped coins appear, relative to the player: ahead of it, so that they fly back.</summary>
    public static readonly Vector3 CoinDropOffset = new(0f, 0.5f, 6f);

    private const float RefreshSeconds = 0.25f;
    private static readonly Key[] UpgradeKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];

    private CoinsSpawner? _coinDrop;
    private List<UpgradeData> _upgrades = [];
    private string _message = "";
    private float _nextRefresh;

    /// <summary>The panel the overlay writes into.</summary>
    public DeveloperPanel? Panel { get; set; }

    /// <summary>Other developer screens (key hints, level buttons) that show and hide with the panel.</summary>
    public List<Entity> ShownWithPanel { get; } = new();

    /// <summary>Whether the panel is shown.</summary>
    public bool IsShown => Panel is { Entity.ActiveSelf: true };

    /// <summary>Makes <paramref name="entity"/> show and hide with the panel, hidden until it is shown.</summary>
    public void ShowWithPanel(Entity entity)
    {
        ShownWithPanel.Add(entity);
        entity.SetActive(IsShown);
    }

    /// <summary>Adds a hidden overlay to <paramref name="scene"/>.</summary>
    public static DeveloperOverlay Build(Scene scene)
    {
        var root = scene.CreateEntity("Developer Overlay");
        // a developer's tool, laid out for the window's own scale whatever the players' interface size
        root.AddComponent(new Canvas { SortOrder = 90, FollowsInterfaceScale = false });
        var panel = DeveloperPanel.Create(root);
        return root.AddComponent(new DeveloperOverlay { Panel = panel });
    }

    /// <summary>Listens for purchases that lack coins or points, to say so on the panel.</summary>
    protected override void OnEnabled()
    {
        EventManager.OnNotEnoughtMoney.Add(ShowNotEnoughMoney);
        EventManager.OnNotEnoughtMissilePoints.Add(ShowNotEnoughPoints);
    }

    /// <summary>Stops listening for failed purchases.</summary>
    protected override void OnDisabled()
    {
        EventManager.OnNotEnoughtMoney.Remove(ShowNotEnoughMoney);
        EventManager.OnNotEnoughtMissilePoints.Remove(ShowNotEnoughPoints);
    }

    /// <summary>Finds the global upgrades of the loaded content.</summary>
    protected override void OnBeforeFirstFrame() => FindUpgrades();

    /// <summary>Shows or hides the panel on its key and, while it shows, acts on the developer keys and refreshes the
    /// lines.</summary>
    protected override void OnFrame()
    {
        if (Panel is null) return;
        var controls = ControlBindings.For(Engine);
        if (controls.ShortcutPressed(Input, ToggleKey))
        {
            var shown = !Panel.Entity.ActiveSelf;
            Panel.Entity.SetActive(shown);
            foreach (var entity in ShownWithPanel) entity.SetActive(shown);
            FindUpgrades();
            _nextRefresh = 0f;
        }
        if (!IsShown) return;
        HandleKeys(controls);
        if (Time.Time >= _nextRefresh) Refresh();
    }

    private void HandleKeys(ControlBindings controls)
    {
        for (var i = 0; i < UpgradeKeys.Length && i < _upgrades.Count; i++)
        {
            if (!controls.ShortcutPressed(Input, UpgradeKeys[i])) continue;
            var data = _upgrades[i];
            Act(() => BuyUpgrade(data));
        }
        if (controls.ShortcutPressed(Input, MissileKey)) Act(UpgradeCurrentMissile);
        if (controls.ShortcutPressed(Input, CoinsKey)) Act(DropCoins);
    }

    private void Act(Func<string> action)
    {
        _message = "";
        var result = action();
        // A shortage is told by the event hub while the action runs; keep that message.
        if (_message.Length == 0) _message = result;
        _nextRefresh = 0f;
    }

    /// <summary>Buys one level of <paramref name="data"/> as the shop's button does.</summary>
    public string BuyUpgrade(UpgradeData data)
    {
        var wallet = CoinsManager.Instance;
        if (wallet is null) return "No wallet in this scene";
        var price = data.CurrentUpgradeCost;
        if (!data.CanBeUpgraded || data.UpgradeCount >= data.MaxUpgradeCount) return $"{data.Name} is at its highest level";
        if (price > wallet.CoinsCount)
        {
            EventManager.SendNotEnoughtMoney();
            return NotEnoughMoneyText;
        }
        data.Upgrade();
        return $"Bought {data.Name} level {data.UpgradeCount} for {Number(price)}";
    }

    /// <summary>Upgrades the current missile as the missile panel's buy button does.</summary>
    public string UpgradeCurrentMissile()
    {
        var missile = MissileCatalogue()?.CurrentMissile;
        if (missile is null) return "No current missile";
        var upgrader = missile.MissileUpgrader;
        if (!upgrader.CanBeUpgraded) return $"{missile.Name} is at its highest level";
        if (CoinsManager.Instance is null) return "No wallet in this scene";
        var level = upgrader.UpgradeCount;
        upgrader.Upgrade();
        return upgrader.UpgradeCount > level ? $"Upgraded {missile.Name} to level {upgrader.UpgradeCount}" : "";
    }

    /// <summary>Scatters one enemy's coins in front of the player.</summary>
    public string DropCoins()
    {
        var drop = FirstAsset<CoinDropData>();
        if (drop is null) return "No coin drop is loaded";
        if (_coinDrop is null)
        {
            _coinDrop = drop.Configure(Entity.CreateChild("Coin Drop").AddComponent(new CoinsSpawner()));
            _coinDrop.IsOneTime = false;
        }
        var player = Player.Instance;
        _coinDrop.Transform.Position = (player?.Transform.Position ?? Vector3.Zero) + CoinDropOffset;
        _coinDrop.Spawn();
        return $"Dropped {_coinDrop.Count} coins";
    }

    private void ShowNotEnoughMoney() => _message = NotEnoughMoneyText;

    private void ShowNotEnoughPoints() => _message = NotEnoughPointsText;

    private void Refresh()
    {
        _nextRefresh = Time.Time + RefreshSeconds;
        var panel = Panel!;
        var wallet = CoinsManager.Instance;
        panel.SetLine(0, "DEVELOPER   F3 hide   1-4 buy   5 missile   C coins");
        panel.SetLine(1, wallet is null
            ? "No wallet in this scene"
            : $"Coins {Number(wallet.CoinsCount)}   this level {Number(wallet.CoinsCounPerLevel)}   lootboxes {Number(wallet.GetEnabledLootBoxCount())}");
        for (var i = 0; i < UpgradeKeys.Length; i++) panel.SetLine(2 + i, i < _upgrades.Count ? Describe(i + 1, _upgrades[i]) : "");
        var catalogue = MissileCatalogue();
        panel.SetLine(DeveloperPanel.CurrentMissileLine, Describe(catalogue?.CurrentMissile));
        panel.SetLine(DeveloperPanel.NextMissileLine, catalogue?.NextMissile is { } next ? $"next: {next.Name}" : "next: none");
        panel.SetMissileIcon(0, catalogue?.CurrentMissile);
        panel.SetMissileIcon(1, catalogue?.NextMissile);
        panel.SetLine(DeveloperPanel.LineCount - 1, _message);
    }

    private static string Describe(int key, UpgradeData data)
    {
        var value = data.CurrentUpgradeValue;
        var price = data.UpgradeCount >= data.MaxUpgradeCount ? "maxed" : $"next {Number(data.CostAt(data.UpgradeCount))}";
        return $"{key} {data.Name}   level {data.UpgradeCount}/{data.MaxUpgradeCount}   value {Number(value)}   {price}";
    }

    private static string Describe(MissileData? missile)
    {
        if (missile is null) return "5 current: none";
        var u = missile.MissileUpgrader;
        var next = u.CanBeUpgraded ? $"points {u.CurrentUpgradePoints}/{u.MaxUpgradePoints}   price {Number(u.Price)}" : $"points {u.CurrentUpgradePoints}   maxed";
        return $"5 {missile.Name}   level {u.UpgradeCount}/{u.MaxUpgradeCount}   {next}";
    }

    private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private void FindUpgrades() => _upgrades = Engine.Assets.All<UpgradeData>().OrderBy(u => u.UpgradeName).ToList();

    private MissileDatabase? MissileCatalogue() => FirstAsset<MissileDatabase>();

    private T? FirstAsset<T>() where T : DataAsset => Engine.Assets.All<T>().FirstOrDefault();
}
