using Lobline.Game.DevTools;
using Lobline.Platform.Hosting;

namespace Lobline.Game.Tests.EndToEnd;

/// <summary>A frame's picture is built anew every frame the window draws: once the screen has been drawn, building
/// and comparing it again makes no garbage, so a minute of drawing runs no collection.</summary>
public sealed class DrawnFrameGarbageTests
{
    // the last of the shipped levels, with the most kinds of enemy (bosses and their health bars among them)
    private const int BusiestLevel = 19;

    /// <summary>The bytes this thread allocates building the host's frame and handing it to a redraw gate, as the
    /// window does, once the same frame has been built and handed over twice (copied, then compared: what the first
    /// comparison sets up for itself is made once in a run).</summary>
    private static long RedrawnBytes(PlayFixture play)
    {
        var gate = new RedrawGate();
        var seconds = 0.0;
        void Redraw()
        {
            var list = play.Host.Draw();
            if (gate.NeedsDrawing(list, seconds)) gate.Drawn(list, seconds);
            seconds += 0.01;
        }
        Redraw();
        Redraw();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Redraw();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void The_busiest_level_full_of_enemies_and_missiles_is_drawn_again_without_garbage()
    {
        using var play = new PlayFixture(withBot: false, frameSeconds: 1f / 60f, startLevel: BusiestLevel);
        Assert.Equal(BusiestLevel, play.Game.Levels.Levels.Count - 1);
        var driver = StressDriver.Install(play.Engine, play.Host.Pointer, enemies: 150, missiles: 10);
        Assert.True(play.Host.RunUntil(() => driver.IsFull, 60 * 60), "the crowd never filled");
        play.Host.Step(30);

        Assert.Equal(0, RedrawnBytes(play));
    }

    [Fact]
    public void The_home_screen_is_drawn_again_without_garbage()
    {
        using var play = new PlayFixture(withBot: false);
        play.WaitForHome();
        play.Host.Step(10);

        Assert.Equal(0, RedrawnBytes(play));
    }
}
