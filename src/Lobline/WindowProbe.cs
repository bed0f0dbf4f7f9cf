using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Lobline.Content.Scenes;
using Lobline.Game.DevTools;
using Lobline.Platform.Core;
using Lobline.Platform.Hosting;
using Lobline.Platform.Input;
using Lobline.Platform.Raylib;
using Lobline.Platform.Rendering;

namespace Lobline;

/// <summary>The bench's window measurement (the hidden `--window-probe` option): the busiest level held full by the
/// stress driver, drawn in the window as fast as it can go, each frame advancing the game by 1/60 s. Prints one JSON
/// line with the frames drawn per second once the crowd is complete and the window has warmed up, the size drawn and
/// how much of its width the arena takes at the player's end (<c>arenaWidthShare</c>, from the level camera's
/// projection as drawn at the end).</summary>
internal static class WindowProbe
{
    private const int WarmUpFrames = 120;
    private const int MaxFillFrames = 60 * 60;

    /// <summary>The size the bench's window figures are for, pixels: the portrait window the frame-rate budget names.</summary>
    public static readonly (int Width, int Height) DefaultSize = (540, 960);

    /// <param name="shadows">Whether the light casts shadows (the bench draws both ways to price them).</param>
    /// <param name="windowSize">The size to draw, pixels; <see cref="DefaultSize"/> by default.</param>
    public static int Run(Engine engine, int frames, bool shadows = true, (int Width, int Height)? windowSize = null)
    {
        var (width, height) = windowSize ?? DefaultSize;
        var driver = StressDriver.Install(engine, new ScriptedPointer(), 150, 10);
        var clock = new Stopwatch();
        var measureFrom = -1;
        var measured = 0;
        long allocatedBefore = 0;
        var size = Vector2.Zero;
        float? share = null;
        var window = new WindowHost(new WindowOptions
        {
            TargetFps = 0,
            // the measured size, not one scaled down to fit a small virtual screen
            FitToMonitor = false,
            Width = width,
            Height = height,
            Shadows = shadows,
            FixedFrameSeconds = 1f / 60f,
            PointerReplay = (frame, screen) =>
            {
                size = screen;
                if (measureFrom < 0 && (driver.IsFull || frame >= MaxFillFrames)) measureFrom = frame + WarmUpFrames;
                if (frame == measureFrom)
                {
                    allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                    clock.Start();
                }
                if (measureFrom >= 0 && frame > measureFrom)
                {
                    measured = frame - measureFrom;
                    if (measured >= frames)
                    {
                        share = Camera.MainOf(engine) is { } camera ? LevelCamera.ArenaWidthShare(camera, screen.X / screen.Y) : null;
                        engine.Quit();
                    }
                }
                return driver.Pointer!.NextFrame();
            },
        });
        try
        {
            window.Run(new GameLoop(engine));
        }
        finally
        {
            engine.Dispose();
        }
        clock.Stop();
        var report = new Dictionary<string, object?>
        {
            ["fps"] = measured > 0 ? Math.Round(measured / clock.Elapsed.TotalSeconds, 1) : 0,
            ["meanFrameMs"] = measured > 0 ? Math.Round(clock.Elapsed.TotalMilliseconds / measured, 3) : 0,
            ["shadows"] = shadows,
            ["frames"] = measured,
            ["filled"] = driver.IsFull,
            ["enemies"] = driver.AliveEnemies,
            ["bytesPerFrame"] = measured > 0 ? Math.Round((GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)measured, 1) : 0,
            ["size"] = $"{size.X:0}x{size.Y:0}",
            ["arenaWidthShare"] = share is { } s ? Math.Round(s, 3) : null,
        };
        Console.WriteLine(JsonSerializer.Serialize(report));
        return 0;
    }
}
