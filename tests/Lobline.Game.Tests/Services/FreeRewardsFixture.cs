/*
 * Builds the row of free rewards for tests without loading the home screen. The panel entity is
 * put together while inactive and switched on last, so its components first wake with their
 * references filled in. Each entry's button gets a numbered name, by which a test taps it through
 * the rig.
 */
using System.Numerics;
using Lobline.Game.Economy;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.Services;

/// <summary>A free rewards panel of coins and lootboxes on a canvas, each entry with its view, text, check mark and
/// button, as the game's home screen lays them out.</summary>
internal static class FreeRewardsFixture
{
    public static FreeCoinsPanel Build(AdRig rig, params FreeCoinsPanelRewardData[] data)
    {
        var canvas = rig.Create("Canvas");
        canvas.AddComponent(new Canvas());
        var panelEntity = canvas.CreateChild("Free Rewards");
        // Were it active, an entry or the panel could wake before its data, views or list of
        // rewards were set.
        panelEntity.SetActive(false);
        var entries = new FreeCoinsPanelReward[data.Length];
        for (var i = 0; i < data.Length; i++)
        {
            var e = panelEntity.CreateChild("Entry " + i);
            // Entries stand 200 apart and are 180 wide, so they do not overlap and a tap lands on
            // one button. Five of them have their centres at -400, -200, 0, 200 and 400.
            e.AddComponent(new UiElement()).Place(new Vector2(0.5f, 0.5f), new Vector2(-400f + 200f * i, 0f), new Vector2(180f, 300f));
            var text = e.CreateChild("Text").AddComponent(new UiText());
            var check = e.CreateChild("Check").AddComponent(new UiImage());
            // The rig's tap expects exactly one active button of a name, so a second panel built
            // on the same rig would make it throw.
            var button = e.CreateChild("Take " + i).AddComponent(new UiButton());
            button.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(160f, 80f));
            entries[i] = e.AddComponent(new FreeCoinsPanelReward
            {
                Data = data[i], RewardView = e.AddComponent(new UiGroup()), RewardDiscription = text, CheckMarkIcon = check, GetRewardButton = button,
            });
        }
        var panel = panelEntity.AddComponent(new FreeCoinsPanel { Rewards = entries });
        panelEntity.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Tests count on the order and the sums, 600 coins and 3 lootboxes in five entries, so a
    /// change here changes their expected numbers.
    /// </summary>
    public static FreeCoinsPanelRewardData[] CoinsAndLootboxes() =>
    [
        new CoinsRewardData { RewardText = "100", CoinsCount = 100 },
        new CoinsRewardData { RewardText = "200", CoinsCount = 200 },
        new LootboxRewardData { RewardText = "1 lootbox", LootBoxCount = 1 },
        new CoinsRewardData { RewardText = "300", CoinsCount = 300 },
        new LootboxRewardData { RewardText = "2 lootboxes", LootBoxCount = 2 },
    ];
}
