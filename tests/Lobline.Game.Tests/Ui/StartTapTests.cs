/*
 * Fires taps at a start component while a panel is open and again once it is closed, counting the
 * try-start events raised: the first tap must raise none, the second exactly one.
 */
using Lobline.Game.Core;
using Lobline.Game.Flow;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Ui;

namespace Lobline.Game.Tests.Ui;

public class StartTapTests
{
    [Fact]
    public void A_tap_on_the_start_screen_starts_the_level_only_while_no_home_panel_is_open()
    {
        using var rig = new GameTestRig();
        var panels = rig.Create("Home").AddComponent(new HomePanels());
        var panel = rig.Create("Panel");
        var start = rig.Create("Pre Game");
        var tap = start.AddComponent(new StartTap { Starter = start.AddComponent(new GameStarter()), Panels = panels });
        var starts = 0;
        EventManager.OnTryGameStarted.Add(() => starts++);

        panels.Open(panel);
        tap.Tap();
        Assert.Equal(0, starts);

        // The count is still 0 here, so the 1 below comes from the second tap alone.
        panels.Close();
        tap.Tap();
        Assert.Equal(1, starts);
    }
}
