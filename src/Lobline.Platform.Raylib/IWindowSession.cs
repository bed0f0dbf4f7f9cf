using Lobline.Platform.Hosting;
using Lobline.Platform.Input;

namespace Lobline.Platform.Raylib;

/// <summary>What a window runs: the game loop of the moment, which may be another from one frame to the next (a
/// replay watched, then the game again), and where each frame's input comes from.</summary>
public interface IWindowSession
{
    /// <summary>The loop the next frame runs. When it is another than the last frame's, the window hands the new one
    /// its sound and itself as the game's window.</summary>
    GameLoop Loop { get; }

    /// <summary>The input the frame <paramref name="frame"/> (from 0) runs on instead of the window's own
    /// <paramref name="window"/>, or null to run on the window's. A replaced frame is paced by its own frame time.</summary>
    FrameInput? ReplaceInput(int frame, in FrameInput window);
}
