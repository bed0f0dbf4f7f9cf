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

    /// <summary>Builds the menus over <paramref name="scene"/>, kept to <paramref name="settings"/>, and returns the
    /// pause menu.</summary>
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
        button.Place(new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(130f, 130f))
            .PlaceCompact(new Vector2(1f, 1f), CompactHud.PauseAt, CompactHud.PauseSize)
            .PlaceWideCompact(new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(130f, 130f));
        button.Clicked.Add(menu, menu.Pause);
        foreach (var x in new[] { -0.17f, 0.17f })
            entity.CreateChild("Bar").AddComponent(new UiImage { Color = Color.White })
                .Place(new Vector2(0.5f + x, 0.5f), Vector2.Zero, new Vector2(24f, 70f));
    }

    private static Entity MenuPanel(Entity canvas, PauseMenu menu)
    {
        var panel = Panel(canvas, "Pause Menu", new Vector2(820f, 1000f), new Vector2(688f, 1000f));
        Title(panel, "Paused", 370f, 96f, new Vector2(760f, 130f));
        var size = new Vector2(620f, 140f);
        Button(panel, "Resume", new Vector2(0f, 190f), size, ButtonColor, menu, menu.Resume);
        Button(panel, "Restart level", new Vector2(0f, 20f), size, ButtonColor, menu, menu.RestartLevel);
        Button(panel, "Settings", new Vector2(0f, -150f), size, ButtonColor, menu, menu.OpenSettings);
        Button(panel, "Quit", new Vector2(0f, -320f), size, DangerColor, menu, menu.Quit);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A panel's title, <paramref name="y"/> above its middle; across the top of a compact panel.</summary>
    private static UiText Title(Entity panel, string title, float y, float fontSize, Vector2 size)
    {
        var text = Text(panel, title, new Vector2(0f, y), size, fontSize, bold: true);
        text.PlaceCompact(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(CompactWidth, 110f));
        return text;
    }

    /// <summary>How wide what spans a compact panel is.</summary>
    private const float CompactWidth = CompactPanelWidth - 2f * CompactInset;

    private const float CompactPanelWidth = 688f;

    private static readonly Vector2 PageSize = new(1000f, 1640f);
    private static readonly Vector2 CompactPageSize = new(CompactPanelWidth, 1180f);

    private static Entity SettingsPanel(Entity canvas, SettingsScreen screen)
    {
        var panel = Panel(canvas, "Settings", PageSize, CompactPageSize);
        Title(panel, "Settings", 700f, 96f, new Vector2(900f, 130f));
        var column = Column(panel, 150f, 24f, 24f, screen);
        var pages = new (string Title, Func<Entity, SettingsScreen, Entity> Build)[]
        {
            ("Sound", SoundPage), ("Display", DisplayPage), ("Controls", ControlsPage), ("Comfort", ComfortPage),
        };
        var y = 500f;
        foreach (var (title, build) in pages)
        {
            var page = build(canvas, screen);
            Button(column, title, new Vector2(0f, y), new Vector2(620f, 140f), ButtonColor, screen, () => screen.Open(page));
            y -= 170f;
        }
        Button(column, "Reset progress", new Vector2(0f, -470f), new Vector2(620f, 120f), DangerColor, screen, screen.AskResetProgress, 52f);
        Button(column, "Back", new Vector2(0f, -630f), new Vector2(620f, 120f), ButtonColor, screen, screen.Back, 52f);
        // on the canvas, which stays on while the pages take turns: the values shown follow every change
        canvas.AddComponent(screen);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A page of the settings: a panel with its title at the top, Back at the bottom and a column of rows
    /// between them (returned), which go from <paramref name="y"/> down; <paramref name="headed"/> leaves room under the
    /// title for a row of headings.</summary>
    private static Entity Page(Entity canvas, SettingsScreen screen, string title, out float y, bool headed = false)
    {
        var panel = Panel(canvas, title + " Settings", PageSize, CompactPageSize);
        Title(panel, title, 700f, 88f, new Vector2(900f, 130f));
        var back = Button(panel, "Back", new Vector2(0f, -630f), new Vector2(620f, 120f), ButtonColor, screen, screen.Back, 52f);
        ButtonOf(back).PlaceCompact(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(620f, 110f));
        panel.SetActive(false);
        y = 540f;
        return Column(panel, headed ? 210f : 150f, 154f, headed ? 10f : 14f, screen);
    }

    /// <summary>The panel a page's column stands on, which the screen opens.</summary>
    private static Entity PanelOf(Entity column) => column.Parent!;

    private static Entity SoundPage(Entity canvas, SettingsScreen screen)
    {
        var page = Page(canvas, screen, "Sound", out var y);
        screen.MasterText = StepRow(page, "Master volume", ref y, screen, screen.StepMasterVolume);
        screen.EffectsText = StepRow(page, "Effects volume", ref y, screen, screen.StepEffectsVolume);
        screen.MusicText = StepRow(page, "Music volume", ref y, screen, screen.StepMusicVolume);
        return PanelOf(page);
    }

    private static Entity DisplayPage(Entity canvas, SettingsScreen screen)
    {
        var page = Page(canvas, screen, "Display", out var y);
        screen.DisplayModeText = ToggleRow(page, "Window", ref y, screen, screen.StepDisplayMode);
        screen.MonitorText = ToggleRow(page, "Monitor", ref y, screen, screen.StepMonitor);
        screen.VsyncText = ToggleRow(page, "Vsync", ref y, screen, screen.ToggleVsync);
        screen.FrameRateText = ToggleRow(page, "Frame rate", ref y, screen, screen.StepFrameRateCap);
        screen.TextSizeText = StepRow(page, "Interface size", ref y, screen, screen.StepTextScale);
        screen.CameraText = ToggleRow(page, "Camera", ref y, screen, screen.ToggleCamera);
        return PanelOf(page);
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
        return PanelOf(page);
    }

    /// <summary>A page of actions, each with its key and its gamepad button; pressing either asks for a new one.</summary>
    private static Entity KeysPage(Entity canvas, SettingsScreen screen, string title, IEnumerable<GameAction> actions)
    {
        var page = Page(canvas, screen, title, out var y, headed: true);
        // the headings stand over the columns, under the title
        var headings = PanelOf(page).CreateChild("Headings");
        headings.AddComponent(new UiElement()).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(KeysRowWidth, 70f))
            .PlaceCompact(new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(CompactWidth, 60f));
        KeysCell(Text(headings, "Keyboard", Vector2.Zero, Vector2.Zero, 40f, bold: true), KeyCell);
        KeysCell(Text(headings, "Gamepad", Vector2.Zero, Vector2.Zero, 40f, bold: true), PadCell);
        y -= 110f;
        foreach (var action in actions)
        {
            var row = Row(page, ControlBindings.NameOf(action) + " Row", y, new Vector2(KeysRowWidth, 100f), 90f);
            KeysCell(Text(row, ControlBindings.TitleOf(action), Vector2.Zero, Vector2.Zero, 42f, alignment: TextAlignment.Left), TitleCell);
            var key = KeyButton(row, ControlBindings.NameOf(action) + " Key", KeyCell, screen, () => screen.Rebind(action, gamepad: false));
            var button = KeyButton(row, ControlBindings.NameOf(action) + " Pad", PadCell, screen, () => screen.Rebind(action, gamepad: true));
            screen.ShowKeysOn(action, key, button);
            y -= 118f;
        }
        return PanelOf(page);
    }

    // A keys row: the action's title at the left, its key and its gamepad button at the right, measured from the
    // row's edges so that the row may be as wide as the panel holds: (from the edge, width) at the usual size and
    // while the interface is grown.
    private const float KeysRowWidth = 980f;
    private static readonly KeysColumn TitleCell = new(Right: false, 0f, 290f, 0f, 200f);
    private static readonly KeysColumn KeyCell = new(Right: true, -295f, 370f, -208f, 232f);
    private static readonly KeysColumn PadCell = new(Right: true, -15f, 270f, 0f, 200f);

    private readonly record struct KeysColumn(bool Right, float From, float Width, float CompactFrom, float CompactWidth);

    /// <summary>Puts a piece of a keys row in its column, the row's full height.</summary>
    private static void KeysCell(UiElement piece, KeysColumn cell) =>
        piece.Place(Cell(cell.Right, cell.From, cell.Width)).PlaceCompact(Cell(cell.Right, cell.CompactFrom, cell.CompactWidth));

    /// <summary>A cell of a row, its full height: <paramref name="from"/> units from its left or its right edge (the
    /// cell's own edge on that side there), <paramref name="width"/> wide.</summary>
    private static UiPlacement Cell(bool right, float from, float width)
    {
        var x = right ? 1f : 0f;
        return new UiPlacement(new Vector2(x, 0f), new Vector2(x, 1f), new Vector2(x, 0.5f), new Vector2(from, 0f), new Vector2(width, 0f));
    }

    /// <summary>A button whose plain label is a key's or a button's name.</summary>
    private static UiText KeyButton(Entity row, string name, KeysColumn cell, object owner, Action onClick)
    {
        var entity = row.CreateChild(name);
        var button = entity.AddComponent(new UiButton { Color = ValueColor, Shape = UiShape.RoundedRectangle, CornerRadius = 24f });
        KeysCell(button, cell);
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
        return PanelOf(page);
    }

    // A settings row: the label at the left and the value's controls at the right, 900 units across at the usual size
    // and as wide as the column while the interface is grown, where the controls are a little narrower.
    private static readonly Vector2 RowSize = new(900f, 110f);
    private const float CompactRowHeight = 100f;

    private static UiText StepRow(Entity column, string label, ref float y, SettingsScreen screen, Action<int> step)
    {
        var row = Row(column, label + " Row", y, RowSize, CompactRowHeight);
        RowLabel(row, label, 380f, 346f);
        Control(Button(row, "-", Vector2.Zero, Vector2.Zero, ValueColor, screen, () => step(-1), 64f), -285f, 110f, -240f, 96f);
        var value = Text(row, "", Vector2.Zero, Vector2.Zero, 50f);
        Place(value, -115f, 170f, -100f, 136f);
        Control(Button(row, "+", Vector2.Zero, Vector2.Zero, ValueColor, screen, () => step(1), 64f), -5f, 110f, 0f, 96f);
        y -= RowStep;
        return value;
    }

    private static UiText ToggleRow(Entity column, string label, ref float y, SettingsScreen screen, Action toggle)
    {
        var row = Row(column, label + " Row", y, RowSize, CompactRowHeight);
        RowLabel(row, label, 450f, 340f);
        var value = Button(row, label, Vector2.Zero, Vector2.Zero, ValueColor, screen, toggle, 50f);
        Control(value, -5f, 390f, 0f, 330f);
        y -= RowStep;
        return value;
    }

    /// <summary>A row's label: from its left edge to <paramref name="controls"/> units before its right one
    /// (<paramref name="compactControls"/> while the interface is grown).</summary>
    private static void RowLabel(Entity row, string label, float controls, float compactControls) =>
        Text(row, label, Vector2.Zero, Vector2.Zero, 52f, alignment: TextAlignment.Left)
            .Place(LeftOf(controls)).PlaceCompact(LeftOf(compactControls));

    private static UiPlacement LeftOf(float controls) =>
        new(Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(-controls, 0f));

    /// <summary>Puts a row's control (its label's button) at the row's right edge.</summary>
    private static void Control(UiText label, float from, float width, float compactFrom, float compactWidth) =>
        Place(ButtonOf(label), from, width, compactFrom, compactWidth);

    /// <summary>Puts <paramref name="piece"/> <paramref name="from"/> units left of the row's right edge (its own right
    /// edge there; 0 or less), <paramref name="width"/> wide and the row's height.</summary>
    private static void Place(UiElement piece, float from, float width, float compactFrom, float compactWidth) =>
        piece.Place(Cell(right: true, from, width)).PlaceCompact(Cell(right: true, compactFrom, compactWidth));

    /// <summary>The question that asks for a key or a button, over the keys' page.</summary>
    private static KeyBindingPrompt PromptPanel(Entity canvas, GameSettings settings, PauseMenu menu)
    {
        var panel = Panel(canvas, "Key Prompt", new Vector2(960f, 800f), new Vector2(CompactPanelWidth, 800f));
        var title = Line(panel, 300f, 100f, 64f, bold: true);
        var instruction = Line(panel, 210f, 70f, 48f);
        var current = Line(panel, 130f, 60f, 40f);
        var refusal = new[] { Line(panel, 45f, 50f, 36f), Line(panel, -5f, 50f, 36f) };
        foreach (var line in refusal) line.Color = new Color(1f, 0.72f, 0.62f);
        var hint = Line(panel, -90f, 60f, 34f);
        hint.Color = new Color(1f, 1f, 1f, 0.75f);
        var prompt = panel.AddComponent(new KeyBindingPrompt { Settings = settings, Menu = menu, Panel = panel, Title = title, Instruction = instruction, Hint = hint, Current = current, RefusalLines = refusal });
        Button(panel, "Cancel", new Vector2(0f, -270f), new Vector2(420f, 120f), ButtonColor, prompt, prompt.Cancel, 52f);
        panel.SetActive(false);
        return prompt;
    }

    /// <summary>A line of a question, <paramref name="y"/> above the panel's middle, 900 units wide or across a
    /// compact panel.</summary>
    private static UiText Line(Entity panel, float y, float height, float fontSize, bool bold = false, string text = "")
    {
        var line = Text(panel, text, new Vector2(0f, y), new Vector2(900f, height), fontSize, bold);
        line.PlaceCompact(new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(CompactWidth, height));
        return line;
    }

    private static Entity ConfirmPanel(Entity canvas, SettingsScreen screen)
    {
        var panel = Panel(canvas, "Reset Question", new Vector2(940f, 660f), new Vector2(CompactPanelWidth, 660f));
        Line(panel, 200f, 110f, 72f, bold: true, text: "Reset all progress?");
        Line(panel, 70f, 60f, 40f, text: "Levels, coins and upgrades start over.");
        Line(panel, 0f, 60f, 40f, text: "Your settings are kept.");
        var size = new Vector2(380f, 130f);
        var compact = new Vector2(300f, 130f);
        ButtonOf(Button(panel, "Cancel", new Vector2(-205f, -190f), size, ButtonColor, screen, screen.CancelResetProgress))
            .PlaceCompact(new Vector2(0.5f, 0.5f), new Vector2(-165f, -190f), compact);
        ButtonOf(Button(panel, "Reset", new Vector2(205f, -190f), size, DangerColor, screen, screen.ConfirmResetProgress))
            .PlaceCompact(new Vector2(0.5f, 0.5f), new Vector2(165f, -190f), compact);
        panel.SetActive(false);
        return panel;
    }
}
