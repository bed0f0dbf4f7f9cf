/*
 * Checks that the score panel shows both of its buttons at once and that a press on either
 * switches off Continue. The buttons start inactive, Show brings them up, and a press is made by
 * calling the panel's handler directly.
 */
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Ui;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.Ui;

public class ScorePanelButtonsTests
{
    [Theory]
    [InlineData("Continue", false, false)]
    [InlineData("Watch replay", false, true)]
    public void The_buttons_come_up_together_and_either_press_ends_the_scoring_for_Continue(string pressed, bool continueTakes, bool watchTakes)
    {
        using var rig = new GameTestRig();
        var panel = rig.Create("Score Panel");
        // Hidden at first, so that the check after Show proves it was Show that activated them.
        UiButton Hidden(string name)
        {
            var button = rig.Create(name, panel).AddComponent(new UiButton());
            button.Entity.SetActive(false);
            return button;
        }
        var (go, watch) = (Hidden("Continue"), Hidden("Watch replay"));
        var buttons = panel.AddComponent(new ScorePanelButtons { Continue = go, Watch = watch });

        buttons.Show();
        Assert.True(go.Entity.ActiveSelf && watch.Entity.ActiveSelf);
        if (pressed == "Continue") buttons.ContinuePressed();
        else buttons.WatchPressed();

        // Watch stays pressable after both presses; Continue is what gets locked, so the scoring
        // cannot be ended through it twice.
        Assert.Equal((continueTakes, watchTakes), (go.Interactable, watch.Interactable));
    }
}
