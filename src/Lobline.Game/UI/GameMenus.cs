/*
 * Assembles a level's pause interface in code, under one "Menus" canvas, and returns the PauseMenu
 * that the caller keeps. Build creates the menu and the settings screen first, because the panel
 * builders bind button clicks straight to their methods. The backdrop and the panels go back into
 * properties of those two objects and start inactive, so only the pause button shows at first.
 * Rows of the settings panel share a running y that each row helper moves down.
 */
using System.Numerics;
using Lobline.Game.Settings;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;
using static Lobline.Game.UI.MenuWidgets;

namespace Lobline.Game.UI;

/// <summary>Builds a level's menus over everything else: the HUD's pause button, the pause menu, the settings screen
/// and the question before a progress reset, with what keeps the settings applied.</summary>
public static class GameMenus
{
    /// <summary>Above the HUD, the joystick and the level fade.</summary>
    public const int SortOrder = 200;

    /// <summary>
    /// Rows are 110 high, so a step of 125 leaves a gap of 15 between them.
    /// </summary>
    private const float RowStep = 125f;

    /// <summary>
    /// Call once per scene: each call creates another canvas. The keeper and the settings screen
    /// get the same settings object, so both work on one set of values.
    /// </summary>
    public static PauseMenu Build(Scene scene, GameSettings settings)
    {
        var canvas = scene.CreateEntity("Menus");
        canvas.AddComponent(new Canvas { SortOrder = SortOrder });
        canvas.AddComponent(new SettingsKeeper { Settings = settings });
        var menu = canvas.AddComponent(new PauseMenu());

        PauseButton(canvas, menu);
        // Presses beside the panels land here instead of reaching the game after it resumes.
        var backdrop = canvas.CreateChild("Backdrop");
        // Nothing is added to its Clicked, so a press beside a panel doesn't close the menu.
        backdrop.AddComponent(new UiButton { Color = new Color(0f, 0f, 0f, 0.55f), PressedTint = Color.White, TakesFocus = false, HoverLight = 0f }).Stretch();
        backdrop.SetActive(false);
        menu.Backdrop = backdrop;
        menu.MenuPanel = MenuPanel(canvas, menu);
        // Made before either panel because the buttons of both call its methods. SettingsPanel
        // attaches it to an entity; ConfirmPanel only binds to it.
        var screen = new SettingsScreen { Settings = settings, Menu = menu };
        menu.SettingsPanel = SettingsPanel(canvas, screen);
        screen.ConfirmPanel = ConfirmPanel(canvas, screen);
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
        // Two bars 24 wide, centred at -22 and 22, leave a gap of 20 between them.
        foreach (var x in new[] { -22f, 22f })
            entity.CreateChild("Bar").AddComponent(new UiImage { Color = Color.White }).Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(24f, 70f));
    }

    /// <summary>
    /// Buttons sit 170 apart and are 140 high. A fifth at -490 would reach -560, past the panel's
    /// lower edge at -500.
    /// </summary>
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
        // Eight rows run from 560 down to -315, leaving y at -440. A ninth would overlap the reset
        // button at -470, so move the lower buttons and enlarge the panel before adding one.
        var y = 560f;
        screen.MasterText = VolumeRow(panel, "Master volume", ref y, screen, screen.StepMasterVolume);
        screen.EffectsText = VolumeRow(panel, "Effects volume", ref y, screen, screen.StepEffectsVolume);
        screen.MusicText = VolumeRow(panel, "Music volume", ref y, screen, screen.StepMusicVolume);
        screen.FullscreenText = ToggleRow(panel, "Fullscreen", ref y, screen, screen.ToggleFullscreen);
        screen.FrameRateText = ToggleRow(panel, "Frame rate", ref y, screen, screen.StepFrameRateCap);
        screen.CameraText = ToggleRow(panel, "Camera", ref y, screen, screen.ToggleCamera);
        screen.InputText = ToggleRow(panel, "Controls", ref y, screen, screen.ToggleInput);
        screen.InvertText = ToggleRow(panel, "Invert aim", ref y, screen, screen.ToggleInvertAim);
        Button(panel, "Reset progress", new Vector2(0f, -470f), new Vector2(620f, 120f), DangerColor, screen, screen.AskResetProgress, 52f);
        Button(panel, "Back", new Vector2(0f, -630f), new Vector2(620f, 120f), ButtonColor, screen, screen.Back, 52f);
        // Attached after the row texts are assigned, so they are set by the time the screen joins
        // the panel. Its ConfirmPanel is still null here; Build sets it next.
        panel.AddComponent(screen);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Minus, value and plus meet edge to edge, from 55 to 445. The value text starts empty and is
    /// returned for the screen to fill; the buttons pass -1 or 1 to the step.
    /// </summary>
    private static UiText VolumeRow(Entity panel, string label, ref float y, SettingsScreen screen, Action<int> step)
    {
        RowLabel(panel, label, y);
        var size = new Vector2(110f, 110f);
        Button(panel, "-", new Vector2(110f, y), size, ValueColor, screen, () => step(-1), 64f);
        var value = Text(panel, "", new Vector2(250f, y), new Vector2(170f, 110f), 50f);
        Button(panel, "+", new Vector2(390f, y), size, ValueColor, screen, () => step(1), 64f);
        y -= RowStep;
        return value;
    }

    /// <summary>
    /// One button covers the same 55 to 445 as a volume row's controls, keeping the columns
    /// aligned. Its caption doubles as the value display, so the label passed in stands there only
    /// until the screen writes over it.
    /// </summary>
    private static UiText ToggleRow(Entity panel, string label, ref float y, SettingsScreen screen, Action toggle)
    {
        RowLabel(panel, label, y);
        var value = Button(panel, label, new Vector2(250f, y), new Vector2(390f, 110f), ValueColor, screen, toggle, 50f);
        y -= RowStep;
        return value;
    }

    /// <summary>
    /// Left alignment starts every label at -450, whatever its length.
    /// </summary>
    private static void RowLabel(Entity panel, string label, float y) =>
        Text(panel, label, new Vector2(-190f, y), new Vector2(520f, 110f), 52f, alignment: TextAlignment.Left);

    /// <summary>
    /// The reset runs only from this panel's Reset button; the settings panel's button merely asks.
    /// </summary>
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
