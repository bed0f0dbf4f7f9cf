using Lobline.Game.Core;
using Lobline.Game.Flow;
using Lobline.Game.Throwing;

namespace Lobline.Game.Tests.EndToEnd;

/// <summary>The press on the start screen starts the level and nothing else, however long or sloppy it is.</summary>
public sealed class StartTapTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.15f)]
    public void The_press_that_starts_the_level_throws_nothing_and_the_next_drag_does(float drag)
    {
        using var f = new PlayFixture(withBot: false, frameSeconds: 1f / 60f);
        Assert.True(f.RunUntil(() => f.FlowState is PreGameState, 5f), "the level did not open");
        var thrower = Player.Instance!.GetComponent<Thrower>()!;
        var predictor = f.Engine.Scenes.ActiveScene!.FindFirst<ThrowPredictor>()!;
        var previewed = false;
        thrower.Aiming.Add((_, _) => previewed = true);

        // Held well past the swipe delay, and dragged as far as a short aim.
        f.Host.Pointer.Down(f.Host.At(0.5f, 0.4f));
        f.Host.Step(10);
        f.Host.Pointer.Move(f.Host.At(0.5f, 0.4f + drag));
        f.Host.Step(10);
        f.Host.Pointer.Up();
        f.Host.Step(3);

        Assert.IsType<GameplayState>(f.FlowState);
        Assert.False(previewed);
        Assert.False(predictor.IsPredicting);
        Assert.Equal(0, ThrowStatistics.For(f.Engine).MissilesThrown);

        f.Host.Pointer.Down(f.Host.At(0.5f, 0.3f));
        f.Host.Step(4);
        f.Host.Pointer.Move(f.Host.At(0.5f, 0.5f));
        f.Host.Step(4);
        f.Host.Pointer.Up();
        f.Host.Step();
        Assert.Equal(1, ThrowStatistics.For(f.Engine).MissilesThrown);
    }
}
