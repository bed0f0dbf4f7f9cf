/*
 * Covers lootboxes from drawing their contents to the last cell of the summary. Catalogue builds a
 * set of missiles with chosen unlock states and a LootboxContentGenerator over them; Panel adds a
 * LootboxController with a content view and a summary grid. Drawing only describes the contents,
 * OpenNewLootbox applies and saves them, and ShowContext starts the display, which moves on as the
 * view's Finish is called. The odds tests compare the published chances with a large number of
 * draws. The last test checks the purchaser that charges coins.
 */
using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Game.Tests.Missiles;
using Lobline.Game.Ui;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.Economy;

public sealed class LootboxOpeningTests
{
    /// <summary>
    /// The record owns the rig, so disposing the setup at the end of a test also disposes the host.
    /// </summary>
    private sealed record Setup(EconomyRig Rig, MissileDatabase Catalogue, LootboxContentGenerator Generator) : IDisposable
    {
        public void Dispose() => Rig.Dispose();
    }

    /// <param name="unlocked">Unlock state of each missile of the catalogue, in order (named A, B, C…).</param>
    private static Setup Catalogue(bool[] unlocked, int contentCount = 3, int maxPoints = 100, int seed = 7)
    {
        var rig = new EconomyRig(seed: seed);
        // Names follow the position in the array, so index 2 is missile C. Later tests use that
        // name for displayed text and for store keys.
        var missiles = unlocked.Select((u, i) => rig.Add(TestMissiles.Create(((char)('A' + i)).ToString(), enableOnStart: u))).ToArray();
        var catalogue = rig.Add(new MissileDatabase(missiles));
        rig.Engine.Assets.RunLoadHooks();
        var generator = rig.Create("Lootbox Panel").AddComponent(new LootboxContentGenerator
        {
            Missiles = catalogue, ContentCount = contentCount, MaxUpgradePoints = maxPoints,
        });
        return new Setup(rig, catalogue, generator);
    }

    [Fact]
    public void Three_locked_missiles_give_one_new_missile_then_two_grants_of_25_to_41_to_different_unlocked_missiles()
    {
        // Repeating over 40 seeds tests the rules of the draw rather than one lucky result.
        for (var seed = 1; seed <= 40; seed++)
        {
            using var s = Catalogue([true, true, true, false, false, false], seed: seed);

            var content = s.Generator.CreateContent().Content;

            Assert.Equal(3, content.Count);
            var added = Assert.IsType<LootboxNewMissileContent>(content[0]);
            // The missile is still locked after the draw, because CreateContent grants nothing.
            Assert.False(added.MissileData.MissileUpgrader.IsUnlocked);
            var grants = content.Skip(1).Cast<LootboxUpgradePointsContent>().ToArray();
            // The range follows from 100 points over 3 entries: 100 / 3 truncates to 33, a quarter
            // of that is 8.25, and 24.75 to 41.25 rounds to 25 to 41.
            Assert.All(grants, g => Assert.InRange(g.UpgradePoints, 25, 41));
            Assert.All(grants, g => Assert.True(g.MissileData.MissileUpgrader.IsUnlocked));
            Assert.Equal(2, grants.Select(g => g.MissileData).Distinct().Count());
        }
    }

    /// <summary>
    /// For 10 points and 3 entries the share is 3, the spread 0.75, and 2.25 to 3.75 rounds to 2 to
    /// 4. With 0 points the share and the spread are both 0, so each grant is 0.
    /// </summary>
    [Theory]
    [InlineData(100, 3, 25, 41)]
    [InlineData(10, 3, 2, 4)]
    [InlineData(0, 3, 0, 0)]
    public void A_grant_is_the_even_share_truncated_plus_a_quarter_of_it_either_way_rounded(int maxPoints, int count, int low, int high)
    {
        using var s = Catalogue([true], contentCount: count, maxPoints: maxPoints);
        // Many draws are needed because both ends of the range must actually occur, not merely
        // bound the values.
        var seen = Enumerable.Range(0, 400).Select(_ => s.Generator.CalculateUpgradePoints()).ToHashSet();

        Assert.All(seen, p => Assert.InRange(p, low, high));
        Assert.Contains(low, seen);
        Assert.Contains(high, seen);
    }

