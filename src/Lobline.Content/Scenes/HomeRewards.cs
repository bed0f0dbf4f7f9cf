using System.Numerics;
using Lobline.Content.Data;
using Lobline.Game.Economy;
using Lobline.Game.Services;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Content.Scenes;

/// <summary>What the start screen offers for rewarded ads: the free rewards panel and a lootbox for an ad.</summary>
public static class HomeRewards
{
    public const string LootboxAdButtonName = "Lootbox Ad Button";
    /// <summary>Over the HUD and the results, under the menus and the fade.</summary>
    public const int SortOrder = 30;

    public static void Build(Scene scene, RewardsPlan rewards, Entity startScreen)
    {
        var canvas = scene.CreateEntity("Home Canvas");
        canvas.AddComponent(new Canvas { SortOrder = SortOrder });
        // The buttons hang under the start banner and leave with it when the level starts; they keep clear of the
        // middle of the screen, which any tap to start may land on.
        FreeRewardsScreen.Build(canvas, rewards, startScreen, new Vector2(-250f, -240f));
        LootboxAd(startScreen, rewards.AdLootboxes, new Vector2(250f, -240f));
    }

    /// <summary>A button that pays <paramref name="lootboxes"/> ready lootboxes for a rewarded ad watched to its end.</summary>
    private static void LootboxAd(Entity parent, int lootboxes, Vector2 position)
    {
        var entity = parent.CreateChild(LootboxAdButtonName);
        var button = entity.AddComponent(new UiButton { Color = new Color(0.35f, 0.3f, 0.7f), Shape = UiShape.RoundedRectangle, CornerRadius = 30f });
        button.Place(new Vector2(0.5f, 0.5f), position, new Vector2(460f, 120f));
        entity.CreateChild("Label").AddComponent(new UiText { Text = lootboxes == 1 ? "Ad: +1 lootbox" : $"Ad: +{lootboxes} lootboxes", FontSize = 48f, Bold = true }).Stretch();
        var ad = entity.AddComponent(new RewardedAdInstance());
        button.Clicked.Add(ad, ad.ShowRewardedAd);
        ad.OnRewardEarned.Add(ad, () => CoinsManager.RequireInstance().AddEnabledLootBox(lootboxes));
    }
}
