using Lobline.Game.DevTools;
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Ui;
using Lobline.Platform.Core;

namespace Lobline.Game.Tests.Ui;

/// <summary>The lootbox panel of the real home screen, as the player sees it: what a lootbox can hold and the chance
/// of each, and an opened lootbox's display, quick on its own and skipped by a tap.</summary>
public sealed class LootboxPanelTests
{
    private static PlayFixture Home()
    {
        var play = new PlayFixture(withBot: false, frameSeconds: 1f / 60f);
        play.WaitForHome();
        return play;
    }

    private static T Find<T>(PlayFixture play) where T : Component => play.Engine.Scenes.ActiveScene!.FindFirst<T>(includeInactive: true)!;

    /// <summary>Each shown row of the odds: its heading and the chances under it.</summary>
    private static List<(string Heading, int[] Percents)> ShownOdds(PlayFixture play) =>
        Find<LootboxOddsView>(play).Rows.Where(r => r.Root!.ActiveInHierarchy)
            .Select(r => (r.Heading!.Text, r.Cells!.Entity.GetComponentsInChildren<LootboxChanceCell>()
                .Where(c => !c.IsDestroyed && c.Entity.ActiveSelf).Select(c => int.Parse(c.Chance!.Text.TrimEnd('%'))).ToArray()))
            .ToList();

    [Fact]
    public void The_panel_shows_what_a_lootbox_can_hold_with_chances_that_add_up_to_100_and_a_pending_reward_as_certain()
    {
        using var play = Home();
        play.Click(AutoplayBot.LootboxButtonName);
        play.Host.Step();

        // a fresh save owns two missiles and has four to find; the shop's lootbox holds a new one and two grants
        var rows = ShownOdds(play);
        Assert.Equal(["A new missile", "2 × 11–19 upgrade points"], rows.Select(r => r.Heading));
        Assert.Equal([[25, 25, 25, 25], [50, 50]], rows.Select(r => r.Percents));
        Assert.All(rows, r => Assert.Equal(100, r.Percents.Sum()));

        // the level's reward waiting to be opened is what Open opens: its contents, for sure
        Find<ReadyLootboxOpener>(play).GrantReward();
        play.Host.Step();
        rows = ShownOdds(play);
        Assert.Equal(["A new missile", "2 × 12 upgrade points"], rows.Select(r => r.Heading));
        Assert.Equal([[100], [100, 100]], rows.Select(r => r.Percents));

        // once it is opened the panel's own lootbox shows again, the missile it gave no longer among those to find
        play.Click("Open Button");
        var summary = Find<FinalContentView>(play);
        Assert.True(play.RunUntil(() => summary.IsWaitingForTap, 5f));
        play.Tap();
        Assert.True(play.RunUntil(() => !Find<LootboxController>(play).IsOpening, 3f));
        play.Host.Step();
        rows = ShownOdds(play);
        Assert.Equal([[34, 33, 33], [34, 33, 33]], rows.Select(r => r.Percents));
    }

    [Fact]
    public void An_opened_lootbox_left_alone_shows_its_whole_summary_within_two_and_a_half_seconds()
    {
        using var play = Home();
        CoinsManager.RequireInstance().AddEnabledLootBox(1);
        play.Click(AutoplayBot.LootboxButtonName);
        var summary = Find<FinalContentView>(play);
        var start = play.Engine.Time.Time;
        play.Click("Open Button");

        var card = Find<LootboxContentView>(play);
        var captions = new List<string>();
        card.Inited.Add(() => captions.Add(card.UpgradePoints!.Text + " " + card.Caption!.Text));
        Assert.True(play.RunUntil(() => summary.IsWaitingForTap, 10f), "the summary never waited for a tap");

        Assert.InRange(play.Engine.Time.Time - start, 1f, LootboxController.MaxRevealSeconds);
        var content = Find<LootboxController>(play).CurrentLootbox!.Content;
        Assert.Equal(content.Count, summary.Instances.Count);
        // every number says what it is, on the cards and in the summary
        Assert.Equal(content.Select(c => c is LootboxUpgradePointsContent p ? $"+{p.UpgradePoints} upgrade points for {p.MissileData.Name}" : $"{c.MissileData.Name} new missile"),
            captions);
        Assert.Equal(content.Select(c => c is LootboxUpgradePointsContent ? "upgrade points" : "new missile"), summary.Instances.Select(i => i.Caption!.Text));
    }

    [Theory]
    [InlineData(0.2f)]    // before the first card
    [InlineData(0.9f)]    // on the first card
    [InlineData(2.15f)]   // while the summary fills
    public void A_tap_during_the_display_shows_the_whole_summary_in_the_next_frame_and_the_next_tap_closes_it(float after)
    {
        using var play = Home();
        CoinsManager.RequireInstance().AddEnabledLootBox(1);
        play.Click(AutoplayBot.LootboxButtonName);
        play.Click("Open Button");
        var controller = Find<LootboxController>(play);
        var summary = Find<FinalContentView>(play);
        var card = Find<LootboxContentView>(play);
        play.Host.RunSeconds(after);
        Assert.False(summary.IsWaitingForTap);

        play.Host.Pointer.Down(play.Host.At(0.5f, 0.5f));
        play.Host.Step();
        play.Host.Pointer.Up();
        play.Host.Step();

        Assert.False(card.Entity.ActiveSelf);
        Assert.True(summary.Entity.ActiveSelf);
        Assert.Equal(controller.CurrentLootbox!.Content.Count, summary.Instances.Count);
        Assert.True(summary.IsWaitingForTap);
        play.Host.RunSeconds(1f);
        Assert.True(summary.IsWaitingForTap);   // the tap that skipped does not close it

        play.Tap();
        Assert.True(play.RunUntil(() => !controller.IsOpening, FinalContentView.HideSeconds + 0.2f));
        Assert.Empty(summary.Instances);
    }

    [Theory]
    [InlineData(new[] { 1.0 }, new[] { 100 })]
    [InlineData(new[] { 0.5, 0.5 }, new[] { 50, 50 })]
    [InlineData(new[] { 1 / 3.0, 1 / 3.0, 1 / 3.0 }, new[] { 34, 33, 33 })]
    [InlineData(new[] { 1 / 6.0, 1 / 6.0, 1 / 6.0, 1 / 6.0, 1 / 6.0, 1 / 6.0 }, new[] { 17, 17, 17, 17, 16, 16 })]
    [InlineData(new[] { 0.125, 0.125, 0.75 }, new[] { 13, 12, 75 })]
    [InlineData(new[] { 0.29, 0.71 }, new[] { 29, 71 })]
    public void Chances_show_as_whole_percentages_that_add_up_to_100(double[] chances, int[] percents) =>
        Assert.Equal(percents, WholePercents.Of(chances));
}
