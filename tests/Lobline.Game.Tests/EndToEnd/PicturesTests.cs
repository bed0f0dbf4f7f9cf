/*
 * Opens the real home screen in a fresh game and checks that missiles, upgrades and rewards appear
 * as their own sprites and not as letters. Each test waits for home, clicks panels open and runs
 * NoGlyphs on the labels visible at that moment. Sprites are compared by reference with
 * GamePictures or the missile data, and Distinct counts then show that different things do not
 * share one sprite. The lootbox test also samples the card while the game runs, because its
 * contents are shown one after another.
 */
using Lobline.Content.Data;
using Lobline.Content.Icons;
using Lobline.Game.DevTools;
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Game.Missiles;
using Lobline.Game.Ui;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.EndToEnd;

/// <summary>What a player sees of missiles, upgrades, lootbox contents and rewards is a picture of the thing, on the
/// real home screen and its panels, opened through the pointer.</summary>
public sealed class PicturesTests
{
    /// <summary>No shown label is a lone letter or sign standing for something (a count is fine: it is a number).</summary>
    private static void NoGlyphs(PlayFixture play, string where)
    {
        // Only labels active in the hierarchy count, so a panel has to be open before it is
        // checked. After trimming, one or two characters that are not all digits are reported:
        // "x2" or "?" fails, while "12", a blank label and "100 coins" pass.
        var glyphs = play.Engine.Scenes.ActiveScene!.FindAll<UiText>()
            .Where(t => t.Entity.ActiveInHierarchy && t.Text.Trim() is { Length: > 0 and <= 2 } s && !s.All(char.IsDigit))
            .Select(t => $"'{t.Text}' on {t.Entity.Name}").ToList();
        Assert.True(glyphs.Count == 0, $"{where}: {string.Join(", ", glyphs)}");
    }

    /// <summary>
    /// Single throws unless exactly one image of that name lies under the entity, so a missing or
    /// doubled picture fails here; inactive images are searched too.
    /// </summary>
    private static UiImage PictureOn(Entity entity, string name) =>
        entity.GetComponentsInChildren<UiImage>(includeInactive: true).Single(i => i.Entity.Name == name);

    private static void ShowsItsOwnPicture(IconView view, MissileData missile)
    {
        Assert.Same(missile.Icon.Sprite, view.Icon!.Sprite);
        // the picture has its own colours; a tint would muddy them
        Assert.Equal(Color.White, view.Icon.Color);
    }

    [Fact]
    public void The_home_screen_shows_each_missile_upgrade_and_free_reward_as_its_own_picture()
    {
        using var play = new PlayFixture(withBot: false);
        play.WaitForHome();
        var scene = play.Engine.Scenes.ActiveScene!;
        NoGlyphs(play, "home screen");

        foreach (var button in scene.FindAll<UpgradeButtonView>())
            Assert.Same(GamePictures.For(button.Data!.UpgradeName), PictureOn(button.Entity, "Picture").Sprite);
        // If two of four buttons shared a picture, the count would be 3 and this would fail.
        Assert.Equal(4, scene.FindAll<UpgradeButtonView>().Select(b => PictureOn(b.Entity, "Picture").Sprite).Distinct().Count());

        play.Click(AutoplayBot.MissilesButtonName);
        NoGlyphs(play, "missile panel");
        var buttons = scene.FindAll<ProjectileIconUI>();
        var owned = buttons.Where(b => b.IsActive).ToList();
        Assert.Equal(["Bomb", "Spear"], owned.Select(b => b.Data!.Name));
        foreach (var button in owned) ShowsItsOwnPicture(button.Icon, button.Data!);
        Assert.All(buttons.Where(b => !b.IsActive), b => Assert.True(b.LockImage!.ActiveInHierarchy));
        // Compares the icons in the missiles' data, so the locked missiles are covered as well as
        // the owned ones.
        Assert.Equal(buttons.Count, buttons.Select(b => b.Data!.Icon.Sprite).Distinct().Count());

        var details = scene.FindFirst<ProjectileDataView>()!;
        ShowsItsOwnPicture(details.Icon, details.Data!);
        var line = details.UpgradeFields[0];
        Assert.Same(GamePictures.Size, line.Picture!.Sprite);
        Assert.True(line.Picture.Entity.ActiveInHierarchy);
        play.Click(AutoplayBot.CloseButtonName);

        play.Click(AutoplayBot.FreeRewardsButtonName);
        NoGlyphs(play, "free rewards");
        var entries = scene.FindAll<FreeCoinsPanelReward>();
        Assert.Equal(RewardsContent.Read().FreeRewards.Count, entries.Count);
        // the shipped row: 100, 250 and 500 coins get one, two and three stacks; one lootbox, then two
        var pictures = entries.ToDictionary(e => e.RewardDiscription!.Text, e => PictureOn(e.Entity, "Icon").Sprite);
        // The pictures are keyed by label text, so a changed wording throws on lookup, and two
        // entries with the same text throw while the dictionary is built.
        Assert.Same(GamePictures.Coins(1), pictures["100 coins"]);
        Assert.Same(GamePictures.Coins(2), pictures["250 coins"]);
        Assert.Same(GamePictures.Coins(3), pictures["500 coins"]);
        Assert.Same(GamePictures.Lootboxes(1), pictures["1 lootbox"]);
        Assert.Same(GamePictures.Lootboxes(2), pictures["2 lootboxes"]);
        // Without this, one sprite used for both amounts would satisfy the two checks above.
        Assert.NotSame(GamePictures.Lootboxes(1), GamePictures.Lootboxes(2));
    }

