/*
 * Covers the camera: its poses and the button that flips them, the switching of virtual cameras,
 * the shakes, and the reading of the camera's content file. Pose tests run whole levels and
 * compare the camera with the values loaded from content. Shake tests use a small rig with a fixed
 * seed, so two runs can be compared frame by frame. File tests build JSON with one fault and check
 * that the error names the file, the entry and the field.
 */
using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Scenes;
using Lobline.Game.Flow;
using Lobline.Game.Presentation;
using Lobline.Game.Tests.Flow;
using Lobline.Game.Throwing;
using Lobline.Game.Core;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Tests.Ui;
using Lobline.Platform.Ui;
using Lobline.Platform.Content;
using Lobline.Platform.Rendering;
using Lobline.Platform.Storage;

namespace Lobline.Game.Tests.Presentation;

public class CameraControlTests
{
    [Fact]
    public void Every_run_opens_in_the_play_pose_and_a_flip_holds_across_a_level_change_for_that_run_only()
    {
        // A save from a version that kept the pose with the settings: the value is left as it is, and unread.
        var store = new MemoryKeyValueStore();
        store.SetInt("CameraPreset", 1);
        var rig = CameraContent.Load();
        using var f = new LevelCycleFixture(store);
        f.StartAndEnterLevel();
        // The rest offset already holds the play pose while the opening sweep moves the camera
        // itself, so the transform can be compared only later.
        Assert.Equal(rig.Play.Position, Shaker(f).RestPositionOffset);
        // the opening sweep has its own view; once it has handed back, the camera stands in the play pose
        f.Host.RunSeconds(rig.OpeningSeconds + rig.BlendSeconds + 0.5f);
        // The wait above covers sweep and blend plus half a second, so the camera must have
        // arrived exactly.
        Assert.Equal(rig.Play.Position, Shaker(f).Transform.Position);
        Assert.Equal(rig.Play.Fov, Shaker(f).GetComponent<Camera>()!.FieldOfView);

        f.Engine.Scenes.ActiveScene!.FindFirst<CameraSettingsChanger>()!.ChangeSettings();
        Assert.Equal(rig.Overview.Position, Shaker(f).RestPositionOffset);
        Assert.Equal(rig.Overview.Rotation, Shaker(f).RestRotationOffset);

        // A level change brings a new scene with a new camera, so the flip has to be carried over
        // by something that outlives the scene.
        LevelManager.Instance!.GoToNextLevel();
        f.RunUntilNextScene();
        f.Host.Step(2);
        Assert.Equal(rig.Overview.Position, Shaker(f).RestPositionOffset);
        // once the opening sweep has handed back, the camera stands in the flipped pose
        f.Host.RunSeconds(rig.OpeningSeconds + rig.BlendSeconds + 0.5f);
        Assert.Equal(rig.Overview.Position, Shaker(f).Transform.Position);
        Assert.Equal(rig.Overview.Fov, Shaker(f).GetComponent<Camera>()!.FieldOfView);

        // Flipping back proves that the second level's changer starts from the carried pose: a
        // changer that began again at play would go to overview here.
        f.Engine.Scenes.ActiveScene!.FindFirst<CameraSettingsChanger>()!.ChangeSettings();
        f.Host.Step(2);
        Assert.Equal(rig.Play.Position, Shaker(f).RestPositionOffset);
        // Neither flip was written: the next start begins in the play pose whatever this run ended in.
        Assert.Equal(1, store.GetInt("CameraPreset"));
    }

    /// <summary>
    /// The sizes are a tall 9:16, a wide 16:9 and a 4:3 screen, since the layout may place the
    /// button differently on each.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(1920f, 1080f)]
    [InlineData(800f, 600f)]
    public void The_view_button_sits_clear_of_the_hud_and_flips_the_pose_without_starting_the_level_or_throwing(float width, float height)
    {
        using var f = new MenuFixture();
        f.Resize(new Vector2(width, height));
        var scene = f.Engine.Scenes.ActiveScene!;
        var button = scene.FindEntity(LevelCamera.ButtonName)!.GetComponent<UiButton>()!;
        var rect = button.ScreenRect;
        // whole on screen, and nothing else that takes presses under it
        Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.X + rect.Width <= width && rect.Y + rect.Height <= height, $"{rect} outside {width}x{height}");
        // Buttons that are hidden or disabled are left out, as they take no presses.
        foreach (var other in scene.FindAll<UiButton>().Where(b => b != button && b.IsActiveAndEnabled))
            Assert.False(Overlap(rect, other.ScreenRect), $"the view button overlaps {other.Entity.Name}");
        foreach (var corner in new[] { "Coins", "Level Label" })
            Assert.False(Overlap(rect, scene.FindEntity(corner)!.GetComponent<UiImage>()!.ScreenRect), $"the view button overlaps {corner}");

