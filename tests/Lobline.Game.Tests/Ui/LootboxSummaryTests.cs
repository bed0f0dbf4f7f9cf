/*
 * Plays the game without the bot up to an opened lootbox's summary, then checks three moments in
 * order: the waiting cells are drawn wide, 0.6 s after a tap they are drawn with no width but
 * still exist, and within FinalContentView.HideSeconds more they are destroyed.
 */
using Lobline.Game.DevTools;
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Ui;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.Ui;

/// <summary>The summary grid of an opened lootbox on the real home screen, as the player sees it.</summary>
public sealed class LootboxSummaryTests
{
    [Fact]
    public void After_the_tap_every_cell_shrinks_away_before_the_grid_removes_it()
    {
        using var play = new PlayFixture(withBot: false, frameSeconds: 1f / 60f);
        play.WaitForHome();
        CoinsManager.RequireInstance().AddEnabledLootBox(1);
        play.Click(AutoplayBot.LootboxButtonName);
        play.Click("Open Button");
        var summary = play.Engine.Scenes.ActiveScene!.FindFirst<FinalContentView>(includeInactive: true)!;
        Assert.True(play.RunUntil(() => summary.IsWaitingForTap, 15f), "the summary never waited for a tap");
        // Copied into a list, so that the same cells can still be checked once the view has taken
        // them out of its own collection.
        var cells = summary.Instances.ToList();
        float[] DrawnWidths()
        {
            // Drawn first, so that the widths read next belong to the present frame.
            play.Host.Draw();
            return cells.Select(c => c.Entity.GetComponent<UiImage>()!.ScreenRect.Width).ToArray();
        }
        Assert.NotEmpty(cells);
        Assert.All(DrawnWidths(), w => Assert.True(w > 50f, $"a cell on show is {w} px wide"));

        play.Tap();
        play.Host.RunSeconds(0.6f);

        // Still in the grid, and drawn as nothing.
        Assert.All(cells, c => Assert.False(c.IsDestroyed));
        Assert.All(DrawnWidths(), w => Assert.Equal(0f, w, 0.01f));
        Assert.True(play.RunUntil(() => cells.All(c => c.IsDestroyed), FinalContentView.HideSeconds), "the cells were not removed");
    }
}
