/*
 * Follows the end-of-level score from lost health points to the bonus paid into the wallet.
 * ScoreRig builds a wallet, a row of hearts and the score panel, connects them to a
 * GameScoreController and then takes the lost points. RunCalculation starts the multiplier
 * countdown and records when the label changes. The multiplier starts from the health upgrade's
 * value and loses one for each lost point until it reaches 1; the bonus is the multiplier less
 * one, times the level's coins. The later tests chain the panel steps through their events and
 * watch the displayed numbers.
 */
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Game.Ui;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;
using HealthPool = Lobline.Game.Health.Health;

namespace Lobline.Game.Tests.Economy;

public class GameScoreControllerTests
{
    private sealed class ScoreRig : IDisposable
    {
        public ScoreRig(int lostPoints, int levelCoins, float healthValue = 3f)
        {
            // A frame of 0.01 s, half the rig's default, keeps the timing tolerances of the
            // countdown narrow.
            Rig = new EconomyRig(frameSeconds: 0.01f);
            Wallet = Rig.StartWallet(balance: 100);
            // Coins added with inGame set count as level coins as well as raising the balance.
            // With levelCoins 40 the wallet holds 140, but only the 40 are multiplied.
            Wallet.AddCoins(levelCoins, inGame: true);
            // The upgrade's start value is what the multiplier begins at: 3 shows as X3.
            var upgrade = Rig.Add(new UpgradeData(UpgradeName.Health, "Health", healthValue, 1f, 250, 150, maxUpgradeCount: 7));

            var rowEntity = Rig.Create("Hearts");
            // The maximum of 6 is above the largest loss used here, 5, so the health pool is not
            // emptied.
            Health = rowEntity.AddComponent(new HealthPool { MaxHealth = 6 });
            var template = new Template("Point", root =>
            {
                root.AddComponent(new UiElement());
                root.AddComponent(new HealthPoint());
            });
            Hearts = rowEntity.AddComponent(new HealthPoinsController
            {
                Health = Health, HorizontalLayout = rowEntity.AddComponent(new UiHorizontalLayout()), HealthPointTemplate = template,
            });

            var panel = Rig.Create("Score");
            var label = panel.AddComponent(new UiText());
            Multiplier = panel.AddComponent(new GameScoreMultiplierView { MultipliedText = label });
            LevelCount = panel.CreateChild("Level").AddComponent(new CountView { Text = panel.CreateChild("LevelText").AddComponent(new UiText()) });
            Total = panel.CreateChild("Total").AddComponent(new CountView { Text = panel.CreateChild("TotalText").AddComponent(new UiText()) });
            Controller = panel.AddComponent(new GameScoreController
            {
                HealthUpgradeData = upgrade, HealthPoinsController = Hearts, LevelCoinsCount = LevelCount, GameScoreMultiplier = Multiplier,
                MultipliedCoinsCount = Total,
            });
            Label = label;
            // One frame runs before the damage, so the components have started and the hearts can
            // register the loss as it happens.
            Rig.Host.Step();
            Health.DoDamage(lostPoints);
        }

        public EconomyRig Rig { get; }
        public CoinsManager Wallet { get; }
        public HealthPool Health { get; }
        public HealthPoinsController Hearts { get; }
        public GameScoreMultiplierView Multiplier { get; }
        public CountView LevelCount { get; }
        public CountView Total { get; }
        public GameScoreController Controller { get; }
        public UiText Label { get; }
        public float Time => Rig.Engine.Time.Time;

