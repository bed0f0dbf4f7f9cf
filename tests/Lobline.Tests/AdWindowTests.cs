using Lobline.Tests.Support;

namespace Lobline.Tests;

/// <summary>The stand-in ads and the free rewards panel in the real window, on a virtual display.</summary>
[Collection(VirtualDisplay.Collection)]
public sealed class AdWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lobline-adwindow-").FullName;

    private PngImage Shot(VirtualDisplay display, string name, int frames, string? script)
    {
        var shot = Path.Combine(_dir, name + ".png");
        // a portrait window, the layout the taps and looks below are written for
        var args = new List<string>
        {
            "--data-dir", _dir, "--window-size", "540x960", "--screenshot", shot, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        if (script is not null)
        {
            var path = Path.Combine(_dir, name + ".txt");
            File.WriteAllText(path, script);
            args.AddRange(["--input", path]);
        }
        var result = BuiltProgram.Run(BuiltProgram.Game, args, new Dictionary<string, string?> { ["DISPLAY"] = display.Name });
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        // Kept beside the test's output for a look by eye.
        File.Copy(shot, Path.Combine(AppContext.BaseDirectory, "ad-window-" + name + ".png"), overwrite: true);
        return PngImage.Load(shot);
    }

    [SkippableFact]
    public void The_banner_the_free_rewards_panel_and_a_rewarded_ads_countdown_show_in_the_window()
    {
        using var display = VirtualDisplay.TryStart(out var whyNot);
        Skip.If(display is null, whyNot);

        // The start screen: the banner is a dark strip along the bottom edge with its label; the green ground ends above it.
        var start = Shot(display!, "start", 60, null);
        var banner = start.Mean(0.0, 0.95, 1.0, 1.0);
        Assert.True(banner.R < 40 && banner.G < 40 && banner.B < 50, $"banner {banner}");
        Assert.True(start.DistinctColours(0.1, 0.95, 0.9, 0.99) > 4, "no label on the banner");
        var above = start.Mean(0.0, 0.86, 1.0, 0.9);
        Assert.True(above.G > 100, $"above the banner {above}");
        // The orange "Free rewards" button under the start banner (its top edge, above the label).
        var open = start.Mean(0.3, 0.39, 0.7, 0.395);
        Assert.True(open.R > 180 && open.R > open.B + 80, $"free rewards button {open}");

        // The panel: a dark card with five slots, the first one's button green, coins gold.
        var panel = Shot(display!, "panel", 40, "10 down 0.5 0.5833\n12 up 0.5 0.5833\n");
        var card = panel.Mean(0.05, 0.6, 0.95, 0.64);
        Assert.True(card.R < 60 && card.G < 60 && card.B < 80, $"card {card}");
        var watch = panel.Mean(0.07, 0.555, 0.19, 0.57);
        Assert.True(watch.G > watch.R + 40 && watch.G > watch.B + 30, $"first entry's button {watch}");
        var second = panel.Mean(0.25, 0.555, 0.38, 0.57);
        Assert.True(Math.Abs(second.G - second.R) < 30, $"second entry's button {second}");

        // A rewarded ad 1.5 s into its countdown: the whole window is the ad, the banner too, with its card and the count.
        var ad = Shot(display!, "countdown", 150, "10 down 0.5 0.5833\n12 up 0.5 0.5833\n60 down 0.1296 0.4297\n62 up 0.1296 0.4297\n");
        var backdrop = ad.Mean(0.0, 0.96, 1.0, 1.0);
        Assert.True(backdrop.B > backdrop.R && backdrop.R < 50, $"ad backdrop {backdrop}");
        var adCard = ad.Mean(0.2, 0.5, 0.8, 0.55);
        Assert.True(adCard.B > 150 && adCard.B > adCard.R + 60, $"ad card {adCard}");
        Assert.True(ad.DistinctColours(0.2, 0.5, 0.8, 0.65) > 10, "no countdown on the card");
    }

    [SkippableFact]
    public void The_screenshot_tool_saves_uniquely_named_captures_into_a_folder_it_makes_once_its_key_turns_it_on()
    {
        using var display = VirtualDisplay.TryStart(out var whyNot);
        Skip.If(display is null, whyNot);
        var folder = Path.Combine(_dir, "ScreenShots");
        Shot(display!, "off", 30, null);
        Assert.False(Directory.Exists(folder));

        // On at frame 5: a capture every 0.2 s of the 55 frames left (0.92 s at the fixed 1/60 s).
        Shot(display!, "on", 60, "5 key F8\n");
        var files = Directory.GetFiles(folder, "SS_*.png");
        Assert.InRange(files.Length, 4, 5);
        Assert.Equal(files.Length, files.Select(Path.GetFileName).Distinct().Count());
        Assert.All(files, f => Assert.True(PngImage.Load(f).Width > 100, f));
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
