using Lobline.Game.DevTools;
using Lobline.Game.Flow;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.EndToEnd;

/// <summary>Taps on the home screen's controls, found by name and pressed through the host's pointer.</summary>
internal static class HomeFixture
{
    /// <summary>Runs until the level waits on its home screen.</summary>
    public static void WaitForHome(this PlayFixture play) =>
        Assert.True(play.RunUntil(() => play.FlowState is PreGameState && play.Engine.Scenes.ActiveScene?.FindEntity("Home Canvas") is not null, 20f));

    /// <summary>The shown, interactable button named <paramref name="name"/>, or null.</summary>
    public static UiButton? Find(this PlayFixture play, string name) =>
        play.Engine.Scenes.ActiveScene is { } scene ? AutoplayBot.FindButton(scene, name, play.Host.ScreenSize) : null;

    /// <summary>Presses and releases the pointer on the button named <paramref name="name"/>, waiting for it to show.</summary>
    public static void Click(this PlayFixture play, string name, float maxSeconds = 10f)
    {
        UiButton? button = null;
        Assert.True(play.RunUntil(() => (button = play.Find(name)) is not null, maxSeconds), $"no button '{name}' showed");
        var at = button!.ScreenRect.Center;
        play.Host.Pointer.Down(at);
        play.Host.Step();
        play.Host.Pointer.Up(at);
        play.Host.Step();
    }
}
