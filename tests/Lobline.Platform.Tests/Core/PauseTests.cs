/*
 * Checks that pausing stops the game but neither the wall clock nor the parts marked to run on.
 * The constructor builds an engine on a manual clock, and a hook on the host moves that clock by
 * 0.02 seconds before each frame, paused or not. The tests set Engine.Paused, step the host and
 * compare the state before and after. The test framework makes a new instance for each test, so
 * both start with a fresh engine.
 */
using System.Collections;
using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;
using Lobline.Platform.Tweening;
using Lobline.Platform.Ui;

namespace Lobline.Platform.Tests.Core;

public sealed class PauseTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);
    private readonly ManualClock _clock = new(Start);
    private readonly Engine _engine;
    private readonly HeadlessHost _host;
    private readonly Scene _scene;

    public PauseTests()
    {
        _engine = new Engine(new EngineOptions { Clock = _clock });
        _host = new HeadlessHost(_engine, 0.02f);
        // the wall clock runs on at the frame rate, whatever the game does
        _host.BeforeFrame += _ => _clock.Advance(TimeSpan.FromSeconds(0.02));
        _engine.Scenes.Register("Test", _ => { });
        // Loads at once, so the tests can create entities before any frame has run.
        _scene = _engine.Scenes.LoadSceneNow("Test");
    }

    [Fact]
    public void A_paused_engine_freezes_game_time_physics_routines_tweens_and_frames_while_the_wall_clock_runs_on()
    {
        var mover = _scene.CreateEntity("mover");
        var game = mover.AddComponent(new Counter());
        var menu = mover.AddComponent(new MenuCounter());
        var ticks = 0;
        game.StartRoutine(Tick(() => ticks++));
        mover.Transform.TweenMove(new Vector3(10f, 0f, 0f), 10f);
        _host.Step(10);

        // Taken after ten running frames, so the values compared below have already left their
        // starting points.
        var before = (_engine.Time.Time, _engine.Time.PhysicsStepCount, ticks, game.Frames, mover.Transform.Position);
        var wallBefore = _clock.UtcNow;
        _engine.Paused = true;
        _host.Step(50);

        Assert.Equal(before, (_engine.Time.Time, _engine.Time.PhysicsStepCount, ticks, game.Frames, mover.Transform.Position));
        // 50 frames of 0.02 seconds are one second of wall time, although game time gained
        // nothing.
        Assert.Equal(TimeSpan.FromSeconds(1), _clock.UtcNow - wallBefore);
        // Ten frames before the pause and 50 during it. The marked component is still called, but
        // with a delta of zero, so motion scaled by it stands still.
        Assert.Equal(60, menu.Frames);
        Assert.Equal(0f, menu.LastDelta);

        _engine.Paused = false;
        _host.Step(5);
        Assert.Equal(before.Time + 0.1f, _engine.Time.Time, 4);
        Assert.True(ticks > before.ticks && game.Frames == before.Frames + 5 && mover.Transform.Position.X > before.Position.X);
    }

    [Fact]
    public void Buttons_take_clicks_while_paused()
    {
        var canvas = _scene.CreateEntity("canvas");
        canvas.AddComponent(new Canvas());
        var button = canvas.CreateChild("button").AddComponent(new UiButton());
        button.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
        var clicks = 0;
        button.Clicked.Add(() => clicks++);
        _engine.Paused = true;
        // A click needs the press and the release, which are fed in over two separate frames, both
        // paused.
        _host.Pointer.Down(_host.At(0.5f, 0.5f));
        _host.Step();
        _host.Pointer.Up();
        _host.Step();
        Assert.Equal(1, clicks);
    }

    private static IEnumerator Tick(Action tick)
    {
        while (true)
        {
            tick();
            yield return Wait.NextFrame;
        }
    }

    private class Counter : Component
    {
        public int Frames;
        /// <summary>
        /// Starts at -1 so that a delta of zero can only come from a frame that ran.
        /// </summary>
        public float LastDelta = -1f;
        protected internal override void OnFrame()
        {
            Frames++;
            LastDelta = Time.DeltaTime;
        }
    }

    /// <summary>
    /// Differs from Counter only by the interface, so that alone accounts for the frames it gets
    /// during a pause.
    /// </summary>
    private sealed class MenuCounter : Counter, IRunsWhilePaused;

    public void Dispose() => _host.Dispose();
}