        // The preset is read from a static member, so the test compares with the value it finds
        // and does not assume which pose comes first.
        var before = EventManager.CameraPreset;
        Tap(f, rect.Center);
        Assert.Equal(!before, EventManager.CameraPreset);
        Assert.IsType<PreGameState>(f.Play.FlowState);
        Tap(f, rect.Center);
        Assert.Equal(before, EventManager.CameraPreset);
        Assert.IsType<PreGameState>(f.Play.FlowState);
        // the start screen still starts the level from anywhere else, and in play a tap on the button throws nothing
        f.Play.Tap();
        Assert.IsType<GameplayState>(f.Play.FlowState);
        f.Play.Host.Step(30);
        // Taken after the starting tap has had 30 frames to play out, so a throw from that tap
        // would not be blamed on the drag below.
        var thrown = ThrowStatistics.For(f.Engine).MissilesThrown;
        // a drag that begins on the button, as long as an aiming drag, is the button's
        f.Play.Host.Pointer.Down(rect.Center);
        // Moves by a fortieth of the height each frame, 20 times, so the pointer ends half a
        // screen away: at height 1080 that is 27 a frame and 540 in all.
        for (var i = 1; i <= 20; i++)
        {
            f.Play.Host.Pointer.Move(rect.Center - new Vector2(0f, i * height / 40f));
            f.Play.Host.Step();
        }
        f.Play.Host.Pointer.Up();
        f.Play.Host.Step(30);
        // The release is far from the button, so the drag must not count as a press of it either.
        Assert.Equal(before, EventManager.CameraPreset);
        Assert.Equal(thrown, ThrowStatistics.For(f.Engine).MissilesThrown);
    }

    /// <summary>
    /// Press and release fall in separate frames so that the game sees both, and two more frames
    /// let the result take effect before the caller checks it.
    /// </summary>
    private static void Tap(MenuFixture f, Vector2 at)
    {
        f.Play.Host.Pointer.Down(at);
        f.Play.Host.Step();
        f.Play.Host.Pointer.Up();
        f.Play.Host.Step(2);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one from 0
    /// to 10 and one starting at 10 fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Looks the camera up afresh on each call, because a level change replaces the scene and a
    /// kept reference would point at the old camera.
    /// </summary>
    private static CameraShaker Shaker(LevelCycleFixture f) =>
        f.Engine.Scenes.ActiveScene!.FindEntity(LevelCamera.CameraName)!.GetComponent<CameraShaker>()!;

    /// <summary>
    /// With two cameras the valid indices are 0 and 1, so -1 and 2 are the nearest values outside
    /// on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void SetCamera_outside_the_cameras_changes_no_priority(int index)
    {
        using var rig = new GameTestRig();
        var a = rig.Create("A").AddComponent(new VirtualCamera { Priority = 0 });
        var b = rig.Create("B").AddComponent(new VirtualCamera { Priority = 1 });
        var controller = rig.Create("Views").AddComponent(new VirtualCamerasController { Cameras = [a, b], CurrentIndex = 1 });
        rig.Host.Step();

        // A valid switch first moves the priorities away from their starting values, so the check
        // after the bad index would also notice a return to the start.
        controller.SetCamera(0);
        Assert.Equal((1, 0), (a.Priority, b.Priority));
        controller.SetCamera(index);
        Assert.Equal((1, 0), (a.Priority, b.Priority));
    }

    [Fact]
    public void A_hard_and_a_normal_shake_in_quick_succession_run_together_and_a_second_manager_gives_way()
    {
        using var rig = new GameTestRig();
        var camera = rig.Create("Camera");
        var shaker = camera.AddComponent(new CameraShaker());
        var manager = camera.AddComponent(new CameraShakeManager());
        // Both managers exist before the first step. The one created first must keep the instance,
        // and the other must destroy itself.
        var second = rig.Create("Other Camera").AddComponent(new CameraShakeManager());
        rig.Host.Step();
        Assert.Same(manager, CameraShakeManager.Instance);
        Assert.True(second.IsDestroyed);

        CameraShakeManager.Instance!.HardShake();
        rig.Host.Step();
        CameraShakeManager.Instance.NormalShake();
        rig.Host.Step();
        Assert.Equal(2, shaker.ShakeCount);
        // the normal one dies away after 2.5 s, the hard one after 4 s
        rig.Host.RunSeconds(3f);
        Assert.Equal(1, shaker.ShakeCount);
        // Brings the total to a little over 4.2 s, past the 4 s of the hard shake.
        rig.Host.RunSeconds(1.2f);
        Assert.Equal(0, shaker.ShakeCount);
    }

    /// <summary>The camera's offsets, frame by frame over <paramref name="seconds"/>, after <paramref name="start"/> has
    /// set a shake off on a camera with a shake manager (sustained shake: 3, 1.5 wobbles a second).</summary>
    private static List<(Vector3 Position, Vector3 Rotation)> Offsets(Action<CameraShakeManager, CameraShaker> start, float seconds)
    {
        // Seed and frame length are the same for each call, so two calls that set off equal shakes
        // must give equal offsets.
        using var rig = new GameTestRig(frameSeconds: 0.02f, seed: 11);
        var camera = rig.Create("Camera");
        var shaker = camera.AddComponent(new CameraShaker());
        var manager = camera.AddComponent(new CameraShakeManager { ConstantMagnitude = 3f, ConstantRoughness = 1.5f });
        // One frame for the components to start before a shake is asked of them.
        rig.Host.Step();
        start(manager, shaker);
        var offsets = new List<(Vector3, Vector3)>();
        // At 0.02 s a frame, 6 s gives about 300 offsets. Rounding in the sum does not matter to
        // the comparison, because both runs add up the same way and stop at the same frame.
        for (var t = 0f; t < seconds; t += rig.Host.FrameSeconds)
        {
            rig.Host.Step();
            offsets.Add(shaker.CurrentOffset);
        }
        return offsets;
    }

    /// <summary>
    /// The four values all differ, so passing any two of them in the wrong order would change the
    /// movement.
    /// </summary>
    private static readonly CameraShakeData Profile = new() { Magnitude = 5f, Roughness = 4f, FadeInTime = 0.5f, FadeOutTime = 1f };

    [Theory]
    [InlineData("normal")]     // magnitude 11, roughness 2.5, no fade-in, 2.5 s to die away
    [InlineData("hard")]       // 16, 2.5, none, 4 s
    [InlineData("constant")]   // the authored sustained shake, rising at once and holding
    [InlineData("profile")]    // an authored profile set off by a scene's shake
    public void Each_shake_of_the_manager_moves_the_camera_exactly_as_a_shake_of_its_strength_and_length_does(string which)
    {
        // This switch and the next must stay in step: each case here sets a shake off through the
        // manager or a scene's shake, and its partner below starts the same one directly on the
        // shaker. The discard case stands for "profile".
        Action<CameraShakeManager, CameraShaker> viaManager = which switch
        {
            "normal" => (m, _) => m.NormalShake(),
            "hard" => (m, _) => m.HardShake(),
            "constant" => (m, _) => m.ConstantShake(),
            _ => (m, _) => m.Entity.AddComponent(new CameraShakerInstance { Data = Profile }).Shake(),
        };
        // The strengths and times are written out on purpose, so a change to the manager's own
        // shakes fails here. The constant case repeats the 3 and 1.5 that Offsets gives its
        // manager.
        Action<CameraShakeManager, CameraShaker> direct = which switch
        {
            "normal" => (_, s) => s.ShakeOnce(11f, 2.5f, 0f, 2.5f),
            "hard" => (_, s) => s.ShakeOnce(16f, 2.5f, 0f, 4f),
            "constant" => (_, s) => s.StartShake(3f, 1.5f, 0f),
            _ => (_, s) => s.ShakeOnce(Profile.Magnitude, Profile.Roughness, Profile.FadeInTime, Profile.FadeOutTime),
        };
        // Long enough for the one-off shakes to have died away, and the sustained one to show it holds.
        var shaken = Offsets(viaManager, 6f);

        // Two runs in which nothing moved would also be equal, so the camera must first be seen to
        // move.
        Assert.Contains(shaken, o => o.Position.Length() > 0.01f);
        // Compares the lists frame by frame with no tolerance.
        Assert.Equal(Offsets(direct, 6f), shaken);
        // Only the sustained shake still moves the camera at the end.
        Assert.Equal(which == "constant", shaken[^1] != default);
    }

    [Fact]
    public void A_pose_may_leave_out_its_wide_framing_and_is_then_the_same_at_every_shape()
    {
        // Only the play pose lacks a wide framing; the overview in the built file has one, which
        // the last check reads back.
        var text = CameraFile("""{ "position": [0, 19, -14], "rotation": [38, 0, 0], "fov": 60 }""");
        var rig = CameraContent.Load(JsonContent.Parse(text, CameraContent.FileName));
        Assert.Null(rig.Play.Wide);
        // At 21:9, where a wide framing would be wanted, the pose must hand back itself and not a
        // copy.
        Assert.Same(rig.Play, rig.Play.For(21f / 9f));
        Assert.Equal(new CameraSettingsData(new(0f, 29f, -20f), new(40f, 0f, 0f), 50f), rig.Overview.Wide);
    }

    /// <summary>
    /// Each row breaks one thing in the play pose: a position of two numbers, a view angle out of
    /// range, an unknown field, the same angle fault inside the wide framing, and a wide framing
    /// without its rotation.
    /// </summary>
    [Theory]
    [InlineData("""{ "position": [0, 19], "rotation": [38, 0, 0], "fov": 60 }""", "field 'position'")]
    [InlineData("""{ "position": [0, 19, -14], "rotation": [38, 0, 0], "fov": 600 }""", "field 'fov'")]
    [InlineData("""{ "position": [0, 19, -14], "rotation": [38, 0, 0], "fov": 60, "zoom": 2 }""", "field 'zoom'")]
    [InlineData("""{ "position": [0, 19, -14], "rotation": [38, 0, 0], "fov": 60, "wide": { "position": [0, 6, -10], "rotation": [14, 0, 0], "fov": 500 } }""", "wide: field 'fov'")]
    [InlineData("""{ "position": [0, 19, -14], "rotation": [38, 0, 0], "fov": 60, "wide": { "position": [0, 6, -10], "fov": 50 } }""", "field 'rotation'")]
    public void A_bad_camera_file_names_the_entry_and_the_field(string play, string field)
    {
        var error = Assert.Throws<ContentException>(() => CameraContent.Load(JsonContent.Parse(CameraFile(play), CameraContent.FileName)));
        Assert.Contains(CameraContent.FileName, error.Message);
        Assert.Contains("play", error.Message);
        Assert.Contains(field, error.Message);
    }

    /// <summary>
    /// Builds a complete camera file around the given play pose. Everything else in it is valid, so
    /// an error can only come from that pose. The two dollar signs let single braces stand as JSON,
    /// while the doubled ones insert the text.
    /// </summary>
    private static string CameraFile(string play) => $$"""
            {
              "play": {{play}},
              "overview": { "position": [0, 29, -9], "rotation": [55, 0, 0], "fov": 58, "wide": { "position": [0, 29, -20], "rotation": [40, 0, 0], "fov": 50 } },
              "opening": { "position": [0, 24, 36], "rotation": [62, 0, 0], "fov": 60, "move": [0, -2, -40], "seconds": 2 },
              "win": { "position": [0, 5, -5], "rotation": [24, 0, 0], "fov": 50 },
              "blendSeconds": 1,
              "constantShake": { "magnitude": 3, "roughness": 1.5 },
              "shakes": { "blast": { "magnitude": 11, "roughness": 2.5, "fadeIn": 0, "fadeOut": 2.5 }, "hurt": { "magnitude": 16, "roughness": 2.5, "fadeIn": 0, "fadeOut": 4 }, "most": 16 },
              "hitStop": { "seconds": 0.05, "gapSeconds": 0.3 },
              "fog": { "start": 70, "end": 160 }
            }
            """;

    /// <summary>
    /// Each row replaces a piece of the shipped text. The third changes only the case of one
    /// letter, fadeIn to fadein, so it shows that field names must match exactly.
    /// </summary>
    [Theory]
    [InlineData("\"seconds\": 0.05", "\"seconds\": 0.5", "hitStop", "seconds")]
    [InlineData("\"most\": 12", "\"most\": -1", "shakes", "most")]
    [InlineData("\"magnitude\": 11, \"roughness\": 2.5, \"fadeIn\": 0,", "\"magnitude\": 11, \"roughness\": 2.5, \"fadein\": 0,", "shakes.blast", "fadein")]
    public void A_bad_shake_or_hit_stop_in_the_shipped_camera_file_names_the_entry_and_the_field(string find, string replace, string entry, string field)
    {
        var shipped = File.ReadAllText(Path.Combine(ContentFolder.DataDirectory, CameraContent.FileName));
        // Replace does nothing when the text is missing. This check makes a later edit of the
        // shipped values fail here, with the missing piece shown, and not at the Throws below.
        Assert.Contains(find, shipped);
        var text = shipped.Replace(find, replace);

        var error = Assert.Throws<ContentException>(() => CameraContent.Load(JsonContent.Parse(text, CameraContent.FileName)));

        Assert.Contains(CameraContent.FileName, error.Message);
        // The entry may be a path: the third row expects shakes.blast, the shake inside the group.
        Assert.Contains(entry, error.Message);
        Assert.Contains(field, error.Message);
    }
}
