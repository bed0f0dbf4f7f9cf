/*
 * Runs the home scene without the bot, changes one thing, the palette setting or the coin count,
 * and compares the scene's components before and after. The palette test steps no frame between
 * the change and its checks, while the shop test steps two before each look at the buttons.
 */
using Lobline.Content.Templates;
using Lobline.Game.Economy;
using Lobline.Game.Ledger;
using Lobline.Game.Settings;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Throwing;
using Lobline.Game.Ui;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Tests.Presentation;

/// <summary>Nothing is told by colour alone, and the arc and circle have a palette for colour-blind players.</summary>
public sealed class ColourSafeTests
{
    [Fact]
    public void The_palette_recolours_the_arc_and_the_circle_at_once_and_the_safe_one_dashes_the_ring()
    {
        using var play = new PlayFixture(withBot: false, frameSeconds: 1f / 60f);
        play.WaitForHome();
        var settings = GameSettings.For(play.Engine);
        var scene = play.Engine.Scenes.ActiveScene!;
        var palette = scene.FindFirst<PreviewPalette>()!;
        var ring = palette.Ring!;
        var arc = palette.Path!;
        Assert.Same(PlayerRig.StandardPreview, palette.Shown);
        Assert.Equal((PlayerRig.StandardPreview.Ring, 0f), (ring.Color, ring.DashLength));

        // No frame runs after this call, so ring, arc and fill must be recoloured within
        // SetPalette itself.
        settings.SetPalette(Palette.ColourSafe);
        Assert.Same(PlayerRig.ColourSafePreview, palette.Shown);
        Assert.Equal(PlayerRig.ColourSafePreview.Ring, ring.Color);
        Assert.True(ring.DashLength > 0f, "the safe ring is dashed, a pattern as well as a colour");
        Assert.Equal((PlayerRig.ColourSafePreview.Path, PlayerRig.ColourSafePreview.PathEdgeWidth), (arc.Color, arc.OutlineWidth));
        Assert.Equal(PlayerRig.ColourSafePreview.Fill, palette.Fill!.Material!.Color);
        // the safe colours stand apart by lightness: white on black
        Assert.True(Lightness(ring.Color) - Lightness(ring.OutlineColor) > 0.8f);
    }

    /// <summary>
    /// The weights add up to 1, so black gives 0 and white 1. A difference above 0.8 therefore
    /// cannot come from hue alone: pure red on black reaches only 0.2126.
    /// </summary>
    private static float Lightness(Platform.Mathematics.Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    [Fact]
    public void A_shop_button_the_coins_do_not_reach_shows_a_padlock_as_well_as_its_grey()
    {
        using var play = new PlayFixture(withBot: false, frameSeconds: 1f / 60f);
        play.WaitForHome();
        var buttons = play.Engine.Scenes.ActiveScene!.FindAll<UpgradeButtonView>();
        // Assert.All passes on an empty list, so without this check a scene with no buttons would
        // pass.
        Assert.NotEmpty(buttons);
        play.Host.Step(2);
        Assert.All(buttons, b => Assert.False(b.Shortfall!.ActiveSelf));
        // Spends everything but 100 coins: from 2500 it would spend 2400.
        CoinsManager.Instance!.Purcahse(CoinsManager.Instance.CoinsCount - 100);
        play.Host.Step(2);
        Assert.All(buttons, b => Assert.True(b.Shortfall!.ActiveSelf, $"{b.Entity.Name} costs more than 100 coins and shows no padlock"));
    }
}
