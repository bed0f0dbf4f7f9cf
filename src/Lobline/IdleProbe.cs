using System.Diagnostics;
using System.Text.Json;
using Lobline.Game.Ui;
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;
using Lobline.Platform.Raylib;

namespace Lobline;

/// <summary>The bench's measurement of what an idle window costs (the hidden `--idle-probe` option): the level's home
/// screen in the window as a player sees it (paced at the game's cap), then the same paused under the Escape menu.
/// Each is held for <see cref="MeasuredSeconds"/> after a settling wait, and the process's CPU time over that wall
/// time (all its threads: the renderer's, the sound's) is printed as cores used, in one JSON line.</summary>
internal static class IdleProbe
{
    /// <summary>Seconds each state is measured for.</summary>
    public const double MeasuredSeconds = 5;

    // the first frames load and compile; a menu just opened draws its first frames
    private const double WarmUpSeconds = 3;
    private const double SettleSeconds = 1;

    public static int Run(Engine engine)
    {
        var entity = engine.Scenes.ActiveScene!.CreateEntity("Idle Probe");
        entity.SurviveSceneChanges();
        var probe = engine.Construct(() => entity.AddComponent(new Measurer()));
        try
        {
            new WindowHost(new WindowOptions()).Run(new GameLoop(engine));
        }
        finally
        {
            engine.Dispose();
        }
        Console.WriteLine(JsonSerializer.Serialize(probe.Report));
        return probe.Report.ContainsKey("pausedCoresUsed") ? 0 : 1;
    }

    /// <summary>Steps through the states by the wall clock; runs while paused, so it sees the paused frames too (a
    /// paused game runs a few frames a second, which is enough to time a span of seconds).</summary>
    private sealed class Measurer : Component, IRunsWhilePaused
    {
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private int _phase;
        private double _phaseStart;
        private TimeSpan _cpuStart;
        private long _framesStart;

        public Dictionary<string, object?> Report { get; } = new() { ["seconds"] = MeasuredSeconds };

        protected override void OnFrame()
        {
            var now = _clock.Elapsed.TotalSeconds;
            switch (_phase)
            {
                case 0 when now >= WarmUpSeconds && Engine.Scenes.ActiveScene?.FindFirst<PauseMenu>() is not null:
                    Begin(now);
                    break;
                case 1 when now - _phaseStart >= MeasuredSeconds:
                    End(now, "home");
                    Engine.Scenes.ActiveScene!.FindFirst<PauseMenu>()!.Pause();
                    break;
                case 2 when now - _phaseStart >= SettleSeconds:
                    Begin(now);
                    break;
                case 3 when now - _phaseStart >= MeasuredSeconds:
                    End(now, "paused");
                    Engine.Quit();
                    break;
                default:
                    return;
            }
        }

        private void Begin(double now)
        {
            _phase++;
            _phaseStart = now;
            _cpuStart = Environment.CpuUsage.TotalTime;
            _framesStart = Time.FrameCount;
        }

        private void End(double now, string state)
        {
            var wall = now - _phaseStart;
            Report[state + "CoresUsed"] = Math.Round((Environment.CpuUsage.TotalTime - _cpuStart).TotalSeconds / wall, 3);
            Report[state + "FramesPerSecond"] = Math.Round((Time.FrameCount - _framesStart) / wall, 1);
            _phase++;
            _phaseStart = now;
        }
    }
}
