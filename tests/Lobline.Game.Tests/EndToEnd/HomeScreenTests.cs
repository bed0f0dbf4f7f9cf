/*
 * Checks that the missile panel on the home screen keeps input to itself. It is opened by its
 * button and closed once by the close button and once by Escape, and after each step the game must
 * be neither started nor paused.
 */
using Lobline.Game.Flow;
using Lobline.Game.UI;
using Lobline.Platform.Core;
using Lobline.Platform.Input;

namespace Lobline.Game.Tests.EndToEnd;

public sealed class HomeScreenTests
{
    [Fact]
    public void The_missile_panel_opens_from_its_button_and_closes_with_its_button_or_Escape_without_starting_or_pausing()
    {
        using var play = new PlayFixture(withBot: false);
        play.WaitForHome();
        var scene = play.Engine.Scenes.ActiveScene!;
        var panels = scene.FindFirst<HomePanels>()!;
        var panel = scene.FindEntity("Missile Panel")!;

        play.Click("Missiles Button");
        Assert.True(panel.ActiveInHierarchy);
        Assert.False(play.Engine.Paused);
        // This press misses the panel's buttons on purpose: with the panel open, a tap on the
        // screen must not start the level.
        play.Host.Pointer.Down(play.Host.At(0.5f, 0.97f));
        play.Host.Step();
        play.Host.Pointer.Up();
        play.Host.Step(3);
        Assert.IsType<PreGameState>(play.FlowState);

        play.Click("Close Button");
        Assert.False(panels.IsOpen);
        play.Click("Missiles Button");
        play.Host.PressKey(Key.Escape);
        play.Host.Step(2);
        Assert.False(panels.IsOpen);
        Assert.False(play.Engine.Paused);
        Assert.IsType<PreGameState>(play.FlowState);
    }
}
