/*
 * Turns the rewards file into a checked RewardsPlan. Read parses and validates, throwing at the
 * first bad field through the entry that holds it, and touches no asset library; Load calls Read
 * and then registers each entry's data in the library. Both accept an already parsed file and fall
 * back to the content folder when given null.
 */
using System.Globalization;
using Lobline.Game.Economy;
using Lobline.Platform.Content;
using Lobline.Platform.Core;

namespace Lobline.Content.Data;

/// <summary>Reads "rewards.json": the free rewards panel's entries (coins or lootboxes), its reset time and the
/// lootboxes of the lootbox panel's ad.</summary>
public static class RewardsContent
{
    public const string FileName = "rewards.json";
    public const int MaxEntries = 8;
    public const int MaxCoins = 100_000;
    public const int MaxLootboxes = 10;
    /// <summary>A week: a longer wait reads as a row that never comes back.</summary>
    public const float MaxResetSeconds = 7 * 24 * 3600f;

    public static RewardsPlan Load(AssetLibrary assets, JsonContent? file = null)
    {
        var plan = Read(file);
        // Runs only once the whole file has passed, so a rejected file leaves the library without
        // any of its entries.
        foreach (var data in plan.FreeRewards) assets.Add(data);
        return plan;
    }

    public static RewardsPlan Read(JsonContent? file = null)
    {
        file ??= ContentFolder.Load(FileName);
        var root = file.Root;
        root.OnlyFields("freeRewards", "resetSeconds", "adLootboxes");
        var entries = root.Array("freeRewards", minCount: 1);
        if (entries.Count > MaxEntries) throw root.Error("freeRewards", $"has {entries.Count} entries; the panel shows at most {MaxEntries}");
        var rewards = new List<FreeCoinsPanelRewardData>();
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            e.OnlyFields("coins", "lootboxes", "text");
            // Named by position, counting from 1: the third entry is FreeReward3 whatever it pays,
            // so reordering the file moves the names to other rewards.
            var name = "FreeReward" + (i + 1).ToString(CultureInfo.InvariantCulture);
            // Equal answers mean both fields or neither, and either case throws; exactly one field
            // passes.
            if (e.Has("coins") == e.Has("lootboxes")) throw e.Error("coins", "give either \"coins\" or \"lootboxes\", not both or neither");
            if (e.Has("coins"))
            {
                var coins = e.Int("coins", 1, MaxCoins);
                // Without a "text" field the amount supplies the wording in culture-independent
                // digits: 500 gives "500 coins".
                rewards.Add(new CoinsRewardData { Name = name, CoinsCount = coins, RewardText = e.String("text", Show(coins) + " coins") });
            }
            else
            {
                var boxes = e.Int("lootboxes", 1, MaxLootboxes);
                rewards.Add(new LootboxRewardData { Name = name, LootBoxCount = boxes, RewardText = e.String("text", boxes == 1 ? "1 lootbox" : Show(boxes) + " lootboxes") });
            }
        }
        return new RewardsPlan(rewards, root.Float("resetSeconds", 60f, MaxResetSeconds), root.Int("adLootboxes", 1, MaxLootboxes));
    }

    private static string Show(int n) => n.ToString(CultureInfo.InvariantCulture);
}
