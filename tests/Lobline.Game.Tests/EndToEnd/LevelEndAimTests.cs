using Lobline.Game.Core;
using Lobline.Game.Economy;
using Lobline.Game.Flow;
using Lobline.Game.Throwing;
using Lobline.Platform.Input;

namespace Lobline.Game.Tests.EndToEnd;

/// <summary>Once the level is won or lost it takes no more throws: an aim held then ends with its arc and circle, and
/// neither its release nor a drag on the result screen throws.</summary>
public sealed class LevelEndAimTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void An_aim_held_as_the_level_ends_goes_and_nothing_aimed_on_the_result_screen_throws(bool won, bool byKeys)
    {
        using var f = TestLevel.Open([], frameSeconds: 1f / 60f);
        Assert.IsType<GameplayState>(f.FlowState);
        var predictor = f.Engine.Scenes.ActiveScene!.FindFirst<ThrowPredictor>()!;
        var thrown = ThrowStatistics.For(f.Engine);
        bool Shown() => predictor.IsPredicting || predictor.Line!.Entity.ActiveSelf || predictor.AimTarget!.Entity.ActiveSelf;

        Aim(f, byKeys);
        Assert.True(Shown() && predictor.AimTarget!.Entity.ActiveSelf, "the aim shows its arc and circle while held");

        if (won) EventManager.SendTryGameWinned();
        else EventManager.SendPlayerDammaged(1000);
        f.Host.Step(2);
        Assert.IsType(won ? typeof(WinState) : typeof(LoseState), f.FlowState);
        Assert.False(Shown(), "the arc or the circle stayed over the result");
        LetGo(f, byKeys);
        Assert.Equal(0, thrown.MissilesThrown);

        // A whole new aim over the result screen (the score panel's, after a win).
        if (won) Assert.True(f.RunUntil(() => f.FlowState is ScoreState, 3f), "the score panel never came");
        Aim(f, byKeys);
        Assert.False(Shown(), "an aim on the result screen shows");
        LetGo(f, byKeys);
        Assert.Equal(0, thrown.MissilesThrown);
    }

    /// <summary>Drags up the screen, or holds the up arrow, and keeps the aim held.</summary>
    private static void Aim(PlayFixture f, bool byKeys)
    {
        if (byKeys)
        {
            f.Host.HoldKey(Key.Up);
            f.Host.Step(12);
            return;
        }
        f.Host.Pointer.Down(f.Host.At(0.5f, 0.3f));
        f.Host.Step(6);
        f.Host.Pointer.Move(f.Host.At(0.5f, 0.5f));
        f.Host.Step(6);
    }

    /// <summary>Lets go of the drag, or of the arrow and presses Space, which would throw the aim.</summary>
    private static void LetGo(PlayFixture f, bool byKeys)
    {
        if (byKeys)
        {
            f.Host.HoldKey(Key.Up, false);
            f.Host.PressKey(Key.Space);
        }
        else f.Host.Pointer.Up();
        f.Host.Step(3);
    }
}