    [Fact]
    public void An_opened_lootbox_shows_each_content_as_its_missile_with_the_mark_of_its_kind_on_the_card_and_in_the_summary()
    {
        using var play = new PlayFixture(withBot: false);
        play.WaitForHome();
        var scene = play.Engine.Scenes.ActiveScene!;
        play.Click(AutoplayBot.LootboxButtonName);
        play.Click("Buy Button");

        var card = scene.FindFirst<LootboxContentView>(includeInactive: true)!;
        var summary = scene.FindFirst<FinalContentView>(includeInactive: true)!;
        // each content is another missile: a new picture on the card is the next content
        var seen = new List<(Sprite Picture, bool New, bool Points)>();
        // The condition doubles as a recorder: each time it is polled it adds the card's picture
        // and marks if the picture differs from the last one kept. A picture that stays up for
        // many frames therefore counts once, and its marks are read at the poll where it first
        // appears. The wait ends when the summary wants a tap, or fails after 15 s of game time.
        Assert.True(play.RunUntil(() =>
        {
            if (card.Entity.ActiveInHierarchy && card.Icon.Icon!.Sprite is { } picture && (seen.Count == 0 || seen[^1].Picture != picture))
                seen.Add((picture, card.Marks.NewMissile.All(m => m.ActiveSelf), card.Marks.UpgradePoints.All(m => m.ActiveSelf)));
            return summary.IsWaitingForTap;
        }, 15f));
        NoGlyphs(play, "lootbox summary");

        // a fresh save has locked missiles: a new one first, then points for two owned ones
        Assert.Equal([(true, false), (false, true), (false, true)], seen.Select(s => (s.New, s.Points)));
        var cells = summary.Instances;
        Assert.Equal(3, cells.Count);
        Assert.True(cells[0].Marks.NewMissile.All(m => m.ActiveSelf) && cells[0].Marks.UpgradePoints.All(m => !m.ActiveSelf));
        Assert.All(cells.Skip(1), c => Assert.True(c.Marks.UpgradePoints.All(m => m.ActiveSelf) && c.Marks.NewMissile.All(m => !m.ActiveSelf)));
        var missiles = play.Engine.Assets.Get<MissileDatabase>().Missiles;
        Assert.All(cells, c => Assert.Contains(missiles, m => m.Icon.Sprite == c.IconView.Icon!.Sprite));
        Assert.Equal(3, cells.Select(c => c.IconView.Icon!.Sprite).Distinct().Count());
    }
}
