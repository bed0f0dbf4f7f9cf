using System.Numerics;
using Lobline.Content.Data;
using Lobline.Content.Templates;
using Lobline.Game.Presentation;
using Lobline.Game.Tests.EndToEnd;
using Lobline.Game.Throwing;
using Lobline.Platform.Rendering;

namespace Lobline.Game.Tests.Presentation;

/// <summary>The level camera shaken as hard as a horde of blasts and a hit at once shake it: the arena and anyone in
/// it stay on the screen, and the aim does not swing with the wobble.</summary>
public sealed class ShakeBoundTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void However_many_shakes_run_the_arenas_far_end_and_the_line_stay_on_screen_below_the_top_bar(int width, int height)
    {
        using var f = TestLevel.Open([], frameSeconds: 1f / 60f);
        f.Host.ScreenSize = new Vector2(width, height);
        // the opening sweep is over and the camera is in its play pose
        f.Host.RunSeconds(3f);
        var shakes = CameraShakeManager.Instance!;
        var camera = Camera.MainOf(f.Engine)!;
        var shaker = camera.GetComponent<CameraShaker>()!;
        Assert.Equal(CameraContent.Load().MostShake, shaker.MostMagnitude);
        // a crowd of blasts at once, past what the arena's margins hold unbounded
        for (var i = 0; i < 60; i++) shakes.NormalShake();
        for (var i = 0; i < 3; i++) shakes.HardShake();

        var screen = new Vector2(width, height);
        // the level label's box takes the top of the screen: nothing must be pushed up under it
        var topBar = 1f - 75f / 960f;
        var worst = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            f.Host.Step(1);
            worst = MathF.Max(worst, shaker.CurrentOffset.Rotation.Length());
            foreach (var corner in Corners)
            {
                var at = camera.WorldToViewport(corner, screen.X / screen.Y);
                Assert.True(at is { X: > 0f and < 1f, Y: > 0f } && at.Y < topBar, $"frame {frame}: {corner} shows at {at} in a {width}×{height} window");
            }
        }
        Assert.True(worst > 0.5f, $"the camera hardly shook ({worst:0.00}°)");
    }

    [Fact]
    public void A_shaking_camera_does_not_swing_the_aim()
    {
        using var f = TestLevel.Open([], frameSeconds: 1f / 60f);
        f.Host.RunSeconds(3f);
        var thrower = f.Engine.Scenes.ActiveScene!.FindFirst<Thrower>()!;
        var pointer = f.Host.Pointer;
        pointer.Down(f.Host.At(0.5f, 0.3f));
        f.Host.Step(3);
        pointer.Move(f.Host.At(0.45f, 0.55f));
        f.Host.Step(5);
        var steady = thrower.CurrentDirection;

        for (var i = 0; i < 4; i++) CameraShakeManager.Instance!.HardShake();
        for (var frame = 0; frame < 30; frame++)
        {
            f.Host.Step(1);
            Assert.True(Vector3.Distance(steady, thrower.CurrentDirection) < 1e-3f, $"frame {frame}: the aim turned from {steady} to {thrower.CurrentDirection}");
        }
        pointer.Up();
        f.Host.Step(2);
    }

    // The far end's corners, a man's height up, where enemies come in, and the goal line two metres in from the walls
    // (the line's ends touch the screen's sides at rest in a narrow window).
    private static readonly Vector3[] Corners =
    [
        new(-ThrowingArena.HalfWidth, 1.8f, ThrowingArena.FarEnd), new(ThrowingArena.HalfWidth, 1.8f, ThrowingArena.FarEnd),
        new(2f - ThrowingArena.HalfWidth, 0f, ThrowingArena.GoalLineZ), new(ThrowingArena.HalfWidth - 2f, 0f, ThrowingArena.GoalLineZ),
    ];
}
