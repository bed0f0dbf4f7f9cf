/*
 * Checks how the level index, the store and the scene change together when a level is won,
 * restarted or stepped back from. The index is saved as soon as the move is decided, while the
 * scene is replaced only after a delay and a fade, so the tests read the store first and then run
 * frames until the scene differs. The scene is captured before the change is triggered, because a
 * reload of the same level has the same path and only the scene object tells them apart.
 */
using Lobline.Content.Scenes;
using Lobline.Game.Flow;
using Lobline.Game.Modes;
using Lobline.Game.Tests.TestSupport;
using Lobline.Platform.Input;

namespace Lobline.Game.Tests.Flow;

/// <summary>
/// Unless a test says otherwise the fixture's frames last 0.02 s, so a limit of 400 frames allows 8
/// s, which covers the 5 s wait of a restart and the fade after it.
/// </summary>
public class LevelManagerTests
{
    [Fact]
    public void Winning_the_last_level_saves_index_0_at_once_opens_the_endless_mode_and_loads_it_after_the_scoring_and_fade()
    {
        using var f = new LevelCycleFixture();
        f.Store.SetInt(LevelDatabase.CurrentLevelIndexKey, f.Levels.Levels.Count - 1);
        f.StartAndPlayLevel();
        var scene = f.Engine.Scenes.ActiveScene!;
        Assert.Equal(f.Levels.Levels[^1].Scene.ScenePath, scene.Path);

        f.Host.PressKey(Key.N); // the developer key requests the win
        // Two frames are enough for the request to become a win and for the store to be written,
        // long before the scene changes. A game closed during the scoring would therefore still
        // come back with the win saved.
        f.Host.Step(2);
        Assert.Equal(0, f.Store.GetInt(LevelDatabase.CurrentLevelIndexKey));
        Assert.Equal(1, f.Store.GetInt(ModeSelection.EndlessUnlockedKey));
        // The scoring, then 1 s of fade: not before, and soon after.
        Assert.True(ContinueTapper.TapContinue(f.Host, f.Engine));
        // 0.9 s is about 45 frames, in which the old scene must stay. The next 20 frames add 0.4
        // s, so the change has to come between roughly 0.9 s and 1.3 s after the tap.
        Assert.False(f.RunUntilSceneChanges(scene, (int)(0.9f / 0.02f)));
        Assert.True(f.RunUntilSceneChanges(scene, 20));
        Assert.Equal(ScenePaths.Endless, f.ScenePath);
    }

    [Fact]
    public void The_win_key_is_only_a_request_and_does_nothing_before_the_level_is_started()
    {
        using var f = new LevelCycleFixture();
        f.StartAndEnterLevel();
        f.Host.PressKey(Key.N);
        f.Host.Step(3);
        Assert.IsType<PreGameState>(f.FlowState);
        Assert.Equal(0, f.Store.GetInt(LevelDatabase.CurrentLevelIndexKey));
    }

    [Fact]
    public void Restarting_keeps_the_index_and_reloads_the_same_scene()
    {
        using var f = new LevelCycleFixture();
        f.Store.SetInt(LevelDatabase.CurrentLevelIndexKey, 1);
        f.StartAndEnterLevel();
        var scene = f.Engine.Scenes.ActiveScene!;
        LevelManager.Instance!.RestartLevel();
        // Compares scene objects, not paths: the path is Level02 before and after, so only a new
        // object proves the reload.
        Assert.True(f.RunUntilSceneChanges(scene, 400));
        Assert.Equal("Scenes/Level02", f.ScenePath);
        Assert.Equal(1, f.Store.GetInt(LevelDatabase.CurrentLevelIndexKey));
    }

