using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Scenes;
using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Flow;
using Lobline.Game.Ledger;
using Lobline.Game.Presentation;
using Lobline.Game.Replays;
using Lobline.Game.Settings;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Ui;
using Lobline.Platform.Core;
using Lobline.Platform.Input;
using Lobline.Platform.Rendering;
using Lobline.Platform.Ui;
using static Lobline.Game.Tests.TestSupport.ScreenGeometry;

namespace Lobline.Game.Tests.Ui;

/// <summary>The controls of the home screen, the play HUD, the pause menu and its settings pages and the home screen's
/// panels at every shape of window and every interface size: none covers another or leaves
/// the window, and in a wide window none of the home screen and the HUD covers the arena or the flanks where side
/// entries come in.</summary>
public sealed class ControlLayoutTests
{
    // every size the settings offer: a placement made for the largest can still meet another at a size between
    private static readonly float[] InterfaceSizes =
        [.. Enumerable.Range(0, 1 + (int)MathF.Round((GameSettings.LargestTextScale - 1f) / GameSettings.TextScaleStep)).Select(i => 1f + i * GameSettings.TextScaleStep)];

    public static readonly TheoryData<int, int, float, bool> ShapesAndSizesWithAndWithoutJoystick = Cases(joystick: [false, true]);
    public static readonly TheoryData<int, int, float, bool> ShapesAndSizes = Cases(joystick: [false]);

