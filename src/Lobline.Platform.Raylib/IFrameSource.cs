using Lobline.Platform.Audio;
using Lobline.Platform.Input;
using Lobline.Platform.Rendering;

namespace Lobline.Platform.Raylib;

/// <summary>What the window's frame loop drives: the game loop in play, a fixed scene for diagnostics.</summary>
internal interface IFrameSource
{
    /// <summary>The input the frame runs on instead of the window's, or null (see <see cref="IWindowSession.ReplaceInput"/>).</summary>
    FrameInput? ReplaceInput(int frame, in FrameInput window) => null;

    void Tick(in FrameInput input);
    DrawList Draw(int widthPixels, int heightPixels);
    bool QuitRequested { get; }

    /// <summary>Frames of the game run so far: frames the game was held still through leave it as it was, so that
    /// replays and recordings keyed by it line up with the game's frames, held or not.</summary>
    long GameFrame { get; }

    /// <summary>True while the source's frames last no game time (the game is paused): nothing moves on its own
    /// then, so frames can wait for input.</summary>
    bool IsPaused => false;
    void Shutdown();

    /// <summary>Plays the source's sounds through <paramref name="output"/> (nothing for a source without sounds).</summary>
    void AttachAudio(IAudioOutput output) { }

    void DetachAudio() { }
}
