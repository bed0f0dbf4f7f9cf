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
        // With no window remembered, the first one on the 1280×1024 virtual display is landscape, 16:9, at 80 % of it.
        Assert.True(image.Width == 1024 && image.Height == 576, $"window of {image.Width}×{image.Height}");

        // The opening sweep looks over the far end at the horizon: the top edge is the sky, bluish-white; the ground
        // below the horizon is the green of the first level.
        var sky = image.Mean(0.0, 0.0, 1.0, 0.03);
        var ground = image.Mean(0.3, 0.76, 0.7, 0.82); // between the home screen's two corners
        Assert.True(sky.B > sky.R, $"sky {sky}");
        Assert.True(ground.G > ground.R + 20 && ground.G > ground.B + 20, $"ground {ground}");
        // The level label is white text near the top; the picture is not one flat colour.
        Assert.True(image.WhiteShare(0.43, 0.01, 0.57, 0.05) > 0.03, "no level label at the top middle");
        Assert.True(image.DistinctColours(0, 0, 1, 1) > 50, "the frame is nearly blank");
    }

    [SkippableFact]
    public void A_window_size_asked_for_opens_the_window_so_and_the_next_start_opens_it_there_again()
    {
        using var display = VirtualDisplay.TryStart(out var whyNot);
        Skip.If(display is null, whyNot);
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display!.Name };
        var asked = BuiltProgram.Run(BuiltProgram.Game, ["--data-dir", _dir, "--window-size", "800x600", "--frames", "10"], env);
        Assert.True(asked.ExitCode == 0, $"exit {asked.ExitCode}: {asked.Errors}");
        var shot = Path.Combine(_dir, "again.png");
        var again = BuiltProgram.Run(BuiltProgram.Game, ["--data-dir", _dir, "--screenshot", shot, "--frames", "3"], env);
        Assert.True(again.ExitCode == 0, $"exit {again.ExitCode}: {again.Errors}");
        var image = PngImage.Load(shot);
        Assert.Equal((800, 600), (image.Width, image.Height));
    }

    [SkippableFact]
    public void Without_a_sound_device_the_window_runs_silent_and_says_so_on_standard_error_only()
    {
        using var display = VirtualDisplay.TryStart(out var whyNot);
        Skip.If(display is null, whyNot);
        // No sound server and an ALSA default that names a card no machine has: no backend can open a device.
        var alsa = Path.Combine(_dir, "asound.conf");
        File.WriteAllText(alsa, "pcm.!default { type hw card 99 }\nctl.!default { type hw card 99 }\n");
        // --record's folders are made like --screenshot's.
        var recording = Path.Combine(_dir, "new", "folder", "pointer.txt");
        var result = BuiltProgram.Run(BuiltProgram.Game, ["--data-dir", _dir, "--frames", "5", "--record", recording],
            new Dictionary<string, string?>
            {
                ["DISPLAY"] = display!.Name, ["ALSA_CONFIG_PATH"] = alsa, ["PULSE_SERVER"] = "unix:/nonexistent/pulse",
                ["JACK_NO_START_SERVER"] = "1",
            });
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Contains("AUDIO: Failed to initialize playback device", result.Errors);
        Assert.Equal("", result.Output);
        Assert.StartsWith("# Lobline pointer recording", File.ReadAllText(recording));
    }

    [SkippableFact]
    public void A_game_that_cannot_start_says_only_why_though_its_window_was_opening_beside_it()
    {
        using var display = VirtualDisplay.TryStart(out var whyNot);
        Skip.If(display is null, whyNot);
        // the window opens while the game boots; the level is found bad only once the catalogue is read
        var result = BuiltProgram.Run(BuiltProgram.Game, ["--data-dir", _dir, "--frames", "5", "--level", "99"],
            new Dictionary<string, string?> { ["DISPLAY"] = display!.Name });
        Assert.Equal(2, result.ExitCode);
        Assert.StartsWith("Lobline: --level must be 0 to", Assert.Single(result.Errors.Trim().Split('\n')));

        // and the next start, on the same display, opens and runs as ever
        var shot = Path.Combine(_dir, "after.png");
        var next = BuiltProgram.Run(BuiltProgram.Game, ["--data-dir", _dir, "--screenshot", shot, "--frames", "3"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name });
        Assert.True(next.ExitCode == 0, $"exit {next.ExitCode}: {next.Errors}");
        Assert.True(PngImage.Load(shot).DistinctColours(0, 0, 1, 1) > 20, "the window after a failed start is blank");
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
