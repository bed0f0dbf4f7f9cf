using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Lobline.Content.Scenes;
using Lobline.Game.Core;
using Lobline.Game.DevTools;
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;
using Lobline.Platform.Raylib;
using Lobline.Platform.Rendering;
using Lobline.Platform.Services;

namespace Lobline;

/// <summary>The bench's window measurement (the hidden `--window-probe` option): the busiest level held full by the
/// stress driver, drawn in the window as fast as it can go, each frame advancing the game by 1/60 s. The level is
/// filled and warmed up without drawing first, as the bench's stress scene is (until its pool of enemies has stopped
/// growing), then drawn for a short warm-up of the window's own, then measured. Prints one JSON line: frames per
/// second, frame times, the managed bytes the process allocated per frame on every thread and the game's share of
/// them, the cores it kept busy, and how much of its width the arena takes at the player's end
/// (<c>arenaWidthShare</c>, from the level camera's projection as drawn at the end).</summary>
internal static class WindowProbe
{
    /// <summary>The size the bench's window figures are for unless another is asked for, pixels: the portrait window
    /// the frame-rate budget names.</summary>
    public static readonly (int Width, int Height) DefaultSize = (540, 960);

    // the window's first frames compile the software renderer's shaders and grow its buffers
    private const int DrawnWarmUpFrames = 120;
    private const int MaxFillFrames = 60 * 60;

    /// <param name="Frames">Frames measured.</param>
    /// <param name="Shadows">Whether the light casts shadows (the bench draws both ways to price them).</param>
    /// <param name="Width">Window width asked for, pixels; a monitor too small for it gets the largest window of its
    /// shape that it holds, and the report says what was drawn.</param>
    /// <param name="Height">Window height asked for, pixels.</param>
    /// <param name="Screenshot">Where to save the frame after the last measured one, or null.</param>
    public sealed record Settings(int Frames, bool Shadows, int Width, int Height, string? Screenshot);

    public static int Run(Engine engine, Settings settings)
    {
        // Filled and warmed up headless, at the window's size. The host is not disposed: that would dispose the engine
        // the window goes on with.
        var host = new HeadlessHost(engine, screenSize: new Vector2(settings.Width, settings.Height));
        var driver = StressDriver.Install(engine, host.Pointer, Bench.StressEnemies, Bench.StressMissiles);
        var filled = host.RunUntil(() => driver.IsFull, MaxFillFrames);
        var warmUp = engine.Scenes.ActiveScene is { } scene ? Bench.WarmUp(host, EntityPool.For(scene), Bench.WarmUpQuietFrames, Bench.WarmUpMostFrames) : 0;

        var captures = new ScreenCapture();
        var frameStarts = new long[settings.Frames + 1];
        var measureFrom = DrawnWarmUpFrames;
        var measureTo = measureFrom + settings.Frames;
        var size = Vector2.Zero;
        float? share = null;
        long bytesBefore = 0, bytesAfter = 0, tickBytesBefore = 0, tickBytesAfter = 0;
        TimeSpan cpuBefore = default, cpuAfter = default;
        WindowHost? window = null;
        window = new WindowHost(new WindowOptions
        {
            Width = settings.Width,
            Height = settings.Height,
            TargetFps = 0,
            // the size asked for whenever the monitor holds it: a first window's room for panels would shrink it
            MonitorShare = 1f,
            Shadows = settings.Shadows,
            FixedFrameSeconds = 1f / 60f,
            ScreenCaptures = captures,
            PointerReplay = (frame, windowSize) =>
            {
                size = windowSize;
                if (frame >= measureFrom && frame <= measureTo) frameStarts[frame - measureFrom] = Stopwatch.GetTimestamp();
                if (frame == measureFrom)
                {
                    // the processor time's reading allocates: taken before the bytes are counted, and after at the end
                    cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
                    bytesBefore = GC.GetTotalAllocatedBytes(precise: true);
                    tickBytesBefore = window!.TickAllocatedBytes;
                }
                if (frame == measureTo)
                {
                    bytesAfter = GC.GetTotalAllocatedBytes(precise: true);
                    tickBytesAfter = window!.TickAllocatedBytes;
                    cpuAfter = Process.GetCurrentProcess().TotalProcessorTime;
                    share = Camera.MainOf(engine) is { } camera ? LevelCamera.ArenaWidthShare(camera, windowSize.X / windowSize.Y) : null;
                    // this last frame is drawn but not measured: the screenshot's saving is no frame of play
                    if (settings.Screenshot is { } path) captures.Request(Path.GetFullPath(path));
                    engine.Quit();
                }
                return host.Pointer.NextFrame();
            },
        });
        try
        {
            // the loop the level was warmed up on: its draw list has grown to the crowd, so no frame measured grows it
            window.Run(host.Loop);
        }
        finally
        {
            engine.Dispose();
        }
        var measured = bytesAfter > 0 ? settings.Frames : 0;
        var frameMs = new double[measured];
        for (var i = 0; i < measured; i++) frameMs[i] = Stopwatch.GetElapsedTime(frameStarts[i], frameStarts[i + 1]).TotalMilliseconds;
        var wallMs = measured > 0 ? Stopwatch.GetElapsedTime(frameStarts[0], frameStarts[measured]).TotalMilliseconds : 0;
        Array.Sort(frameMs);
        double PerFrame(double total) => measured > 0 ? Math.Round(total / measured, 1) : 0;
        var report = new Dictionary<string, object?>
        {
            ["fps"] = measured > 0 ? Math.Round(measured / (wallMs / 1000.0), 1) : 0,
            ["meanFrameMs"] = measured > 0 ? Math.Round(wallMs / measured, 3) : 0,
            ["p99FrameMs"] = measured > 0 ? Math.Round(frameMs[Math.Min(measured - 1, (int)(measured * 0.99))], 3) : 0,
            ["frames"] = measured,
            ["size"] = $"{size.X:0}x{size.Y:0}",
            ["shadows"] = settings.Shadows,
            ["filled"] = filled,
            ["enemies"] = driver.AliveEnemies,
            ["warmUpFrames"] = warmUp,
            ["bytesPerFrame"] = PerFrame(bytesAfter - bytesBefore),
            ["gameBytesPerFrame"] = PerFrame(tickBytesAfter - tickBytesBefore),
            ["windowBytesPerFrame"] = PerFrame(bytesAfter - bytesBefore - (tickBytesAfter - tickBytesBefore)),
            ["coresUsed"] = measured > 0 ? Math.Round((cpuAfter - cpuBefore).TotalMilliseconds / wallMs, 2) : 0,
            ["arenaWidthShare"] = share is { } s ? Math.Round(s, 3) : null,
        };
        Console.WriteLine(JsonSerializer.Serialize(report));
        return measured > 0 ? 0 : 1;
    }
}