    /// <summary>
    /// The untapped case is 5 s × 64 frames = 320. In the tapped case the press goes in when 20
    /// frames have been counted and is seen by step 21, step 22 sees the release and step 23 shows
    /// the cover, hence 23. A frame of 1/64 s is exact in binary, so the sum reaches 5 s without
    /// rounding error.
    /// </summary>
    [Theory]
    // A press at frame 20 of the wait is released at frame 21; the fade starts on the frame after the release.
    [InlineData(20, 23)]
    [InlineData(null, 320)] // no tap: 5 s of 1/64 s frames
    public void A_tap_cuts_the_delay_short_and_the_fade_begins_on_the_next_frame(int? tapFrame, int expectedFrames)
    {
        using var f = new LevelCycleFixture(frameSeconds: 1f / 64f);
        f.StartAndEnterLevel();
        f.Host.Step(70); // let the opening fade finish
        var fade = PreloaderFade.Instance!;
        var cover = fade.Fade.Entity;
        Assert.False(cover.ActiveSelf);

        LevelManager.Instance!.RestartLevel(); // the delay's first frame is counted inside this call's frame
        var frames = 0;
        // The cover's entity becoming active marks the start of the fade. The limit of 500 ends
        // the loop if that never happens, and the count then fails the comparison below.
        while (!cover.ActiveSelf && frames < 500)
        {
            // With a null tapFrame both this comparison and the one for the release are false, as
            // null + 1 is null too, so no input is sent.
            if (frames == tapFrame) { f.Host.Pointer.Down(f.Host.At(0.5f, 0.5f)); }
            if (frames == tapFrame + 1) f.Host.Pointer.Up();
            f.Host.Step();
            frames++;
        }
        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void Going_back_from_the_first_level_goes_to_the_last_and_saves_it()
    {
        using var f = new LevelCycleFixture();
        f.StartAndEnterLevel();
        var scene = f.Engine.Scenes.ActiveScene!;
        f.Host.PressKey(Key.P);
        f.Host.Step();
        // The wrapped index is already stored one frame after the key, while the old level is
        // still the active scene.
        Assert.Equal(f.Levels.Levels.Count - 1, f.Store.GetInt(LevelDatabase.CurrentLevelIndexKey));
        Assert.True(f.RunUntilSceneChanges(scene, 400));
        Assert.Equal(f.Levels.Levels[^1].Scene.ScenePath, f.ScenePath);
    }

    [Fact]
    public void A_second_manager_counter_or_fade_in_the_scene_removes_itself()
    {
        using var f = new LevelCycleFixture();
        f.StartAndEnterLevel();
        var (manager, counter, fade) = (LevelManager.Instance!, LevelAttemptCounter.Instance!, PreloaderFade.Instance!);
        var extra = f.Engine.Scenes.ActiveScene!.CreateEntity("extra");
        var m2 = extra.AddComponent(new LevelManager { LevelDatabase = f.Levels });
        var c2 = extra.AddComponent(new LevelAttemptCounter());
        var p2 = extra.AddComponent(new PreloaderFade { Fade = fade.Fade });
        // The duplicates must be gone as soon as they are added, before a frame runs. The step
        // that follows lets any remaining removal work happen, and the static instances must still
        // be the first ones afterwards.
        Assert.True(m2.IsDestroyed && c2.IsDestroyed && p2.IsDestroyed);
        f.Host.Step();
        Assert.Same(manager, LevelManager.Instance);
        Assert.Same(counter, LevelAttemptCounter.Instance);
        Assert.Same(fade, PreloaderFade.Instance);
    }

    [Fact]
    public void With_nothing_prepared_a_level_transition_reloads_the_current_level()
    {
        using var f = new LevelCycleFixture();
        f.StartAndEnterLevel();
        var scene = f.Engine.Scenes.ActiveScene!;
        // No next, previous or restart call comes before this, so no target level has been chosen
        // and the transition falls back on the current one.
        LevelManager.Instance!.DoLevelTransition();
        Assert.True(f.RunUntilSceneChanges(scene, 100));
        Assert.Equal("Scenes/Level01", f.ScenePath);
    }
}
