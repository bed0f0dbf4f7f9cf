using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Icons;
using Lobline.Game.Economy;
using Lobline.Game.UI;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Content.Scenes;

/// <summary>The free rewards panel: a row of coins and lootboxes, each taken for a rewarded ad watched to its end, left
/// to right. Taking the last starts the timer shown under the row, and its end brings the row back. The panel opens
/// from a button and closes with its own, or Escape.</summary>
public static class FreeRewardsScreen
{
    public const string PanelName = "Free Rewards";
    public const string OpenButtonName = "Free Rewards Button";
    public const string CloseButtonName = "Close Free Rewards";
    public const string TimerSaveName = "FreeRewardsTimer";

    /// <summary>The name of the take button of entry <paramref name="index"/> (0-based).</summary>
    public static string TakeButtonName(int index) => "Take Reward " + (index + 1);

    private static readonly Color Card = new(0.08f, 0.1f, 0.16f, 0.96f);
    private static readonly Color Slot = new(0.16f, 0.19f, 0.28f);

    /// <summary>Builds the closed panel on <paramref name="canvas"/> (whose Escape it takes while open) and the button that opens it under
    /// <paramref name="buttonParent"/> at <paramref name="buttonPosition"/> (reference units from its centre).</summary>
    public static FreeCoinsPanel Build(Entity canvas, RewardsPlan plan, Entity buttonParent, Vector2 buttonPosition)
    {
        var root = canvas.CreateChild(PanelName);
        root.AddComponent(new UiElement()).Stretch();
        // Presses beside the card stay on the panel: the level does not start under it.
        root.CreateChild("Backdrop").AddComponent(new UiButton { Color = new Color(0f, 0f, 0f, 0.5f), PressedTint = Color.White }).Stretch();
        var card = root.CreateChild("Card").AddComponent(new UiImage { Color = Card, Shape = UiShape.RoundedRectangle, CornerRadius = 40f });
        card.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(1040f, 860f));
        var c = card.Entity;
        Label(c, "Title", "Free rewards", new Vector2(0f, 340f), new Vector2(900f, 110f), 88f, bold: true);
        Label(c, "Line", "Watch an ad to take the next one", new Vector2(0f, 250f), new Vector2(900f, 60f), 44f);

        var entries = new FreeCoinsPanelReward[plan.FreeRewards.Count];
        var step = 1000f / entries.Length;
        for (var i = 0; i < entries.Length; i++)
            entries[i] = Entry(c, plan.FreeRewards[i], i, new Vector2((i - (entries.Length - 1) / 2f) * step, -10f), step - 16f);

        var timerText = c.CreateChild("Timer").AddComponent(new UiText { FontSize = 60f, Bold = true, Color = LevelHud.Gold });
        timerText.Place(new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(600f, 80f));
        timerText.Entity.CreateChild("Caption").AddComponent(new UiText { Text = "New rewards in", FontSize = 40f, Color = new Color(1f, 1f, 1f, 0.8f) })
            .Place(new Vector2(0.5f, 1f), new Vector2(0f, 30f), new Vector2(600f, 50f));
        var timer = root.AddComponent(new RealTimeTimer { Duration = plan.ResetSeconds, SaveName = TimerSaveName, TimerText = timerText });
        var panel = root.AddComponent(new FreeCoinsPanel { Rewards = entries });
        panel.OnAllRewardsGeted.Add(timer, timer.SetTimer);
        timer.OnTimerFinished.Add(panel, panel.ResetRewards);

        var close = c.CreateChild(CloseButtonName).AddComponent(new UiButton { Color = new Color(1f, 1f, 1f, 0.85f), Shape = UiShape.Ellipse });
        close.Place(new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(110f, 110f), new Vector2(1f, 1f));
        // Open, the panel is modal: Escape closes it before anything else sees the key.
        var modal = canvas.GetComponent<Canvas>()!;
        void Show(bool open)
        {
            root.SetActive(open);
            modal.TakesEscape = open;
        }
        close.Clicked.Add(root, () => Show(false));
        modal.Escaped.Add(root, () => Show(false));
        close.Entity.CreateChild("X").AddComponent(new UiText { Text = "X", FontSize = 60f, Bold = true, Color = Card }).Stretch();
        root.SetActive(false);

        var open = buttonParent.CreateChild(OpenButtonName).AddComponent(new UiButton { Color = new Color(0.95f, 0.62f, 0.15f), Shape = UiShape.RoundedRectangle, CornerRadius = 30f });
        open.Place(new Vector2(0.5f, 0.5f), buttonPosition, new Vector2(460f, 120f));
        open.Clicked.Add(root, () => Show(true));
        open.Entity.CreateChild("Label").AddComponent(new UiText { Text = "Free rewards", FontSize = 52f, Bold = true }).Stretch();
        return panel;
    }

    private static FreeCoinsPanelReward Entry(Entity card, FreeCoinsPanelRewardData data, int index, Vector2 position, float width)
    {
        var e = card.CreateChild("Reward " + (index + 1));
        e.AddComponent(new UiImage { Color = Slot, Shape = UiShape.RoundedRectangle, CornerRadius = 24f }).Place(new Vector2(0.5f, 0.5f), position, new Vector2(width, 400f));
        var view = e.AddComponent(new UiGroup());
        var coins = data is CoinsRewardData;
        e.CreateChild("Icon").AddComponent(new UiImage { Sprite = coins ? GameIcons.Coin : GameIcons.Lootbox, Color = coins ? LevelHud.Gold : new Color(0.85f, 0.55f, 0.3f) })
            .Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(110f, 110f), new Vector2(0.5f, 1f));
        var text = e.CreateChild("Text").AddComponent(new UiText { FontSize = 36f, Bold = true });
        text.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(width - 10f, 90f));
        var check = e.CreateChild("Check Mark").AddComponent(new UiImage { Color = new Color(0.3f, 0.75f, 0.35f), Shape = UiShape.Ellipse });
        check.Place(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(120f, 120f), new Vector2(0.5f, 1f));
        check.Entity.CreateChild("Mark").AddComponent(new UiText { Text = "OK", FontSize = 48f, Bold = true }).Stretch();
        var button = e.CreateChild(TakeButtonName(index)).AddComponent(new UiButton { Shape = UiShape.RoundedRectangle, CornerRadius = 20f });
        button.Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(width - 24f, 90f), new Vector2(0.5f, 0f));
        button.Entity.CreateChild("Label").AddComponent(new UiText { Text = "Watch", FontSize = 36f, Bold = true }).Stretch();
        return e.AddComponent(new FreeCoinsPanelReward
        {
            Data = data, RewardView = view, RewardDiscription = text, CheckMarkIcon = check, GetRewardButton = button,
        });
    }

    private static void Label(Entity parent, string name, string text, Vector2 position, Vector2 size, float fontSize, bool bold = false) =>
        parent.CreateChild(name).AddComponent(new UiText { Text = text, FontSize = fontSize, Bold = bold }).Place(new Vector2(0.5f, 0.5f), position, size);
}
