using Lobline.Game.Coins;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Game.Ui;
using Lobline.Platform.Content;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Tweening;

namespace Lobline.Content.Data;

/// <summary>Reads the economy ("economy.json": global upgrades, coins, the first level's reward, the shop's lootbox) and the missile
/// catalogue ("missiles.json") into data assets.</summary>
public static class EconomyContent
{
    public const string FileName = "economy.json";
    public const string CoinDropName = "EnemyCoins";

    private const int MaxLevelLimit = 100;
    private const float MaxFactor = 10f;
    private const float MaxHealth = 100f;

    /// <summary>The most coins one enemy may drop: each is a body in the arena for a second or so, and a blast that
    /// kills a crowd drops them all at once.</summary>
    public const int MaxCoinsPerEnemy = 10;

    /// <summary>The most one coin may be worth: a level then pays at most tens of thousands, and prices keep their meaning.</summary>
    public const int MaxCoinValue = 1000;

    public static EconomyCatalog Load(AssetLibrary assets, JsonContent? economyFile = null, JsonContent? missilesFile = null)
    {
        economyFile ??= ContentFolder.Load(FileName);
        var root = economyFile.Root;
        root.OnlyFields("upgrades", "coins", "firstLevelReward", "lootbox");
        // Both files are read and checked before any asset is added, so a bad file adds nothing.
        var upgrades = ReadUpgrades(root);
        var coinDrop = ReadCoins(root.Object("coins"));
        var catalogue = MissileContent.Read(missilesFile);
        var reward = ReadReward(root.Object("firstLevelReward"), catalogue);
        var lootbox = ReadLootbox(root.Object("lootbox"), reward);
        foreach (var u in upgrades.Values) assets.Add(u);
        assets.Add(coinDrop);
        return new EconomyCatalog(upgrades, catalogue.AddTo(assets), coinDrop, reward, lootbox);
    }

    private static Dictionary<UpgradeName, UpgradeData> ReadUpgrades(JsonEntry root)
    {
        var upgrades = new Dictionary<UpgradeName, UpgradeData>();
        foreach (var item in root.Array("upgrades"))
        {
            item.OnlyFields("upgrade", "name", "value", "startValue", "step", "startCost", "costStep", "maxLevel");
            var upgradeName = item.Enum<UpgradeName>("upgrade");
            if (upgrades.ContainsKey(upgradeName)) throw item.Error("upgrade", $"{upgradeName} is listed twice");
            var data = new UpgradeData(upgradeName, item.String("name"), item.Float("startValue", -1000f, 1000f), item.Float("step", -1000f, 1000f),
                item.Int("startCost", 1, 1_000_000), item.Int("costStep", 0, 1_000_000),
                item.Int("maxLevel", UpgradeData.DefaultMaxUpgradeCount, 1, MaxLevelLimit))
            {
                ValueText = MissileContent.ReadValueText(item, "value"),
            };
            CheckValues(item, data);
            upgrades.Add(upgradeName, data);
        }
        var missing = Enum.GetValues<UpgradeName>().Where(n => !upgrades.ContainsKey(n)).ToList();
        if (missing.Count > 0) throw root.Error("upgrades", $"has no entry for {string.Join(", ", missing)}; every global upgrade needs one");
        return upgrades;
    }

    // Every level the upgrade can reach must give a value the game can play with: Spread is a share of the throw speed
    // (0 is a dead-straight throw, 1 doubles or stops it); ThrowPower and Volume multiply the swipe and the blasts, and
    // past ten times the missiles leave the arena and the blasts cover it; Health counts whole hit points and also
    // multiplies the level's coins on a win.
    private static PlayableRange RangeOf(UpgradeName upgrade) => upgrade switch
    {
        UpgradeName.Spread => new PlayableRange(0f, 1f),
        UpgradeName.Health => new PlayableRange(1f, MaxHealth),
        _ => new PlayableRange(0f, MaxFactor, AboveMin: true),
    };