        /// <summary>The moments (seconds after the call) at which the label changed, with its text, and the one at
        /// which the multiplier was final.</summary>
        public (List<(float At, string Text)> Changes, float? Calculated) RunCalculation(float seconds = 6f)
        {
            // Init comes before the label is sampled, so the starting multiplier is not recorded
            // as a change.
            Controller.Init();
            var start = Time;
            float? calculated = null;
            // Only the first report is kept, even if the event were raised again.
            Controller.OnScoreCalculated.Add(() => calculated ??= Time - start);
            var changes = new List<(float, string)>();
            var text = Label.Text;
            Controller.CalculateMultiplier();
            while (Time - start < seconds)
            {
                Rig.Host.Step();
                // The inner assignment stores the new text while recording it, so a text that
                // stays on the label for many frames is listed once.
                if (Label.Text != text) changes.Add((Time - start, text = Label.Text));
            }
            return (changes, calculated);
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void Two_lost_points_take_the_multiplier_from_3_to_1_at_half_a_second_a_quarter_and_a_second_per_step()
    {
        using var r = new ScoreRig(lostPoints: 2, levelCoins: 40);
        var (changes, calculated) = r.RunCalculation();
        Assert.Equal(["X2", "X1"], changes.Select(c => c.Text));
        // 0.5 s, then 0.25 s to the first step; 1 s and 0.25 s to the second; 1 s more and the multiplier is final
        // (each wait ends on the frame after its time, 0.01 s here).
        Assert.InRange(changes[0].At, 0.75f, 0.75f + 2 * 0.0101f);
        // The allowance is one frame for each wait passed so far: two waits before the first
        // change, four before the second and five at the end. The extra 0.0001 s covers float
        // rounding.
        Assert.InRange(changes[1].At, 2.0f, 2.0f + 4 * 0.0101f);
        Assert.InRange(calculated!.Value, 3.0f, 3.0f + 5 * 0.0101f);
        Assert.Equal((1, 0), (r.Controller.CurrentMultiplier, r.Hearts.EmptyHealthPointsCount));
    }

    [Fact]
    public void Five_lost_points_stop_the_multiplier_at_1_after_two_steps_and_leave_three_in_the_display()
    {
        using var r = new ScoreRig(lostPoints: 5, levelCoins: 40);
        var (changes, calculated) = r.RunCalculation();
        Assert.Equal(["X2", "X1"], changes.Select(c => c.Text));
        Assert.InRange(calculated!.Value, 3.0f, 3.0f + 5 * 0.0101f);
        // Two steps bring 3 down to 1 and use up two of the five empty hearts, so three remain.
        // The final moment is the same as with two lost points, because the surplus adds no steps.
        Assert.Equal((1, 3), (r.Controller.CurrentMultiplier, r.Hearts.EmptyHealthPointsCount));
    }

    /// <summary>
    /// Worked through for one lost point and 40 level coins: the multiplier goes from 3 to 2, and
    /// (2 − 1) × 40 = 40 is paid. The level coins themselves are already in the wallet, which is
    /// why one is taken off.
    /// </summary>
    [Theory]
    [InlineData(0, 40, 3f, 80)]   // nothing lost: the full multiplier, (3 − 1) × 40
    [InlineData(1, 40, 3f, 40)]
    [InlineData(2, 0, 3f, 0)]     // no level coins: no bonus whatever the multiplier
    [InlineData(0, 0, 5f, 0)]
    [InlineData(0, 40, 2.5f, 40)] // the health value is rounded halves to even: 2
    public void The_bonus_is_the_final_multiplier_less_one_times_the_level_coins_paid_once(int lost, int levelCoins, float health, int bonus)
    {
        using var r = new ScoreRig(lost, levelCoins, health);
        var finished = 0;
        r.Controller.OnScoreFinished.Add(() => finished++);
        r.RunCalculation();
        var before = r.Wallet.CoinsCount;
        r.Controller.FinishShowGameScore();
        r.Controller.FinishShowGameScore(); // a second tap on Continue pays nothing more
        Assert.Equal((before + bonus, 1), (r.Wallet.CoinsCount, finished));
        // The payment is also in the store by the time FinishShowGameScore returns, without
        // another frame.
        Assert.Equal(before + bonus, r.Rig.Store.GetInt(CoinsManager.CoinsCountKey));
        Assert.Equal((bonus, r.Controller.CurrentMultiplier), ((int)ScoreStatistics.For(r.Rig.Engine).BonusPaid, ScoreStatistics.For(r.Rig.Engine).LastMultiplier));
    }

    /// <summary>
    /// Three steps drive one another: ShowLevelCoins counts 0 to 40, its end starts
    /// CalculateMultiplier, and the finished multiplier starts ShowMultipliedCoins. With one lost
    /// point the total runs from 40 to 2 × 40 = 80.
    /// </summary>
    [Fact]
    public void The_panel_steps_count_the_level_coins_from_0_and_the_total_from_the_level_coins_to_the_multiplied_amount()
    {
        using var r = new ScoreRig(lostPoints: 1, levelCoins: 40);
        r.LevelCount.ModifyDuration = r.Total.ModifyDuration = 0.3f;
        r.Controller.StartShowGameScore();
        Assert.Equal(("X3", 0, 40), (r.Label.Text, r.LevelCount.CurrentValue, r.Total.CurrentValue));
        // The controller does not link the steps here; the test subscribes them itself. Without
        // these two subscriptions the sequence would stop after the level coins and totalShown
        // would stay false.
        r.LevelCount.OnCountModifyed.Add(r.Controller.CalculateMultiplier);
        r.Controller.OnScoreCalculated.Add(r.Controller.ShowMultipliedCoins);
        var totalShown = false;
        r.Total.OnCountModifyed.Add(() => totalShown = true);
        r.Controller.ShowLevelCoins();
        Assert.True(r.Rig.Host.RunUntil(() => totalShown, 500));
        Assert.Equal(("40", "80", "X2"), (r.LevelCount.Text!.Text, r.Total.Text!.Text, r.Label.Text));
    }

    /// <summary>
    /// Fifteen coins are known when the panel opens and three more land afterwards, so the panel
    /// must work with 18: the total ends at 3 × 18 = 54 and the bonus is (3 − 1) × 18 = 36.
    /// </summary>
    [Fact]
    public void Coins_that_land_after_the_panel_opened_are_counted_and_the_total_never_shows_less_than_the_coins_collected()
    {
        using var r = new ScoreRig(lostPoints: 0, levelCoins: 15);
        r.LevelCount.ModifyDuration = r.Total.ModifyDuration = 0.3f;
        r.LevelCount.OnCountModifyed.Add(r.Controller.CalculateMultiplier);
        r.Controller.OnScoreCalculated.Add(r.Controller.ShowMultipliedCoins);
        var totalShown = false;
        r.Total.OnCountModifyed.Add(() => totalShown = true);
        r.Controller.StartShowGameScore();
        // The last kill's coins were still flying when the panel opened.
        r.Wallet.AddCoins(3, inGame: true);
        // The first sample is taken right after the late coins land, with no frame in between, so
        // the total must already read 18 rather than 15.
        var totals = new List<int> { int.Parse(r.Total.Text!.Text) };
        r.Controller.ShowLevelCoins();
        Assert.True(r.Rig.Host.RunUntil(() =>
        {
            // Sampling inside the condition catches the total while it is counting, so a brief dip
            // below 18 would show up in the minimum.
            totals.Add(int.Parse(r.Total.Text!.Text));
            return totalShown;
        }, 500));
        Assert.Equal(("18", "54"), (r.LevelCount.Text!.Text, r.Total.Text!.Text));
        Assert.Equal(18, totals.Min());
        var before = r.Wallet.CoinsCount;
        r.Controller.FinishShowGameScore();
        Assert.Equal((before + 36, "54"), (r.Wallet.CoinsCount, r.Total.Text!.Text));
    }
}