    /// <summary>
    /// One of the ContentCount entries belongs to the new missile and is not handed over to a grant
    /// when none is locked, so a count of 3 gives two grants.
    /// </summary>
    [Fact]
    public void With_no_locked_missile_left_a_lootbox_holds_only_grants()
    {
        using var s = Catalogue([true, true, true]);

        var content = s.Generator.CreateContent().Content;

        Assert.Equal(2, content.Count);
        Assert.All(content, c => Assert.IsType<LootboxUpgradePointsContent>(c));
    }

    /// <summary>
    /// A count of 5 leaves four grant entries, but a missile is granted to at most once per
    /// lootbox, so the number of unlocked missiles is the real limit. With one locked and one
    /// unlocked missile the result is 1 + 1 = 2 entries.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, false }, 5, 2)]     // one unlocked missile: the new one and a single grant, no hang
    [InlineData(new[] { true, true }, 5, 2)]      // two unlocked for four grant slots: two grants
    [InlineData(new[] { false, false }, 3, 1)]    // nothing unlocked: the new missile only
    public void With_too_few_unlocked_missiles_a_lootbox_holds_fewer_grants_each_to_a_different_missile(bool[] unlocked, int count, int expected)
    {
        using var s = Catalogue(unlocked, contentCount: count);

        var content = s.Generator.CreateContent().Content;

        Assert.Equal(expected, content.Count);
        var granted = content.OfType<LootboxUpgradePointsContent>().Select(c => c.MissileData).ToArray();
        Assert.Equal(granted.Length, granted.Distinct().Count());
        // A short lootbox still counts as one that can be created; only an empty one does not.
        Assert.True(s.Generator.CanCreateContent());
    }

    [Theory]
    [InlineData(new[] { true, true, false, false, false }, 3)]   // three to find, two owned for two grants
    [InlineData(new[] { true, true, true, true, false }, 3)]     // one to find, four owned for two grants
    [InlineData(new[] { true, true, true }, 5)]                  // nothing to find, three owned for four grant slots
    [InlineData(new[] { false, false }, 3)]                      // nothing owned: the new missile only
    public void The_odds_shown_are_those_of_the_draw_over_many_seeded_lootboxes(bool[] unlocked, int contentCount)
    {
        using var s = Catalogue(unlocked, contentCount: contentCount, maxPoints: 45, seed: 11);
        // The odds are read once before the draws. That is valid because drawing does not change
        // which missiles are locked.
        var odds = s.Generator.Odds();
        const int draws = 20_000;
        var found = new Dictionary<MissileData, int>();
        var granted = new Dictionary<MissileData, int>();
        var (grants, fewest, most) = (0, int.MaxValue, int.MinValue);
        for (var i = 0; i < draws; i++)
        {
            // a lootbox made and not opened leaves the catalogue as it was
            foreach (var c in s.Generator.CreateContent().Content)
            {
                if (c is LootboxUpgradePointsContent p)
                {
                    grants++;
                    granted[p.MissileData] = granted.GetValueOrDefault(p.MissileData) + 1;
                    (fewest, most) = (Math.Min(fewest, p.UpgradePoints), Math.Max(most, p.UpgradePoints));
                }
                else found[c.MissileData] = found.GetValueOrDefault(c.MissileData) + 1;
            }
        }

        // 0.015 is over four standard deviations of a share near a half at 20,000 draws
        void Matches(LootboxOddsGroup group, Dictionary<MissileData, int> seen, int total)
        {
            // The chances within a group are shares of that group and add up to 1, even when a
            // lootbox contains several grants.
            Assert.Equal(1.0, group.Chances.Sum(c => c.Chance), 9);
            // Equal sets work both ways: a missile that was drawn must be listed, and a listed one
            // must have been drawn.
            Assert.Equal(seen.Keys.ToHashSet(), group.Chances.Select(c => c.Missile).ToHashSet());
            Assert.All(group.Chances, c => Assert.InRange((double)seen[c.Missile] / total - c.Chance, -0.015, 0.015));
        }
        var newMissile = odds.Groups.SingleOrDefault(g => g.Kind == LootboxOddsKind.NewMissile);
        // A group must be absent when its kind cannot occur, not present with zero chances.
        // SingleOrDefault also throws if a kind were listed twice.
        Assert.Equal(found.Count > 0, newMissile is not null);
        // A lootbox holds at most one new missile, so those shares are taken over the draws, while
        // the point shares below are taken over the grants.
        if (newMissile is not null) Matches(newMissile, found, draws);
        var points = odds.Groups.SingleOrDefault(g => g.Kind == LootboxOddsKind.UpgradePoints);
        Assert.Equal(grants > 0, points is not null);
        if (points is null) return;
        // The number of grants is the same in each lootbox of a row. Two owned missiles with two
        // grant entries give 2 × 20,000 = 40,000 grants.
        Assert.Equal(grants, points.Count * draws);
        Matches(points, granted, grants);
        // With 45 points and a count of 3 the share is 15, and 11.25 to 18.75 rounds to 11 to 19.
        // The published limits must be values that really came up.
        Assert.Equal((fewest, most), (points.MinPoints, points.MaxPoints));
        Assert.All(odds.Groups, g => Assert.False(g.Certain));
    }