    private static void CheckValues(JsonEntry item, UpgradeData data)
    {
        var range = RangeOf(data.UpgradeName);
        for (var level = 0; level <= data.MaxUpgradeCount; level++)
        {
            var value = data.ValueAt(level);
            if (!range.Contains(value))
                throw item.Error(level == 0 ? "startValue" : "step",
                    $"takes the value to {PlayableRange.Show(value)} at level {level}; it must stay {range} up to level {data.MaxUpgradeCount}");
        }
        if (data.UpgradeName != UpgradeName.Health) return;
        if (data.StartUpgradeValue != MathF.Round(data.StartUpgradeValue)) throw item.Error("startValue", "Health counts hit points and must be a whole number");
        if (data.UpgradeValueMultiplier != MathF.Round(data.UpgradeValueMultiplier)) throw item.Error("step", "Health counts hit points and must be a whole number");
    }

    private static CoinDropData ReadCoins(JsonEntry coins)
    {
        coins.OnlyFields("value", "perEnemy", "scatter", "drag", "moveDelay", "moveDuration", "ease", "size", "color", "spin");
        var template = new CoinTemplate(
            coins.Int("value", 1, MaxCoinValue),
            coins.Float("drag", 0f, 0f, 100f),
            coins.Float("moveDelay", 0f, 30f),
            coins.Float("moveDuration", 0.01f, 30f),
            coins.Enum<Ease>("ease"),
            coins.Float("size", 0.01f, 10f),
            coins.Color("color"),
            coins.Float("spin", 0f, -3600f, 3600f));
        return new CoinDropData(CoinDropName, template.Build(), coins.Int("perEnemy", 0, MaxCoinsPerEnemy), coins.Float("scatter", 0f, 100f), isOneTime: true);
    }

    private static FixedReward ReadReward(JsonEntry reward, MissileCatalogue missiles)
    {
        reward.OnlyFields("unlock", "pointsFor", "points");
        var unlock = FindMissile(reward, "unlock", reward.String("unlock"), missiles);
        if (unlock.MissileUpgrader.EnableOnStart) throw reward.Error("unlock", $"{unlock.Name} is unlocked from the start, so the reward would give nothing new");
        var pointsFor = new List<MissileData>();
        foreach (var item in reward.Array("pointsFor", minCount: 1))
        {
            var missile = FindMissile(reward, "pointsFor", item.AsString(), missiles);
            if (pointsFor.Contains(missile)) throw reward.Error("pointsFor", $"{missile.Name} is listed twice");
            pointsFor.Add(missile);
        }
        return new FixedReward(unlock, pointsFor, reward.Int("points", 1, 1_000_000));
    }

    private static LootboxPlan ReadLootbox(JsonEntry lootbox, FixedReward reward)
    {
        lootbox.OnlyFields("price", "contents", "points", "spread", "cardSeconds", "cellSeconds");
        var plan = new LootboxPlan(lootbox.Int("price", 0, 1_000_000), lootbox.Int("contents", 1, 10), lootbox.Int("points", 0, 1_000_000),
            lootbox.Float("spread", 0f, 1f), lootbox.Float("cardSeconds", LootboxPlan.CardPopSeconds, 5f), lootbox.Float("cellSeconds", 0f, 2f));
        // The largest lootbox the panel opens, the shop's or the level's reward, must show whole in time.
        var largest = Math.Max(plan.ContentCount, 1 + reward.PointsFor.Count);
        var seconds = plan.RevealSeconds(largest);
        if (seconds > LootboxController.MaxRevealSeconds)
            throw lootbox.Error("cardSeconds",
                $"a lootbox of {largest} contents would take {PlayableRange.Show(MathF.Round(seconds, 2))} s to show ({PlayableRange.Show(LootboxController.ShowStartDelay)} s, then " +
                $"cardSeconds and cellSeconds for each content); it must take at most {PlayableRange.Show(LootboxController.MaxRevealSeconds)} s");
        return plan;
    }

    private static MissileData FindMissile(JsonEntry entry, string field, string name, MissileCatalogue missiles) =>
        missiles.Find(name)
        ?? throw entry.Error(field, $"'{name}' is not a missile of {MissileContent.FileName} (known: {string.Join(", ", missiles.Missiles.Select(m => m.Name))})");
}
