/*
 * Checks the shipped reward plan and the refusals of its reader. One test reads the shipped file
 * and looks at its size, its kinds of reward and its reset time; the other parses small JSON
 * texts, each with one fault, and expects a ContentException that points at it. A new rule in the
 * reader needs a case whose other fields are valid, or another check may fire first.
 */
using Lobline.Content.Data;
using Lobline.Game.Economy;
using Lobline.Platform.Content;
using Lobline.Game.Tests.TestSupport;

namespace Lobline.Game.Tests.Content;

[Collection(NoProcessStateCollection.Name)]
public sealed class RewardsContentTests
{
    [Fact]
    public void The_shipped_rewards_are_five_entries_of_coins_and_lootboxes_and_a_reset_of_hours()
    {
        var plan = RewardsContent.Read();
        Assert.Equal(5, plan.FreeRewards.Count);
        Assert.Contains(plan.FreeRewards, r => r is CoinsRewardData);
        Assert.Contains(plan.FreeRewards, r => r is LootboxRewardData);
        // The range of one hour to one day is asked of the shipped file only; the cases below use
        // 600 seconds without being refused for it.
        Assert.InRange(plan.ResetSeconds, 3600f, 24 * 3600f);
        Assert.Equal("100 coins", plan.FreeRewards[0].RewardText);
    }

    /// <summary>
    /// An entry gives exactly one of coins or lootboxes, so giving both and giving neither end in
    /// the same message.
    /// </summary>
    [Theory]
    [InlineData("""{ "freeRewards": [], "resetSeconds": 600, "adLootboxes": 1 }""", "rewards.json: top level: field 'freeRewards'")]
    [InlineData("""{ "freeRewards": [ { "coins": 5, "lootboxes": 1 } ], "resetSeconds": 600, "adLootboxes": 1 }""", "freeRewards[0]: field 'coins': give either")]
    [InlineData("""{ "freeRewards": [ {} ], "resetSeconds": 600, "adLootboxes": 1 }""", "freeRewards[0]: field 'coins': give either")]
    [InlineData("""{ "freeRewards": [ { "coins": -5 } ], "resetSeconds": 600, "adLootboxes": 1 }""", "freeRewards[0]: field 'coins': is -5")]
    [InlineData("""{ "freeRewards": [ { "lootboxes": 50 } ], "resetSeconds": 600, "adLootboxes": 1 }""", "freeRewards[0]: field 'lootboxes': is 50")]
    [InlineData("""{ "freeRewards": [ { "coins": 5 } ], "resetSeconds": 1e9, "adLootboxes": 1 }""", "field 'resetSeconds'")]
    [InlineData("""{ "freeRewards": [ { "coins": 5 } ], "resetSeconds": 600, "adLootboxes": 0 }""", "field 'adLootboxes'")]
    public void A_bad_rewards_file_is_refused_naming_the_entry_and_the_field(string json, string message)
    {
        var e = Assert.Throws<ContentException>(() => RewardsContent.Read(JsonContent.Parse(json, RewardsContent.FileName)));
        Assert.Contains(message, e.Message);
    }
}
