using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Scenes;
using Lobline.Content.Templates;
using Lobline.Game.Core;
using Lobline.Game.Missiles;
using Lobline.Game.Presentation;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Tests.TestSupport;
using Lobline.Game.Throwing;
using Lobline.Platform.Rendering;
using static Lobline.Game.Tests.TestSupport.ScreenGeometry;

namespace Lobline.Game.Tests.Presentation;

/// <summary>The level's framing at every shape of window: a portrait one as on a phone, a landscape one with the play
/// across its width, a blend between them, and a drag that throws the same whatever the shape.</summary>
public sealed class WindowShapeTests
{
    private static readonly CameraSettingsData Portrait = new(new Vector3(0f, 27f, -29f), new Vector3(31f, 0f, 0f), 34f);
    private static readonly CameraSettingsData Wide = new(new Vector3(0f, 6f, -10f), new Vector3(14f, 0f, 0f), 50f);

    [Fact]
    public void A_pose_blends_from_its_portrait_to_its_wide_framing_halfway_at_a_square_window_and_never_jumps()
    {
        var pose = Portrait with { Wide = Wide };
        foreach (var tall in new[] { 0.3f, 0.5f, 9f / 16f }) Assert.Same(pose, pose.For(tall));
        foreach (var wide in new[] { 16f / 9f, 21f / 9f, 4f }) Assert.Same(Wide, pose.For(wide));
        var square = pose.For(1f);
        Assert.Equal(Vector3.Lerp(Portrait.Position, Wide.Position, 0.5f), square.Position);
        Assert.Equal(22.5f, square.Rotation.X, 3);
        Assert.Equal(42f, square.Fov, 3);
        // Resized a little at a time from tall to wide, the view moves a little each time, across 1:1 too: no step
        // of 0.005 in the shape takes more than a fiftieth of the way.
        var previous = pose.For(0.4f);
        for (var aspect = 0.405f; aspect < 3f; aspect += 0.005f)
        {
            var next = pose.For(aspect);
            Assert.True(Vector3.Distance(previous.Position, next.Position) < Vector3.Distance(Portrait.Position, Wide.Position) / 50f
                && MathF.Abs(previous.Fov - next.Fov) < (Wide.Fov - Portrait.Fov) / 50f
                && MathF.Abs(previous.Rotation.X - next.Rotation.X) < (Portrait.Rotation.X - Wide.Rotation.X) / 50f,
                $"the view jumps at {aspect:0.000}: {previous} to {next}");
            previous = next;
        }
        // Without a wide framing a pose is the same at every shape.
        Assert.Same(Portrait, Portrait.For(2f));
    }

