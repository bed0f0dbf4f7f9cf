using System.Numerics;
using Lobline.Game.Input;
using Lobline.Game.Settings;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;
using static Lobline.Game.Ui.MenuWidgets;

namespace Lobline.Game.Ui;

/// <summary>Builds a level's menus over everything else: the HUD's pause button, the pause menu, the settings screen
/// and the question before a progress reset, with what keeps the settings applied.</summary>
public static class GameMenus
{
    /// <summary>Above the HUD, the joystick and the level fade.</summary>
    public const int SortOrder = 200;

    private const float RowStep = 125f;

    public static PauseMenu Build(Scene scene, GameSettings settings)
    {
        var canvas = scene.CreateEntity("Menus");
        canvas.AddComponent(new Canvas { SortOrder = SortOrder });
        canvas.AddComponent(new SettingsKeeper { Settings = settings });
        var menu = canvas.AddComponent(new PauseMenu());

        PauseButton(canvas, menu);
        // Presses beside the panels land here instead of reaching the game after it resumes.
        var backdrop = canvas.CreateChild("Backdrop");
        backdrop.AddComponent(new UiButton { Color = new Color(0f, 0f, 0f, 0.55f), PressedTint = Color.White, TakesFocus = false, HoverLight = 0f }).Stretch();
        backdrop.SetActive(false);
        menu.Backdrop = backdrop;
        menu.MenuPanel = MenuPanel(canvas, menu);
        var screen = new SettingsScreen { Settings = settings, Menu = menu };
        menu.SettingsPanel = SettingsPanel(canvas, screen);
        screen.ConfirmPanel = ConfirmPanel(canvas, screen);
        screen.Prompt = PromptPanel(canvas, settings, menu);
        return menu;
    }