    [Fact]
    public void A_fixed_reward_shows_each_of_its_contents_as_certain()
    {
        using var s = Catalogue([true, true, false]);
        var missiles = s.Catalogue.Missiles;
        var reward = s.Generator.Entity.AddComponent(new FirstLevelLootboxReward { Data = missiles[2], UpgradePoinsData = [missiles[0], missiles[1]], UpgradePoints = 12 });

        var groups = reward.Odds().Groups;

        // Grants of a fixed reward share one group: Count is the number of missiles that receive
        // points, and both limits equal the fixed amount. A new missile carries no points, hence
        // its zeros.
        Assert.Equal([(LootboxOddsKind.NewMissile, 1, 0, 0), (LootboxOddsKind.UpgradePoints, 2, 12, 12)], groups.Select(g => (g.Kind, g.Count, g.MinPoints, g.MaxPoints)));
        Assert.All(groups, g => Assert.True(g.Certain));
        Assert.Equal([[missiles[2]], [missiles[0], missiles[1]]], groups.Select(g => g.Chances.Select(c => c.Missile).ToArray()));
    }

    /// <summary>
    /// With a count of 1 the only entry is the one for a new missile, so a catalogue with nothing
    /// locked has nothing to fill it.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true }, 1, false)]  // a one-entry lootbox with nothing locked is empty
    [InlineData(new[] { true, false }, 1, true)]
    [InlineData(new bool[0], 3, false)]
    public void A_lootbox_that_would_be_empty_is_not_offered(bool[] unlocked, int count, bool offered)
    {
        using var s = Catalogue(unlocked, contentCount: count);
        var panel = s.Generator.Entity.AddComponent(new LootboxController { ContentGenerator = s.Generator });

        Assert.Equal(offered, panel.CanOpen());
        // CanOpen is compared with an actual draw, so the offer and the contents cannot drift
        // apart unnoticed.
        Assert.Equal(offered, s.Generator.CreateContent().Content.Count > 0);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void With_nothing_to_give_the_panel_shows_a_message_instead_of_its_buttons(int contentCount, bool offered)
    {
        using var s = Catalogue([true, true], contentCount: contentCount);
        s.Rig.StartWallet(1000);
        var root = s.Rig.Create("Offer");
        // The root stays inactive while its parts are attached, so that activating it below finds
        // the controller, the buttons and the message all connected.
        root.SetActive(false);
        var buy = root.CreateChild("Buy").AddComponent(new UiButton());
        var open = root.CreateChild("Open").AddComponent(new UiButton());
        var message = root.CreateChild("Message").AddComponent(new UiText());
        var panel = root.AddComponent(new LootboxController { ContentGenerator = s.Generator });
        var buttons = root.AddComponent(new LootboxPanelButtonsController { CoinsLootboxPurchase = buy, GetEnabledLootbox = open });
        root.AddComponent(new LootboxOfferView { Controller = panel, Buttons = buttons, Message = message });

        root.SetActive(true);

        // The state is read straight after activation, with no frame in between. The second button
        // stays hidden in both cases; the buy button and the message take turns.
        Assert.Equal((offered, false, !offered), (buy.Entity.ActiveSelf, open.Entity.ActiveSelf, message.Entity.ActiveSelf));
    }

    /// <summary>A lootbox panel with a content view that finishes each content on <see cref="LootboxContentView.Finish"/>
    /// and a summary grid of plain cells.</summary>
    private static (LootboxController Panel, LootboxContentView View, FinalContentView Summary, List<string> Shown) Panel(Setup s, float showDelay = 0.3f)
    {
        var root = s.Rig.Create("Lootbox");
        var view = root.CreateChild("Content View").AddComponent(new LootboxContentView { UpgradePoints = new UiText() });
        var shown = new List<string>();
        // Records the points text as each content is set up, so the list gives both the order of
        // display and what was shown.
        view.Inited.Add(() => shown.Add(view.UpgradePoints!.Text));
        var grid = root.CreateChild("Summary");
        var cell = new Template("Cell", e =>
        {
            var text = e.CreateChild("Text").AddComponent(new UiText());
            e.AddComponent(new FinalContentViewInstance { Text = text });
        });
        var summary = grid.AddComponent(new FinalContentView { InstanceTemplate = cell, ShowDelay = showDelay });
        // The grid starts hidden; the summary has to activate it when the last content is
        // finished.
        grid.SetActive(false);
        var panel = root.AddComponent(new LootboxController { ContentGenerator = s.Generator, ContentView = view, FinallContentView = summary });
        return (panel, view, summary, shown);
    }

    [Fact]
    public void Opening_saves_the_unlock_and_the_points_before_anything_shows_then_each_content_shows_in_order()
    {
        using var s = Catalogue([true, true, false]);
        var (panel, view, _, shown) = Panel(s);
        var purchased = 0;
        panel.Purchased.Add(() => purchased++);

        panel.OpenNewLootbox();

        Assert.Equal(1, purchased);
        // Store keys begin with the missile's name. The unlock of C is saved by the time
        // OpenNewLootbox returns, before any frame has run, so leaving during the animation would
        // not lose it.
        Assert.Equal(1, s.Rig.Store.GetInt("CMissileUnlock"));
        // Which of A and B gets which amount depends on the draw, so only the sum is compared.
        Assert.Equal(panel.CurrentLootbox!.Content.OfType<LootboxUpgradePointsContent>().Sum(c => c.UpgradePoints),
            s.Rig.Store.GetInt("AMissileUpgradePoints") + s.Rig.Store.GetInt("BMissileUpgradePoints"));
        s.Rig.Host.RunSeconds(2f);
        Assert.Empty(shown);   // prepared, not started

        panel.ShowContext();
        // The first content appears between 0.4 and 0.6 s after ShowContext; the two checks
        // bracket that moment.
        s.Rig.Host.RunSeconds(0.4f);
        Assert.Empty(shown);
        s.Rig.Host.RunSeconds(0.2f);
        Assert.Equal(["C"], shown);
        // Each Finish moves on to the next content, so two calls bring up the second and third of
        // the three.
        view.Finish();
        view.Finish();
        Assert.Equal(panel.CurrentLootbox.Content.Select(c => c.GetText1()), shown);
    }

    [Fact]
    public void The_summary_builds_a_cell_per_content_a_delay_apart_and_stays_until_a_tap()
    {
        using var s = Catalogue([true, true, false]);
        var (panel, view, summary, _) = Panel(s, showDelay: 0.3f);
        var opened = 0;
        panel.Opened.Add(() => opened++);
        panel.OpenNewLootbox();
        panel.ShowContext();
        // This wait is long enough for the first content to be on show. The three Finish calls
        // then end the three contents, and the last one opens the summary.
        s.Rig.Host.RunSeconds(0.6f);
        view.Finish();
        view.Finish();
        view.Finish();

        Assert.True(summary.Entity.ActiveSelf);
        // The first cell is there at once; the others follow at 0.3 s intervals. The checks at
        // 0.25, 0.35 and 0.65 s therefore find one, two and three cells.
        Assert.Single(summary.Instances);
        s.Rig.Host.RunSeconds(0.25f);
        Assert.Single(summary.Instances);
        s.Rig.Host.RunSeconds(0.1f);
        Assert.Equal(2, summary.Instances.Count);
        s.Rig.Host.RunSeconds(0.3f);
        Assert.Equal(["C", .. panel.CurrentLootbox!.Content.Skip(1).Select(c => c.GetText1())], summary.Instances.Select(c => c.Text!.Text));
        // Ten idle seconds show that the summary does not close by itself and that Opened is not
        // raised before the tap.
        s.Rig.Host.RunSeconds(10f);
        Assert.True(summary.IsWaitingForTap);
        Assert.Equal(3, summary.Instances.Count);
        Assert.Equal(0, opened);

        s.Rig.Host.Pointer.Down(s.Rig.Host.At(0.5f, 0.5f));
        // A frame has to run between press and release so that the press is seen.
        s.Rig.Host.Step();
        s.Rig.Host.Pointer.Up();
        // The cells survive while the summary is hiding: they are still there 0.5 s after the tap
        // and gone by 1.1 s, when Opened is raised.
        s.Rig.Host.RunSeconds(0.5f);
        Assert.Equal(3, summary.Instances.Count);   // hiding
        Assert.Equal(0, opened);
        s.Rig.Host.RunSeconds(0.6f);
        Assert.Empty(summary.Instances);
        Assert.False(summary.Entity.ActiveSelf);
        Assert.Equal(1, opened);
        Assert.False(panel.IsOpening);
    }

    [Fact]
    public void A_fixed_reward_replaces_the_generator()
    {
        using var s = Catalogue([true, true, false]);
        var (panel, _, _, _) = Panel(s);
        var missiles = s.Catalogue.Missiles;
        panel.Reward = s.Generator.Entity.AddComponent(new FirstLevelLootboxReward { Data = missiles[2], UpgradePoinsData = [missiles[0]], UpgradePoints = 12 });

        panel.OpenNewLootbox();

        Assert.Equal(["C", "+12"], panel.CurrentLootbox!.Content.Select(c => c.GetText1()));
        // The generator must not draw at all when a reward is set, so it has no missiles marked as
        // used.
        Assert.Empty(s.Generator.UsedMissiles);
        Assert.Equal(12, missiles[0].MissileUpgrader.CurrentUpgradePoints);
    }

    /// <summary>
    /// Opened must still be raised when there is nothing to show, because whoever waits for it
    /// would otherwise never continue.
    /// </summary>
    [Fact]
    public void An_empty_lootbox_finishes_without_showing_anything()
    {
        using var s = Catalogue([true], contentCount: 1);
        var (panel, _, summary, shown) = Panel(s);
        var opened = 0;
        panel.Opened.Add(() => opened++);

        panel.OpenNewLootbox();
        panel.ShowContext();
        s.Rig.Host.RunSeconds(1f);

        Assert.Empty(shown);
        Assert.Empty(summary.Instances);
        Assert.Equal(1, opened);
    }

    /// <summary>
    /// The balance may equal the price: 300 is spent down to 0. At 299 nothing is taken, and the
    /// refusal is announced through the event hub rather than by the purchaser's own event.
    /// </summary>
    [Theory]
    [InlineData(300, true)]
    [InlineData(299, false)]
    public void The_coin_purchaser_pays_a_price_equal_to_the_balance_and_refuses_one_coin_short(int balance, bool bought)
    {
        using var s = Catalogue([true]);
        var wallet = s.Rig.StartWallet(balance);
        var purchaser = s.Rig.Create("Buy").AddComponent(new SimplePurchaser { Price = 300 });
        var (paid, refused) = (0, 0);
        purchaser.OnPurchesed.Add(() => paid++);
        EventManager.OnNotEnoughtMoney.Add(purchaser, () => refused++);

        purchaser.TryPurchase();

        Assert.Equal((bought ? 1 : 0, bought ? 0 : 1, bought ? 0 : 299), (paid, refused, wallet.CoinsCount));
        // Purcahse raises OnPurchesed whatever the balance: it is 0 or 299 here, below the price
        // of 300, and the count still goes up by one.
        purchaser.Purcahse();
        Assert.Equal(bought ? 2 : 1, paid);
    }
}
