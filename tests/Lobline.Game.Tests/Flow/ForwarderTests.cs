/*
 * Checks the components that listen on the static EventManager hub for a confirmed start or result
 * and pass it on as their own signal, once per arming. Each test builds a GameTestRig, adds a
 * forwarder to a new entity, records its signal in a closure and sends on the hub directly,
 * without a level scene. Adding the component arms it, and a disable followed by an enable arms it
 * again, so the order of toggles and sends decides what is expected.
 */
using Lobline.Game.Core;
using Lobline.Game.Flow;
using Lobline.Game.Tests.TestSupport;

namespace Lobline.Game.Tests.Flow;

/// <summary>The one-shot forwarders that turn a confirmed start or result into a scene-wired signal.</summary>
public class ForwarderTests
{
    [Fact]
    public void A_start_forwarder_enabled_twice_before_the_start_fires_once_and_re_arms_when_enabled_again()
    {
        using var rig = new GameTestRig();
        var forwarder = rig.Create().AddComponent(new StartGameEvent());
        var fired = 0;
        forwarder.OnGameStarted.Add(() => fired++);
        // Enables the forwarder again while it is still armed. If that added a second handler, the
        // first start would count 2.
        forwarder.Enabled = false;
        forwarder.Enabled = true;
        rig.Host.Step();

        // The first send uses up the arming, so the second must leave the count at 1.
        EventManager.SendGameStarted();
        EventManager.SendGameStarted();
        Assert.Equal(1, fired);

        forwarder.Enabled = false;
        forwarder.Enabled = true;
        EventManager.SendGameStarted();
        Assert.Equal(2, fired);
    }

    [Fact]
    public void A_start_forwarder_stays_armed_while_disabled()
    {
        using var rig = new GameTestRig();
        var forwarder = rig.Create().AddComponent(new StartGameEvent());
        var fired = 0;
        forwarder.OnGameStarted.Add(() => fired++);
        // Disabling must not take the handler off the hub, so the start below still gets through.
        forwarder.Enabled = false;
        EventManager.SendGameStarted();
        Assert.Equal(1, fired);
    }

    [Theory]
    [InlineData("win", "lose")]
    [InlineData("lose", "win")]
    public void A_finish_forwarder_fires_on_the_first_result_only_even_when_enabled_twice(string first, string second)
    {
        using var rig = new GameTestRig();
        var forwarder = rig.Create().AddComponent(new FinishGameEvent());
        var fired = 0;
        forwarder.OnGameFinished.Add(() => fired++);
        forwarder.Enabled = false;
        forwarder.Enabled = true;
        // The row "win", "lose" plays win, lose, win: neither the other result nor a repeat of the
        // first may count.
        foreach (var result in new[] { first, second, first })
            (result == "win" ? EventManager.OnGameWinned : EventManager.OnGameLosed).Invoke();
        Assert.Equal(1, fired);
        // One result must end both subscriptions, not only the one that fired.
        Assert.Equal(0, EventManager.OnGameWinned.HandlerCount + EventManager.OnGameLosed.HandlerCount);
    }

    [Fact]
    public void A_forwarder_that_re_enables_itself_from_its_own_signal_is_armed_for_the_next_start()
    {
        using var rig = new GameTestRig();
        var forwarder = rig.Create().AddComponent(new StartGameEvent());
        var fired = 0;
        forwarder.OnGameStarted.Add(() =>
        {
            fired++;
            // This runs inside the forwarder's own signal. The old arming must be given up before
            // the signal is raised, or the new one would be lost and the count would stop at 1.
            forwarder.Enabled = false;
            forwarder.Enabled = true;
        });
        EventManager.SendGameStarted();
        EventManager.SendGameStarted();
        Assert.Equal(2, fired);
    }

    [Fact]
    public void The_start_forwarder_removing_itself_mid_start_does_not_keep_later_listeners_from_the_same_start()
    {
        using var rig = new GameTestRig();
        var calls = new List<string>();
        var forwarder = rig.Create().AddComponent(new StartGameEvent());
        forwarder.OnGameStarted.Add(() => calls.Add("forwarded"));
        // Added after the forwarder, so it comes later in the same round, during which the
        // forwarder takes itself off the hub.
        EventManager.OnGameStarted.Add(() => calls.Add("later listener"));
        EventManager.SendGameStarted();
        Assert.Equal(["forwarded", "later listener"], calls);
    }
}