    [Theory]
    [MemberData(nameof(Shapes), MemberType = typeof(ScreenGeometry))]
    public void The_play_framing_keeps_the_far_end_and_the_longest_throw_on_screen_and_a_wide_window_gives_the_arena_its_width(int width, int height)
    {
        var sideDepths = ShippedSideDepths();
        using var f = new PlayFixture(withBot: false, frameSeconds: 1f / 30f);
        var screen = new Vector2(width, height);
        var aspect = screen.X / screen.Y;
        // Opened tall, then resized: the camera is framed again for the new shape.
        f.Host.Step(5);
        f.Host.ScreenSize = screen;
        f.Tap();
        var rig = CameraContent.Load();
        f.Host.RunSeconds(rig.BlendSeconds + 0.3f);
        Camera camera = Camera.MainOf(f.Engine)!;
        List<Control> controls = Controls(f.Engine, screen);
        var label = controls.Single(c => c.Name == "Level Label").Rect;

        bool OnScreen(Vector3 world, out Vector2 pixel)
        {
            var p = ToScreen(camera, world, screen);
            pixel = new Vector2(p.X, p.Y);
            return p.Z > 0f && p.X >= 0f && p.X <= screen.X && p.Y >= 0f && p.Y <= screen.Y;
        }
        void Seen(Vector3 world, string what)
        {
            Assert.True(OnScreen(world, out var pixel), $"{width}×{height}: {what} at {world} is off screen at {pixel}");
            foreach (var c in controls)
                Assert.False(c.Rect.Contains(pixel), $"{width}×{height}: {what} at {world} is under {c.Name}");
        }

        var share = LevelCamera.ArenaWidthShare(camera, aspect);
        var walls = (ToScreen(camera, new Vector3(ThrowingArena.HalfWidth, 0f, 0f), screen).X - ToScreen(camera, new Vector3(-ThrowingArena.HalfWidth, 0f, 0f), screen).X) / width;
        Assert.Equal(walls, share, 3);
        if (aspect >= CameraSettingsData.WideAspect - 0.01f) Assert.True(share >= 0.55f, $"{width}×{height}: the arena spans {share:P0} of the width");
        // the player, and the far end with an enemy standing on it, under the level label
        Assert.True(OnScreen(new Vector3(0f, 2f, 0f), out _) && OnScreen(Vector3.Zero, out _), $"{width}×{height}: the player is off screen");
        foreach (var x in new[] { -ThrowingArena.HalfWidth, 0f, ThrowingArena.HalfWidth })
        {
            Seen(new Vector3(x, 0f, ThrowingArena.FarEnd), "the far end");
            Seen(new Vector3(x, 2f, ThrowingArena.FarEnd), "an enemy's head at the far end");
        }
        Assert.True(ToScreen(camera, new Vector3(0f, 2f, ThrowingArena.FarEnd), screen).Y < label.Y, "the far end is behind the level label");

        // every missile's longest throw: its arc's top and its landing circle, all round, on screen and under no control
        var scene = f.Engine.Scenes.ActiveScene!;
        var predictor = scene.FindFirst<ThrowPredictor>(includeInactive: true)!;
        var thrower = Player.Instance!.GetComponent<Thrower>()!;
        var circle = predictor.AimTarget!;
        var missiles = f.Engine.Assets.TryGet<MissileDatabase>(PlayerRig.MissileDatabaseName)!.Missiles;
        var (heldMissile, heldCircle) = (predictor.MissileData, circle.MissileData);
        foreach (var missile in missiles)
        {
            predictor.MissileData = missile;
            circle.MissileData = missile;
            predictor.SimulateThrow(new Vector3(0f, thrower.UpPower * missile.YModifyer, 1f), thrower.GetPower(1f));
            var top = predictor.Points.ToArray().MaxBy(p => p.Y);
            Seen(top, $"the top of the {missile.Name}'s longest throw");
            var radius = circle.Circle!.HorizRadius;
            for (var i = 0; i < 8; i++)
            {
                var rim = circle.Transform.Position + radius * new Vector3(MathF.Cos(i * MathF.Tau / 8f), 0f, MathF.Sin(i * MathF.Tau / 8f));
                Seen(rim, $"the {missile.Name}'s longest throw's circle");
            }
        }
        (predictor.MissileData, circle.MissileData) = (heldMissile, heldCircle);

        // in a wide window the flanks show where side entries come in, before they reach the walls
        if (aspect >= CameraSettingsData.WideAspect - 0.01f)
        {
            foreach (var z in sideDepths)
            foreach (var x in new[] { -SideEntryX, SideEntryX })
            foreach (var y in new[] { 0f, 2f })
                Seen(new Vector3(x, y, z), "a side entry");
        }

        // the overview the view button flips to shows the whole field down to the player, at every shape too
        scene.FindFirst<CameraSettingsChanger>()!.ChangeSettings();
        f.Host.RunSeconds(rig.BlendSeconds + 0.3f);
        Assert.True(OnScreen(Vector3.Zero, out _), $"{width}×{height}: the overview loses the player");
        foreach (var x in new[] { -ThrowingArena.HalfWidth, ThrowingArena.HalfWidth })
            Seen(new Vector3(x, 2f, ThrowingArena.FarEnd), "an enemy's head at the far end in the overview");
    }

    [Fact]
    public void The_same_share_of_the_windows_height_dragged_lands_the_same_throw_in_a_tall_and_a_wide_window()
    {
        // drags from the middle, as shares of the window's height: up and to the right, short and to the left, and
        // straight up past full power
        Vector2[] drags = [new(0.12f, 0.25f), new(-0.05f, 0.1f), new(0f, 0.6f)];
        var tall = Landings(new Vector2(540, 960), drags);
        var wide = Landings(new Vector2(1920, 1080), drags);
        Assert.Equal(drags.Length, tall.Distinct().Count());
        for (var i = 0; i < drags.Length; i++)
            Assert.True(Vector3.Distance(tall[i], wide[i]) < 0.01f, $"a drag of {drags[i]} lands at {tall[i]} tall and {wide[i]} wide");
    }

    private static List<Vector3> Landings(Vector2 screen, Vector2[] drags)
    {
        using var f = new PlayFixture(withBot: false, frameSeconds: 1f / 60f);
        f.Host.ScreenSize = screen;
        f.Host.Step(2);
        f.Tap();
        var predictor = f.Engine.Scenes.ActiveScene!.FindFirst<ThrowPredictor>(includeInactive: true)!;
        var landings = new List<Vector3>();
        foreach (var drag in drags)
        {
            var from = screen / 2f;
            f.Host.Pointer.Down(from);
            f.Host.Step(6);
            f.Host.Pointer.Move(from + drag * screen.Y);
            f.Host.Step(4);
            landings.Add(predictor.LandingPoint);
            f.Host.Pointer.Up();
            f.Host.Step(30);
        }
        return landings;
    }
}
