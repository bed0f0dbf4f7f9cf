using Lobline.Platform.Hosting;
using Lobline.Platform.Rendering;

namespace Lobline.Platform.Tests.Hosting;

public sealed class WindowPlacementTests
{
    [Theory]
    [InlineData(1366, 768, 380, 675)]   // a laptop: the portrait window is scaled down, keeping 9:16
    [InlineData(1280, 1024, 506, 901)]
    [InlineData(3840, 2160, 540, 960)]  // room enough: the size stays
    public void A_first_window_fits_its_monitor_keeping_its_shape_and_centred(int monitorWidth, int monitorHeight, int width, int height)
    {
        var p = WindowPlacement.Fit(540, 960, 100, 50, monitorWidth, monitorHeight);
        Assert.Equal((width, height), (p.Width, p.Height));
        Assert.Equal((100 + (monitorWidth - width) / 2, 50 + (monitorHeight - height) / 2), (p.X, p.Y));
    }

    [Theory]
    [InlineData(1920, 1080, 1536, 864)]  // 16:9 at 80 % of a landscape monitor
    [InlineData(1366, 768, 1092, 614)]
    [InlineData(1280, 1024, 1024, 576)]  // 5:4: the width decides
    [InlineData(2560, 1080, 1536, 864)]  // ultra-wide: the height decides
    [InlineData(1000, 1000, 800, 450)]   // square counts as landscape
    [InlineData(1080, 1920, 864, 1536)]  // a portrait monitor gets a portrait window
    public void A_first_window_with_nothing_remembered_takes_the_monitors_shape_at_80_percent_centred(int monitorWidth, int monitorHeight,
        int width, int height)
    {
        var p = WindowPlacement.FirstFor(-200, 30, monitorWidth, monitorHeight);
        Assert.Equal((width, height), (p.Width, p.Height));
        Assert.Equal((-200 + (monitorWidth - width) / 2, 30 + (monitorHeight - height) / 2), (p.X, p.Y));
        // a monitor that reports no size gets a plain landscape window at its corner
        Assert.Equal(new WindowPlacement(-200, 30, 960, 540), WindowPlacement.FirstFor(-200, 30, 0, 1080));
        Assert.Equal(new WindowPlacement(-200, 30, 960, 540), WindowPlacement.FirstFor(-200, 30, 1920, 0));
    }

    [Theory]
    [InlineData(1280, 2160, 1080, 1920)] // the whole monitor holds it
    [InlineData(1280, 1024, 576, 1024)]  // too tall: as tall as the monitor, keeping 9:16
    public void A_window_may_take_the_whole_monitor_when_asked(int monitorWidth, int monitorHeight, int width, int height)
    {
        var p = WindowPlacement.Fit(1080, 1920, 0, 0, monitorWidth, monitorHeight, share: 1f);
        Assert.Equal((width, height), (p.Width, p.Height));
    }

    [Theory]
    [InlineData(9f / 16f, 55f)]
    [InlineData(16f / 9f, 55f)]        // landscape keeps the vertical view; it sees more at the sides
    [InlineData(9f / 32f, 92.3f)]      // half as wide as portrait: opened up so the same width still shows
    public void The_camera_keeps_the_authored_view_across_and_opens_up_for_narrow_windows(float aspect, float vertical)
    {
        Assert.Equal(vertical, new Camera { FieldOfView = 55f }.FieldOfViewFor(aspect), 1);
    }
}
