using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Icons;
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;
using static Lobline.Content.Scenes.HomeWidgets;

namespace Lobline.Content.Scenes;

/// <summary>The free rewards panel of the home screen: a row of coins and lootboxes, each taken for a rewarded ad
/// watched to its end, left to right. Taking the last starts the timer shown under the row, and its end brings the row
/// back.</summary>
public static class FreeRewardsScreen
{
    public const string PanelName = "Free Rewards";
    /// <summary>
    /// Taken from the autoplay bot's constant, so the button and the bot share one name and a
    /// rename reaches both.
    /// </summary>
    public const string OpenButtonName = Game.DevTools.AutoplayBot.FreeRewardsButtonName;
    public const string TimerSaveName = "FreeRewardsTimer";

    private static readonly Vector2 Size = new(1040f, 860f);

    /// <summary>The name of the take button of entry <paramref name="index"/> (0-based).</summary>
    public static string TakeButtonName(int index) => "Take Reward " + (index + 1);

    /// <summary>Builds the panel (left for the caller to open and close) and its free rewards.</summary>
    public static (Entity Panel, UiButton Close) Build(Entity parent, RewardsPlan plan)
    {
        var (panel, close) = Panel(parent, PanelName, "Free rewards", Size);
        Text(panel, "Watch an ad to take the next one", new Vector2(0f, -150f), new Vector2(900f, 60f), 44f, color: Dim, anchor: new Vector2(0.5f, 1f))
            .PlaceCompact(new Vector2(0.5f, 1f), new Vector2(0f, -122f), new Vector2(CompactInner, 56f));

        var entries = new FreeCoinsPanelReward[plan.FreeRewards.Count];
        var step = 1000f / entries.Length;
        var width = step - 16f;
        // a row across the panel, or while the interface is grown rows of three under the line
        var columns = Math.Min(3, entries.Length);
        var rows = (entries.Length + columns - 1) / columns;
        var compactCell = new Vector2((CompactInner - (columns - 1) * 16f) / columns, 340f);
        var compactBlock = new Vector2(CompactInner, rows * compactCell.Y + (rows - 1) * 16f);
        var row = Block(panel, "Rewards", UiPlacement.At(new Vector2(0.5f, 1f), new Vector2(0f, -190f), compactBlock),
            new UiGridLayout { CellSize = compactCell, Columns = columns, Spacing = new Vector2(16f, 16f), ChildAlignment = new Vector2(0.5f, 1f) });
        for (var i = 0; i < entries.Length; i++)
            entries[i] = Entry(row, plan.FreeRewards[i], PictureOf(plan.FreeRewards[i], plan.FreeRewards), i, new Vector2((i - (entries.Length - 1) / 2f) * step, 0f), width);

        var timerText = panel.CreateChild("Timer").AddComponent(new UiText { FontSize = 60f, Bold = true, Color = LevelHud.Gold });
        timerText.Place(new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(600f, 80f))
            .PlaceCompact(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(600f, 70f));
        timerText.Entity.CreateChild("Caption").AddComponent(new UiText { Text = "New rewards in", FontSize = 40f, Color = Dim })
            .Place(new Vector2(0.5f, 1f), new Vector2(0f, 30f), new Vector2(600f, 50f));
        // The timer comes first, so that it has read what it stores by the time the panel asks whether it has run out.
        var timer = panel.AddComponent(new RealTimeTimer { Duration = plan.ResetSeconds, SaveName = TimerSaveName, TimerText = timerText });
        var rewards = panel.AddComponent(new FreeCoinsPanel { Rewards = entries });
        rewards.OnAllRewardsGeted.Add(timer, timer.SetTimer);
        rewards.EnabledWithAllTaken.Add(timer, timer.TimerFinishedCheck);
        timer.OnTimerFinished.Add(rewards, rewards.ResetRewards);
        return (panel, close);
    }

    /// <summary>A reward's picture: its lootboxes, or its coins among the row's coin rewards.</summary>
    private static Sprite PictureOf(FreeCoinsPanelRewardData reward, IReadOnlyList<FreeCoinsPanelRewardData> row) => reward switch
    {
        CoinsRewardData coins => GamePictures.Coins(coins.CoinsCount, row.OfType<CoinsRewardData>().Select(c => c.CoinsCount).ToList()),
        LootboxRewardData boxes => GamePictures.Lootboxes(boxes.LootBoxCount),
        _ => GamePictures.Lootbox,
    };

    private static FreeCoinsPanelReward Entry(Entity panel, FreeCoinsPanelRewardData data, Sprite picture, int index, Vector2 position, float width)
    {
        var e = Image(panel, "Reward " + (index + 1), position, new Vector2(width, 400f), CardColor, corner: 24f).Entity;
        var view = e.AddComponent(new UiGroup());
        Picture(e, "Icon", picture, new Vector2(0f, -20f), 140f, new Vector2(0.5f, 1f));
        var text = e.CreateChild("Text").AddComponent(new UiText { FontSize = 34f, Bold = true });
        text.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(width - 10f, 90f));
        var check = e.CreateChild("Check Mark").AddComponent(new UiImage { Color = BuyColor, Shape = UiShape.Ellipse });
        check.Place(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(120f, 120f), new Vector2(0.5f, 1f));
        Picture(check.Entity, "Mark", CheckIcon, Vector2.Zero, 80f);
        var (button, _) = Button(e, TakeButtonName(index), "Watch", new Vector2(0f, 20f), new Vector2(width - 24f, 90f), BuyColor, 36f, new Vector2(0.5f, 0f));
        button.Pivot = new Vector2(0.5f, 0f);
        return e.AddComponent(new FreeCoinsPanelReward
        {
            Data = data, RewardView = view, RewardDiscription = text, CheckMarkIcon = check, GetRewardButton = button,
            ActiveButtonColor = BuyColor, DisabledButtonColor = new Color(0.42f, 0.44f, 0.5f),
        });
    }
}