    private static void PauseButton(Entity canvas, PauseMenu menu)
    {
        var entity = canvas.CreateChild("Pause Button");
        // Escape pauses from the keyboard: the focus stays off it, so the arrow keys and Space keep aiming and throwing.
        var button = entity.AddComponent(new UiButton { Color = new Color(0.05f, 0.07f, 0.12f, 0.5f), Shape = UiShape.RoundedRectangle, CornerRadius = 30f, TakesFocus = false });
        // top right, clear of the level label and the developer panel at the top left
        button.Place(new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(130f, 130f));
        button.Clicked.Add(menu, menu.Pause);
        foreach (var x in new[] { -22f, 22f })
            entity.CreateChild("Bar").AddComponent(new UiImage { Color = Color.White }).Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(24f, 70f));
    }

    private static Entity MenuPanel(Entity canvas, PauseMenu menu)
    {
        var panel = Panel(canvas, "Pause Menu", new Vector2(820f, 1000f));
        Text(panel, "Paused", new Vector2(0f, 370f), new Vector2(760f, 130f), 96f, bold: true);
        var size = new Vector2(620f, 140f);
        Button(panel, "Resume", new Vector2(0f, 190f), size, ButtonColor, menu, menu.Resume);
        Button(panel, "Restart level", new Vector2(0f, 20f), size, ButtonColor, menu, menu.RestartLevel);
        Button(panel, "Settings", new Vector2(0f, -150f), size, ButtonColor, menu, menu.OpenSettings);
        Button(panel, "Quit", new Vector2(0f, -320f), size, DangerColor, menu, menu.Quit);
        panel.SetActive(false);
        return panel;
    }

    private static Entity SettingsPanel(Entity canvas, SettingsScreen screen)
    {
        var panel = Panel(canvas, "Settings", new Vector2(1000f, 1640f));
        Text(panel, "Settings", new Vector2(0f, 700f), new Vector2(900f, 130f), 96f, bold: true);
        var pages = new (string Title, Func<Entity, SettingsScreen, Entity> Build)[]
        {
            ("Sound", SoundPage), ("Display", DisplayPage), ("Controls", ControlsPage), ("Comfort", ComfortPage),
        };
        var y = 500f;
        foreach (var (title, build) in pages)
        {
            var page = build(canvas, screen);
            Button(panel, title, new Vector2(0f, y), new Vector2(620f, 140f), ButtonColor, screen, () => screen.Open(page));
            y -= 170f;
        }
        Button(panel, "Reset progress", new Vector2(0f, -470f), new Vector2(620f, 120f), DangerColor, screen, screen.AskResetProgress, 52f);
        Button(panel, "Back", new Vector2(0f, -630f), new Vector2(620f, 120f), ButtonColor, screen, screen.Back, 52f);
        // on the canvas, which stays on while the pages take turns: the values shown follow every change
        canvas.AddComponent(screen);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A page of the settings: a panel with its title at the top and Back at the bottom; rows go from
    /// <paramref name="y"/> down.</summary>
    private static Entity Page(Entity canvas, SettingsScreen screen, string title, out float y)
    {
        var panel = Panel(canvas, title + " Settings", new Vector2(1000f, 1640f));
        Text(panel, title, new Vector2(0f, 700f), new Vector2(900f, 130f), 88f, bold: true);
        Button(panel, "Back", new Vector2(0f, -630f), new Vector2(620f, 120f), ButtonColor, screen, screen.Back, 52f);
        panel.SetActive(false);
        y = 540f;
        return panel;
    }

    private static Entity SoundPage(Entity canvas, SettingsScreen screen)
    {
        var page = Page(canvas, screen, "Sound", out var y);
        screen.MasterText = StepRow(page, "Master volume", ref y, screen, screen.StepMasterVolume);
        screen.EffectsText = StepRow(page, "Effects volume", ref y, screen, screen.StepEffectsVolume);
        screen.MusicText = StepRow(page, "Music volume", ref y, screen, screen.StepMusicVolume);
        return page;
    }

    private static Entity DisplayPage(Entity canvas, SettingsScreen screen)
    {
        var page = Page(canvas, screen, "Display", out var y);
        screen.DisplayModeText = ToggleRow(page, "Window", ref y, screen, screen.StepDisplayMode);
        screen.MonitorText = ToggleRow(page, "Monitor", ref y, screen, screen.StepMonitor);
        screen.VsyncText = ToggleRow(page, "Vsync", ref y, screen, screen.ToggleVsync);
        screen.FrameRateText = ToggleRow(page, "Frame rate", ref y, screen, screen.StepFrameRateCap);
        screen.TextSizeText = StepRow(page, "Text size", ref y, screen, screen.StepTextScale);
        screen.CameraText = ToggleRow(page, "Camera", ref y, screen, screen.ToggleCamera);
        return page;
    }

    private static Entity ControlsPage(Entity canvas, SettingsScreen screen)
    {
        var page = Page(canvas, screen, "Controls", out var y);
        screen.InputText = ToggleRow(page, "Aim with", ref y, screen, screen.ToggleInput);
        screen.InvertText = ToggleRow(page, "Invert aim", ref y, screen, screen.ToggleInvertAim);
        y -= 40f;
        var play = KeysPage(canvas, screen, "Play Keys", ControlBindings.All.Where(a => a < GameAction.MenuUp));
        var menus = KeysPage(canvas, screen, "Menu Keys", ControlBindings.All.Where(a => a >= GameAction.MenuUp));
        Button(page, "Play keys", new Vector2(0f, y), new Vector2(620f, 120f), ButtonColor, screen, () => screen.Open(play), 52f);
        y -= 150f;
        Button(page, "Menu keys", new Vector2(0f, y), new Vector2(620f, 120f), ButtonColor, screen, () => screen.Open(menus), 52f);
        y -= 150f;
        Button(page, "Reset keys", new Vector2(0f, y), new Vector2(620f, 120f), DangerColor, screen, screen.ResetControls, 52f);
        return page;
    }

    /// <summary>A page of actions, each with its key and its gamepad button; pressing either asks for a new one.</summary>
    private static Entity KeysPage(Entity canvas, SettingsScreen screen, string title, IEnumerable<GameAction> actions)
    {
        var page = Page(canvas, screen, title, out var y);
        Text(page, "Keyboard", new Vector2(KeyColumn, y), new Vector2(KeyWidth, 70f), 40f, bold: true);
        Text(page, "Gamepad", new Vector2(ButtonColumn, y), new Vector2(ButtonWidth, 70f), 40f, bold: true);
        y -= 110f;
        foreach (var action in actions)
        {
            Text(page, ControlBindings.TitleOf(action), new Vector2(-345f, y), new Vector2(290f, 100f), 42f, alignment: TextAlignment.Left);
            var key = KeyButton(page, ControlBindings.NameOf(action) + " Key", new Vector2(KeyColumn, y), KeyWidth, screen, () => screen.Rebind(action, gamepad: false));
            var button = KeyButton(page, ControlBindings.NameOf(action) + " Pad", new Vector2(ButtonColumn, y), ButtonWidth, screen, () => screen.Rebind(action, gamepad: true));
            screen.ShowKeysOn(action, key, button);
            y -= 118f;
        }
        return page;
    }

    private const float KeyColumn = 10f, KeyWidth = 370f, ButtonColumn = 340f, ButtonWidth = 270f;

    /// <summary>A button whose plain label is a key's or a button's name.</summary>
    private static UiText KeyButton(Entity page, string name, Vector2 at, float width, object owner, Action onClick)
    {
        var entity = page.CreateChild(name);
        var button = entity.AddComponent(new UiButton { Color = ValueColor, Shape = UiShape.RoundedRectangle, CornerRadius = 24f });
        button.Place(new Vector2(0.5f, 0.5f), at, new Vector2(width, 100f));
        button.Clicked.Add(owner, onClick);
        var text = entity.CreateChild("Label").AddComponent(new UiText { FontSize = 34f, Color = Color.White });
        text.Stretch();
        return text;
    }

    private static Entity ComfortPage(Entity canvas, SettingsScreen screen)
    {
        var page = Page(canvas, screen, "Comfort", out var y);
        screen.GameSpeedText = StepRow(page, "Game speed", ref y, screen, screen.StepGameSpeed);
        screen.ShakeText = StepRow(page, "Screen shake", ref y, screen, screen.StepShake);
        screen.HitStopText = ToggleRow(page, "Hit-stop", ref y, screen, screen.ToggleHitStop);
        screen.FlashLimitText = ToggleRow(page, "Flash limit", ref y, screen, screen.ToggleFlashLimit);
        screen.ReducedMotionText = ToggleRow(page, "Reduced motion", ref y, screen, screen.ToggleReducedMotion);
        screen.PaletteText = ToggleRow(page, "Arc colours", ref y, screen, screen.TogglePalette);
        return page;
    }

    private static UiText StepRow(Entity panel, string label, ref float y, SettingsScreen screen, Action<int> step)
    {
        RowLabel(panel, label, y);
        var size = new Vector2(110f, 110f);
        Button(panel, "-", new Vector2(110f, y), size, ValueColor, screen, () => step(-1), 64f);
        var value = Text(panel, "", new Vector2(250f, y), new Vector2(170f, 110f), 50f);
        Button(panel, "+", new Vector2(390f, y), size, ValueColor, screen, () => step(1), 64f);
        y -= RowStep;
        return value;
    }

    private static UiText ToggleRow(Entity panel, string label, ref float y, SettingsScreen screen, Action toggle)
    {
        RowLabel(panel, label, y);
        var value = Button(panel, label, new Vector2(250f, y), new Vector2(390f, 110f), ValueColor, screen, toggle, 50f);
        y -= RowStep;
        return value;
    }

    private static void RowLabel(Entity panel, string label, float y) =>
        Text(panel, label, new Vector2(-190f, y), new Vector2(520f, 110f), 52f, alignment: TextAlignment.Left);

    /// <summary>The question that asks for a key or a button, over the keys' page.</summary>
    private static KeyBindingPrompt PromptPanel(Entity canvas, GameSettings settings, PauseMenu menu)
    {
        var panel = Panel(canvas, "Key Prompt", new Vector2(960f, 800f));
        var title = Text(panel, "", new Vector2(0f, 300f), new Vector2(900f, 100f), 64f, bold: true);
        var instruction = Text(panel, "", new Vector2(0f, 210f), new Vector2(900f, 70f), 48f);
        var current = Text(panel, "", new Vector2(0f, 130f), new Vector2(900f, 60f), 40f);
        var refusal = new[]
        {
            Text(panel, "", new Vector2(0f, 45f), new Vector2(900f, 50f), 36f),
            Text(panel, "", new Vector2(0f, -5f), new Vector2(900f, 50f), 36f),
        };
        foreach (var line in refusal) line.Color = new Color(1f, 0.72f, 0.62f);
        var hint = Text(panel, "", new Vector2(0f, -90f), new Vector2(900f, 60f), 34f);
        hint.Color = new Color(1f, 1f, 1f, 0.75f);
        var prompt = panel.AddComponent(new KeyBindingPrompt { Settings = settings, Menu = menu, Panel = panel, Title = title, Instruction = instruction, Hint = hint, Current = current, RefusalLines = refusal });
        Button(panel, "Cancel", new Vector2(0f, -270f), new Vector2(420f, 120f), ButtonColor, prompt, prompt.Cancel, 52f);
        panel.SetActive(false);
        return prompt;
    }

    private static Entity ConfirmPanel(Entity canvas, SettingsScreen screen)
    {
        var panel = Panel(canvas, "Reset Question", new Vector2(940f, 660f));
        Text(panel, "Reset all progress?", new Vector2(0f, 200f), new Vector2(880f, 110f), 72f, bold: true);
        Text(panel, "Levels, coins and upgrades start over.", new Vector2(0f, 70f), new Vector2(880f, 60f), 40f);
        Text(panel, "Your settings are kept.", new Vector2(0f, 0f), new Vector2(880f, 60f), 40f);
        var size = new Vector2(380f, 130f);
        Button(panel, "Cancel", new Vector2(-205f, -190f), size, ButtonColor, screen, screen.CancelResetProgress);
        Button(panel, "Reset", new Vector2(205f, -190f), size, DangerColor, screen, screen.ConfirmResetProgress);
        panel.SetActive(false);
        return panel;
    }
}
