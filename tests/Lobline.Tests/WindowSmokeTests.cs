using Lobline.Tests.Support;

namespace Lobline.Tests;

/// <summary>Opens the real window on a virtual display and looks at what a player would see.</summary>
[Collection(VirtualDisplay.Collection)]
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lobline-window-").FullName;

    [SkippableFact]
    public void A_level_in_the_window_shows_sky_ground_and_its_label()
    {
        using var display = VirtualDisplay.TryStart(out var whyNot);
        Skip.If(display is null, whyNot);
        var shot = Path.Combine(_dir, "level.png");
        var result = BuiltProgram.Run(BuiltProgram.Game,
            ["--data-dir", _dir, "--screenshot", shot, "--frames", "100"],
            new Dictionary<string, string?> { ["DISPLAY"] = display!.Name });
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var image = PngImage.Load(shot);
        // The 540×960 window is scaled down, keeping its shape, to fit the virtual display's 1024 rows with room to spare.
        Assert.True(image.Height < 960 && Math.Abs(image.Width * 16 - image.Height * 9) <= 16, $"window of {image.Width}×{image.Height}");

        // The opening sweep looks over the far end at the horizon: the top edge is the sky, bluish-white; the ground
        // below the horizon is the green of the first level.
        var sky = image.Mean(0.0, 0.0, 1.0, 0.03);
        var ground = image.Mean(0.3, 0.68, 0.7, 0.74); // between the home screen's two side buttons
        Assert.True(sky.B > sky.R, $"sky {sky}");
        Assert.True(ground.G > ground.R + 20 && ground.G > ground.B + 20, $"ground {ground}");
        // The level label is white text near the top; the picture is not one flat colour.
        Assert.True(image.WhiteShare(0.3, 0.02, 0.7, 0.08) > 0.03, "no level label at the top");
        Assert.True(image.DistinctColours(0, 0, 1, 1) > 50, "the frame is nearly blank");
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
