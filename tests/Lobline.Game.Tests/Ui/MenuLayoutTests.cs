using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.Ui;

/// <summary>Every shape of window keeps the HUD and the menus inside it, at the smallest and the largest interface.</summary>
public sealed class MenuLayoutTests
{
    // DejaVu Sans averages about half an em per character over the menus' texts; bold runs a little wider
    private const float RegularEm = 0.5f;
    private const float BoldEm = 0.56f;

    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(800, 600, 1f)]
    [InlineData(540, 960, 1.5f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(800, 600, 1.5f)]
    public void The_hud_and_every_menu_panel_lie_inside_the_window_and_menu_texts_fit_their_boxes(int width, int height, float size)
    {
        using var f = new MenuFixture();
        var screen = new Vector2(width, height);
        f.Settings.SetTextScale(size);
        f.Resize(screen);
        AssertInside(f, screen, "the HUD");

        f.Press(Key.Escape);
        var shown = new List<string>();
        var menus = f.Engine.Scenes.ActiveScene!.FindEntity("Menus")!;
        // every panel of the menus: the pause menu, the settings and each of their pages, the questions
        var panels = menus.Transform.Children.Select(c => c.Entity).Where(e => e.Name is not ("Pause Button" or "Backdrop")).ToList();
        foreach (var panel in panels)
        {
            f.Menu.Open(panel);
            f.Play.Host.Step();
            f.LayOut();
            AssertInside(f, screen, panel.Name);
            AssertTextsFit(panel, screen);
            shown.Add(panel.Name);
        }
        Assert.Contains("Pause Menu", shown);
        Assert.Contains("Play Keys Settings", shown);
        Assert.Contains("Comfort Settings", shown);
        Assert.Contains("Reset Question", shown);

        // the prompt with its longest words: a refusal over its two lines
        f.Menu.Open(panels.Single(p => p.Name == "Menu Keys Settings"));
        f.ClickNamed("menuPress Key");
        f.Press(Key.Escape);
        var prompt = f.Engine.Scenes.ActiveScene!.FindFirst<Lobline.Game.Ui.KeyBindingPrompt>()!;
        Assert.Equal("Escape is already the Back key: choose another for Press button", prompt.RefusalText);
        f.LayOut();
        AssertInside(f, screen, "the key prompt");
        AssertTextsFit(f.Menu.Panels.Top!, screen);
    }

    private static void AssertInside(MenuFixture f, Vector2 screen, string what)
    {
        foreach (var canvas in f.Engine.Ui.CanvasesInPaintOrder)
        foreach (var element in canvas.Entity.GetComponentsInChildren<UiElement>())
        {
            if (!element.IsActiveAndEnabled) continue;
            var r = element.ScreenRect;
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= screen.X + 0.5f && r.Y + r.Height <= screen.Y + 0.5f,
                $"{what}: {element} at {r} leaves the {screen.X}×{screen.Y} window");
        }
    }

    /// <summary>Each shown text of the panel fits its box and the panel. At the usual size it fits at its own size; in a
    /// grown interface a text too long for its box is drawn smaller, to the box's width, but never smaller than it is at
    /// the usual size.</summary>
    private static void AssertTextsFit(Entity panel, Vector2 screen)
    {
        var panelRect = panel.GetComponent<UiElement>()!.ScreenRect;
        var canvas = panel.GetComponentInParent<Canvas>()!;
        foreach (var text in panel.GetComponentsInChildren<UiText>())
        {
            var r = text.ScreenRect;
            // a page of a column that shows another leaves this one out
            if (r.Width <= 0f && r.Height <= 0f) continue;
            var pixelsPerUnit = canvas.PixelsPerUnit(screen);
            var usual = text.FontSize * Canvas.ScaleFor(screen);
            var wanted = text.Text.Length * text.FontSize * (text.Bold ? BoldEm : RegularEm) * pixelsPerUnit;
            if (!canvas.IsCompact(screen))
                Assert.True(wanted <= r.Width + 1f || text.Text.Length == 0, $"'{text.Text}' needs about {wanted:F0} px, its box has {r.Width:F0}");
            else if (text.Text.Length > 0)
            {
                var drawn = text.FontSize * pixelsPerUnit * MathF.Min(1f, (r.Width + 1f) / wanted);
                Assert.True(drawn >= usual - 0.5f, $"'{text.Text}' on {panel.Name} is drawn at about {drawn:F1} px, smaller than its usual {usual:F1}");
            }
            Assert.True(text.FontSize * pixelsPerUnit <= r.Height + 1f, $"'{text.Text}' is taller than its box");
            Assert.True(r.X >= panelRect.X - 0.5f && r.X + r.Width <= panelRect.X + panelRect.Width + 0.5f, $"'{text.Text}' sticks out of {panel.Name}");
        }
    }
}
