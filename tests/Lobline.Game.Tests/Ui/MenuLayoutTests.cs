using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Platform.Ui;

namespace Lobline.Game.Tests.Ui;

/// <summary>Every shape of window keeps the HUD and the menus inside it.</summary>
public sealed class MenuLayoutTests
{
    // DejaVu Sans averages about half an em per character over the menus' texts; bold runs a little wider
    private const float RegularEm = 0.5f;
    private const float BoldEm = 0.56f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void The_hud_and_every_menu_panel_lie_inside_the_window_and_menu_texts_fit_their_boxes(int width, int height)
    {
        using var f = new MenuFixture();
        var screen = new Vector2(width, height);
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

    private static void AssertTextsFit(Entity panel, Vector2 screen)
    {
        var panelRect = panel.GetComponent<UiElement>()!.ScreenRect;
        foreach (var text in panel.GetComponentsInChildren<UiText>())
        {
            var r = text.ScreenRect;
            var pixelsPerUnit = Canvas.ScaleFor(screen);
            var estimate = text.Text.Length * text.FontSize * (text.Bold ? BoldEm : RegularEm) * pixelsPerUnit;
            Assert.True(estimate <= r.Width + 1f || text.Text.Length == 0, $"'{text.Text}' needs about {estimate:F0} px, its box has {r.Width:F0}");
            Assert.True(text.FontSize * pixelsPerUnit <= r.Height + 1f, $"'{text.Text}' is taller than its box");
            Assert.True(r.X >= panelRect.X - 0.5f && r.X + r.Width <= panelRect.X + panelRect.Width + 0.5f, $"'{text.Text}' sticks out of {panel.Name}");
        }
    }
}