    private static TheoryData<int, int, float, bool> Cases(bool[] joystick)
    {
        var data = new TheoryData<int, int, float, bool>();
        foreach (var (width, height) in Shapes.Select(row => ((int)row[0], (int)row[1])))
        foreach (var size in InterfaceSizes)
        foreach (var stick in joystick)
            data.Add(width, height, size, stick);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShapesAndSizesWithAndWithoutJoystick))]
    public void No_control_covers_another_and_in_a_wide_window_none_covers_the_play(int width, int height, float size, bool joystick)
    {
        var sideDepths = ShippedSideDepths();
        var rig = CameraContent.Load();
        // Without the joystick, the first level with its walkers met already, under the start banner; with it, the
        // third level, which brings a new kind in, whose card stands where the banner does.
        using var f = Start(width, height, size, startLevel: joystick ? 2 : 0);
        var screen = f.Host.ScreenSize;
        GameSettings.For(f.Engine).SetJoystickInput(joystick);
        f.Host.RunSeconds(rig.OpeningSeconds + rig.BlendSeconds + 0.3f);
        var problems = new List<string>();
        var shown = new List<string>();
        Check(f, sideDepths, "the home screen", shown, problems);

        TapToStart(f);
        Assert.IsType<GameplayState>(f.FlowState);
        f.Host.RunSeconds(rig.BlendSeconds + 0.3f);
        Check(f, sideDepths, "play", shown, problems);
        Assert.Equal(joystick, shown.Contains("Joystick"));

        f.Host.PressKey(Key.Escape);
        f.Host.Step(2);
        var menu = f.Engine.Scenes.ActiveScene!.FindFirst<PauseMenu>()!.Panels.Top!;
        CheckPanel(f, menu, problems);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // the home screen's buttons, the HUD's readouts and its pause and view buttons were all on screen
        Assert.Superset(new HashSet<string> { "Missiles Button", "Lootbox Button", "Free Rewards Button", "Play Modes Button", "Throw Power Button",
            joystick ? "Enemy Card" : "Start Screen", "Level Label", "Coins", "Lootboxes", "Hearts", "Missiles HUD", "Pause Button", "Camera Button" },
            shown.ToHashSet());
    }

    [Theory]
    [MemberData(nameof(ShapesAndSizes))]
    public void No_control_of_a_settings_page_or_a_home_panel_covers_another_or_leaves_the_window(int width, int height, float size, bool joystick)
    {
        Assert.False(joystick);
        using var f = Start(width, height, size, startLevel: 0);
        var scene = f.Engine.Scenes.ActiveScene!;
        var problems = new List<string>();
        var checkedPanels = new List<string>();

        // every page of the menus: the pause menu, the settings and each of their pages, the questions
        var pause = scene.FindFirst<PauseMenu>()!;
        var menus = scene.FindEntity("Menus")!;
        foreach (var panel in menus.Transform.Children.Select(c => c.Entity).Where(e => e.Name is not ("Pause Button" or "Backdrop")).ToList())
        {
            pause.Open(panel);
            f.Host.Step();
            CheckPanel(f, panel, problems);
            checkedPanels.Add(panel.Name);
        }
        pause.Resume();
        f.Host.Step();

        // the home screen's panels, one at a time, as their buttons open them
        var home = scene.FindFirst<HomePanels>()!;
        var homeLayer = scene.FindEntity("Home Canvas")!.Transform.Find("Panels")!.Entity;
        foreach (var panel in homeLayer.Transform.Children.Select(c => c.Entity).Where(e => e.Name != "Backdrop").ToList())
        {
            home.Open(panel);
            f.Host.Step();
            CheckPanel(f, panel, problems);
            checkedPanels.Add(panel.Name);
            home.CloseAll();
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Superset(new HashSet<string>
        {
            "Pause Menu", "Settings", "Sound Settings", "Display Settings", "Controls Settings", "Comfort Settings", "Play Keys Settings",
            "Menu Keys Settings", "Reset Question", "Key Prompt", "Missile Panel", "Lootbox Panel", FreeRewardsScreen.PanelName,
            "Modes Panel", "Level List", "Statistics Panel",
        }, checkedPanels.ToHashSet());
    }

    [Theory]
    [MemberData(nameof(ShapesAndSizes))]
    public void No_control_covers_another_or_leaves_the_window_on_the_score_panel_or_after_a_lost_level(int width, int height, float size, bool joystick)
    {
        Assert.False(joystick);
        var problems = new List<string>();
        var shown = new List<string>();
        using (var won = Start(width, height, size, startLevel: 0))
        {
            TapToStart(won);
            EventManager.SendTryGameWinned();
            Assert.True(won.RunUntil(() => won.Engine.Scenes.ActiveScene!.FindEntity(Lobline.Game.DevTools.AutoplayBot.ContinueButtonName) is { ActiveInHierarchy: true }, 30f));
            won.Host.RunSeconds(0.5f);
            Check(won, [], "the score panel", shown, problems, arena: false);
        }
        using (var lost = Start(width, height, size, startLevel: 0))
        {
            TapToStart(lost);
            EventManager.SendPlayerDammaged(1000);
            Assert.True(lost.RunUntil(() => lost.FlowState is LoseState, 5f));
            lost.Host.RunSeconds(1f);
            Check(lost, [], "the lost level", shown, problems, arena: false);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Superset(new HashSet<string> { Lobline.Game.DevTools.AutoplayBot.ContinueButtonName, WatchReplay.ButtonName, "Hearts", "Level Label" }, shown.ToHashSet());
    }

    /// <summary>The game from a save with a ready lootbox (its badges and the lootbox button's glow up) and the walkers
    /// met, at the level given, waiting on its home screen in a window of the size and interface size given.</summary>
    private static PlayFixture Start(int width, int height, float size, int startLevel)
    {
        var f = new PlayFixture(withBot: false, frameSeconds: 1f / 30f, startLevel: startLevel, save: s =>
        {
            s.SetInt(CoinsManager.EnabledLootBoxKey, 1);
            s.SetInt(NewEnemyCard.MetKey("walker"), 1);
        });
        f.Host.ScreenSize = new Vector2(width, height);
        GameSettings.For(f.Engine).SetTextScale(size);
        Assert.True(f.RunUntil(() => f.FlowState is PreGameState, 1f));
        return f;
    }

    /// <summary>Taps the start screen (the banner or the new enemy's card) where it is in this layout: a grown interface
    /// may put a home button in the window's middle.</summary>
    private static void TapToStart(PlayFixture f)
    {
        var start = Controls(f.Engine, f.Host.ScreenSize).Single(c => c.Name is "Start Screen" or "Enemy Card");
        f.Host.Pointer.Down(start.Rect.Center);
        f.Host.Step();
        f.Host.Pointer.Up();
        f.Host.Step(2);
    }

    /// <param name="arena">Whether the arena is to be kept clear (the home screen and play, not the panels of a level's end).</param>
    private static void Check(PlayFixture f, List<float> sideDepths, string what, List<string> shown, List<string> problems, bool arena = true)
    {
        var screen = f.Host.ScreenSize;
        var controls = Controls(f.Engine, screen);
        shown.AddRange(controls.Select(c => c.Name));
        var where = $"{screen.X}×{screen.Y} at {f.Engine.Ui.InterfaceScale:P0} on {what}";
        Apart(controls, where, problems);
        Inside(controls, screen, where, problems);
        if (!arena) return;
        if (screen.X / screen.Y < CameraSettingsData.WideAspect - 0.01f)
        {
            // a taller window has room for the controls only over the arena, but in play its far end, where the
            // waves come in, stays clear
            if (what != "play") return;
            var far = FarEnd(Camera.MainOf(f.Engine)!, screen);
            foreach (var c in controls)
                if (Overlaps(c.Rect, far)) problems.Add($"{where}: {c.Name} at {c.Rect} covers the far end");
            return;
        }
        var play = Arena(Camera.MainOf(f.Engine)!, screen, sideDepths);
        foreach (var c in controls)
            if (Overlaps(c.Rect, play)) problems.Add($"{where}: {c.Name} at {c.Rect} covers the play");
    }

    /// <summary>A panel over the game: its controls apart and inside the window, the panel itself inside it, and no
    /// control of a screen drawn over the panel's (the pause button over the home screen's panels, the banner) on it.</summary>
    private static void CheckPanel(PlayFixture f, Entity panel, List<string> problems)
    {
        var screen = f.Host.ScreenSize;
        var controls = Controls(f.Engine, screen, within: panel);
        var where = $"{screen.X}×{screen.Y} at {f.Engine.Ui.InterfaceScale:P0} on {panel.Name}";
        if (controls.Count == 0) problems.Add($"{where}: no control shows");
        var own = new Control(panel.Name, panel.GetComponent<Lobline.Platform.Ui.UiElement>()!.ScreenRect);
        var order = panel.GetComponentInParent<Lobline.Platform.Ui.Canvas>()!.SortOrder;
        var over = f.Engine.Ui.CanvasesInPaintOrder.ToList().Where(c => c.SortOrder > order).SelectMany(c => Controls(f.Engine, screen, within: c.Entity));
        Apart([.. controls, .. over.Where(c => Overlap(c.Rect, own.Rect))], where, problems);
        foreach (var c in over)
            if (Overlap(c.Rect, own.Rect)) problems.Add($"{where}: {c.Name} at {c.Rect} is drawn over the panel");
        Inside([.. controls, own], screen, where, problems);
    }

    private static void Apart(List<Control> controls, string where, List<string> problems)
    {
        for (var i = 0; i < controls.Count; i++)
        for (var j = i + 1; j < controls.Count; j++)
            if (Overlap(controls[i].Rect, controls[j].Rect))
                problems.Add($"{where}: {controls[i].Name} at {controls[i].Rect} overlaps {controls[j].Name} at {controls[j].Rect}");
    }

    private static void Inside(List<Control> controls, Vector2 screen, string where, List<string> problems)
    {
        foreach (var c in controls)
            if (c.Rect.X < -0.5f || c.Rect.Y < -0.5f || c.Rect.Max.X > screen.X + 0.5f || c.Rect.Max.Y > screen.Y + 0.5f)
                problems.Add($"{where}: {c.Name} at {c.Rect} leaves the window");
    }
}
