using Lobline.Game.DevTools;
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;

namespace Lobline.Game.Tests.TestSupport;

/// <summary>Plays the score panel's end as a player would: waits for "Continue" to come up and taps it.</summary>
internal static class ContinueTapper
{
    /// <summary>False when the button did not show within <paramref name="maxFrames"/>.</summary>
    public static bool TapContinue(HeadlessHost host, Engine engine, int maxFrames = 600) =>
        TapButton(host, engine, AutoplayBot.ContinueButtonName, maxFrames);

    /// <summary>Waits for the button named <paramref name="name"/> to come up and taps it; false when it did not.</summary>
    public static bool TapButton(HeadlessHost host, Engine engine, string name, int maxFrames = 600)
    {
        Platform.Ui.UiButton? button = null;
        if (!host.RunUntil(() => engine.Scenes.ActiveScene is { } scene &&
                (button = AutoplayBot.FindButton(scene, name, host.ScreenSize)) is not null, maxFrames))
            return false;
        var at = button!.ScreenRect.Center;
        host.Pointer.Down(at);
        host.Step();
        host.Pointer.Up(at);
        host.Step();
        return true;
    }
}
