/*
 * Shows a banner in a scene with two canvases and checks the resulting layout. One canvas keeps
 * clear of the reserved strip and the other covers the whole window. The banner is created,
 * coloured and shown, the host steps once, and each canvas is laid out before the rectangles are
 * read.
 */
using System.Numerics;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Services;
using Lobline.Platform.Tests.Core;
using Lobline.Platform.Ui;

namespace Lobline.Platform.Tests.Services;

public sealed class LocalAdBannerTests
{
    [Fact]
    public void The_banner_reserves_a_strip_at_the_bottom_that_canvases_keep_clear_of_unless_they_cover_the_whole_window()
    {
        // 540×960 pixels: half the reference size, so the 120-unit strip is 60 pixels high.
        using var rig = new TestRig();
        var hud = rig.Create("Hud");
        hud.AddComponent(new Canvas());
        var bottom = hud.CreateChild("Bottom").AddComponent(new UiButton());
        bottom.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(200f, 100f));
        var cover = rig.Create("Cover");
        cover.AddComponent(new Canvas { KeepsClearOfInsets = false });
        var fade = cover.CreateChild("Fade").AddComponent(new UiImage());
        fade.Stretch();

        var ads = new LocalAdMediation(rig.Engine, ServiceSettings.Defaults, new ServiceLog(new Platform.Core.SystemClock(), null, ServiceLogLevel.Warning));
        ads.CreateBanner("b");
        ads.SetBannerBackgroundColor("b", Color.Red);
        ads.ShowBanner("b");
        rig.Host.Step();
        var screen = rig.Host.ScreenSize;
        // The rectangles depend on the screen size, so layout runs here for the size the checks
        // use.
        foreach (var canvas in rig.Engine.Ui.CanvasesInPaintOrder) canvas.Layout(screen);

        Assert.True(ads.IsBannerShown);
        Assert.Equal(60f, bottom.ScreenRect.Y, 0.01f);
        Assert.Equal((0f, 960f), (fade.ScreenRect.Y, fade.ScreenRect.Height));
        // Red serves as the mark that finds the banner's image, so no other image in the scene may
        // be red.
        var strip = rig.Engine.Scenes.FindAll<UiImage>().Single(i => i.Color == Color.Red);
        Assert.Equal((0f, 60f), (strip.ScreenRect.Y, strip.ScreenRect.Height));
        // A press on the strip is the banner's, not the game's.
        Assert.NotNull(rig.Engine.Ui.HitTest(screen, new Vector2(20f, 30f)));
    }
}
