/*
 * Exercises the static event hubs through a GameTestRig: who hears a sent event, in what order,
 * and when handlers are dropped. Handlers hang on static events rather than on a scene, so a
 * listener that never removes itself could outlive its scene; the reload and new-run tests require
 * that it hears nothing afterwards. Senders get a null enemy where the handlers ignore their
 * argument.
 */
using Lobline.Game.Core;
using Lobline.Game.Enemies;
using Lobline.Game.Services;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Core;

namespace Lobline.Game.Tests.Core;

public class EventManagerTests
{
    /// <summary>Listens to the hub from the moment it is created and never removes its handlers, as some listeners do.</summary>
    private sealed class StickyListener : Component
    {
        public List<string> Heard { get; } = new();
        protected override void OnCreated()
        {
            EventManager.OnEnemyDied.Add(OnDied);
            EventManager.OnGameStarted.Add(OnStarted);
        }
        private void OnDied(Enemy e) => Heard.Add("died");
        private void OnStarted() => Heard.Add("started");
    }

    [Fact]
    public void Sending_with_no_handlers_does_nothing_and_the_camera_preset_is_stored_before_listeners_hear_it()
    {
        using var rig = new GameTestRig();
        EventManager.SendGameWinned();
        EventManager.SendEnemyDied(null!);
        var heard = new List<(bool Value, bool Stored)>();
        // Reads the stored preset from inside the handler, which shows that the store comes before
        // the notification and not merely before the send returns.
        EventManager.OnCameraPresetChanged.Add(v => heard.Add((v, EventManager.CameraPreset)));
        EventManager.SendCameraPresetChange(true);
        // Sending the same value again still notifies, hence two equal entries below.
        EventManager.SendCameraPresetChange(true);
        Assert.Equal(new[] { (true, true), (true, true) }, heard);
        EventManager.CameraPreset = false; // a direct write notifies nobody
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void After_a_scene_reload_only_the_new_scenes_listener_hears_the_hub()
    {
        using var rig = new GameTestRig();
        // The builder runs on each load, so each load creates a listener of its own.
        rig.Engine.Scenes.Register("Level", s => s.CreateEntity("listener").AddComponent(new StickyListener()));
        rig.Engine.Scenes.LoadSceneNow("Level");
        var old = rig.Engine.Scenes.ActiveScene!.FindFirst<StickyListener>()!;
        // Unlike LoadSceneNow above, this only requests the load; the old scene is replaced during
        // the following step.
        rig.Engine.Scenes.LoadScene("Level");
        rig.Host.Step();
        var fresh = rig.Engine.Scenes.ActiveScene!.FindFirst<StickyListener>()!;
        Assert.NotSame(old, fresh);
        EventManager.SendEnemyDied(null!);
        Assert.Empty(old.Heard);
        Assert.Equal(new[] { "died" }, fresh.Heard);
    }

    [Fact]
    public void A_one_shot_listener_removing_itself_does_not_stop_later_handlers_in_that_invocation()
    {
        using var rig = new GameTestRig();
        var order = new List<string>();
        // Declared before it is assigned so that the lambda can name itself; by the time it runs,
        // the variable holds the handler that was added.
        Action once = null!;
        once = () => { order.Add("once"); EventManager.OnGameStarted.Remove(once); };
        EventManager.OnGameStarted.Add(once);
        EventManager.OnGameStarted.Add(() => order.Add("after"));
        EventManager.SendGameStarted();
        EventManager.SendGameStarted();
        // The first send runs both handlers although the list changes under it; the second finds
        // only the later one.
        Assert.Equal(new[] { "once", "after", "after" }, order);
    }

    [Fact]
    public void A_new_run_drops_the_handlers_of_every_hub_the_layers_above_the_core_declare()
    {
        using var rig = new GameTestRig();
        var heard = new List<string>();
        EventManager.OnEnemyDied.Add(_ => heard.Add("died"));
        EventManager.OnEnemyWinned.Add(_ => heard.Add("winned"));
        RewardedAdEventManager.OnRewardedAdShow.Add(() => heard.Add("ad"));
        // One call has to clear both EventManager and RewardedAdEventManager; a hub it missed
        // would leave its word in the list.
        RunState.ResetForNewRun();
        EventManager.SendEnemyDied(null!);
        EventManager.SendEnemyWinned(null!);
        RewardedAdEventManager.SendRewardedAdShow();
        Assert.Empty(heard);
    }
}
