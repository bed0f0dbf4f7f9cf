using System.Numerics;
using Lobline.Content.Data;
using Lobline.Game.Economy;
using Lobline.Game.Flow;
using Lobline.Game.Ledger;
using Lobline.Game.Presentation;
using Lobline.Game.Settings;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Ui;
using Lobline.Platform.Input;
using Lobline.Platform.Rendering;
using static Lobline.Game.Tests.TestSupport.ScreenGeometry;

namespace Lobline.Game.Tests.Ui;

/// <summary>The controls of the home screen, the play HUD and the pause menu at every shape of window and the largest
/// text size: none covers another, and in a wide window none covers the arena or the flanks where side entries come in.</summary>
public sealed class ControlLayoutTests
{
    public static readonly TheoryData<int, int, bool> ShapesWithAndWithoutJoystick = Both();

    private static TheoryData<int, int, bool> Both()
    {
        var data = new TheoryData<int, int, bool>();
        foreach (var (width, height) in Shapes.Select(row => ((int)row[0], (int)row[1])))
        foreach (var joystick in new[] { false, true })
            data.Add(width, height, joystick);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShapesWithAndWithoutJoystick))]
    public void No_control_covers_another_and_in_a_wide_window_none_covers_the_play(int width, int height, bool joystick)
    {
        var sideDepths = ShippedSideDepths();
        var rig = CameraContent.Load();
        // A ready lootbox puts its badges and the lootbox button's glow up. Without the joystick, the first level with
        // its walkers met already, under the start banner; with it, the third level, which brings a new kind in, whose
        // card stands where the banner does.
        using var f = new PlayFixture(withBot: false, frameSeconds: 1f / 30f, startLevel: joystick ? 2 : 0, save: s =>
        {
            s.SetInt(CoinsManager.EnabledLootBoxKey, 1);
            s.SetInt(NewEnemyCard.MetKey("walker"), 1);
        });
        var screen = new Vector2(width, height);
        f.Host.ScreenSize = screen;
        GameSettings.For(f.Engine).SetJoystickInput(joystick);
        // at the largest text size: texts grow inside their boxes and move no control
        GameSettings.For(f.Engine).SetTextScale(GameSettings.LargestTextScale);
        Assert.True(f.RunUntil(() => f.FlowState is PreGameState, 1f));
        f.Host.RunSeconds(rig.OpeningSeconds + rig.BlendSeconds + 0.3f);
        var shown = new List<string>();
        Check(f, screen, sideDepths, "the home screen", shown);

        f.Tap();
        Assert.IsType<GameplayState>(f.FlowState);
        f.Host.RunSeconds(rig.BlendSeconds + 0.3f);
        Check(f, screen, sideDepths, "play", shown);
        Assert.Equal(joystick, shown.Contains("Joystick"));

        f.Host.PressKey(Key.Escape);
        f.Host.Step(2);
        var menu = f.Engine.Scenes.ActiveScene!.FindFirst<PauseMenu>()!.Panels.Top!;
        AssertApart(Controls(f.Engine, screen, within: menu), $"{width}×{height} with the pause menu");
        // the home screen's buttons, the HUD's readouts and its pause and view buttons were all on screen
        Assert.Superset(new HashSet<string> { "Missiles Button", "Lootbox Button", "Free Rewards Button", "Throw Power Button",
            joystick ? "Enemy Card" : "Start Screen", "Level Label", "Coins", "Lootboxes", "Hearts", "Missiles HUD", "Pause Button", "Camera Button" },
            shown.ToHashSet());
    }

    private static void Check(PlayFixture f, Vector2 screen, List<float> sideDepths, string what, List<string> shown)
    {
        var controls = Controls(f.Engine, screen);
        shown.AddRange(controls.Select(c => c.Name));
        var where = $"{screen.X}×{screen.Y} on {what}";
        AssertApart(controls, where);
        if (screen.X / screen.Y < CameraSettingsData.WideAspect - 0.01f) return;
        var arena = Arena(Camera.MainOf(f.Engine)!, screen, sideDepths);
        foreach (var c in controls)
            Assert.False(Overlaps(c.Rect, arena), $"{where}: {c.Name} at {c.Rect} covers the play");
    }

    private static void AssertApart(List<Control> controls, string where)
    {
        for (var i = 0; i < controls.Count; i++)
        for (var j = i + 1; j < controls.Count; j++)
            Assert.False(Overlap(controls[i].Rect, controls[j].Rect),
                $"{where}: {controls[i].Name} at {controls[i].Rect} overlaps {controls[j].Name} at {controls[j].Rect}");
    }
}
