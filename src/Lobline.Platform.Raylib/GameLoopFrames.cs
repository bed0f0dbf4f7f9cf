using System.Numerics;
using Lobline.Platform.Audio;
using Lobline.Platform.Hosting;
using Lobline.Platform.Input;
using Lobline.Platform.Rendering;

namespace Lobline.Platform.Raylib;

/// <summary>The game loop as a frame source.</summary>
internal sealed class GameLoopFrames(GameLoop loop) : IFrameSource
{
    public void Tick(float frameSeconds, PointerFrame pointer, KeyboardFrame keys, Vector2 screenSizePixels, GamepadFrame gamepad) =>
        loop.Tick(frameSeconds, pointer, keys, screenSizePixels, gamepad);

    public DrawList Draw(int widthPixels, int heightPixels) => loop.Draw(widthPixels, heightPixels);

    public bool QuitRequested => loop.QuitRequested;

    public long GameFrame => loop.Engine.Time.FrameCount;

    public bool IsPaused => loop.Engine.Paused;

    public void Shutdown() => loop.Shutdown();

    public void AttachAudio(IAudioOutput output) => loop.Engine.Audio.Attach(output);

    public void DetachAudio() => loop.Engine.Audio.Detach();
}
