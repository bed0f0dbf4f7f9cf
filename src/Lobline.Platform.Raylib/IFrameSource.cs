using System.Numerics;
using Lobline.Platform.Audio;
using Lobline.Platform.Input;
using Lobline.Platform.Rendering;

namespace Lobline.Platform.Raylib;

/// <summary>What the window's frame loop drives: the game loop in play, a fixed scene for diagnostics.</summary>
internal interface IFrameSource
{
    void Tick(float frameSeconds, PointerFrame pointer, KeyboardFrame keys, Vector2 screenSizePixels, GamepadFrame gamepad);
    DrawList Draw(int widthPixels, int heightPixels);
    bool QuitRequested { get; }
    void Shutdown();

    /// <summary>Plays the source's sounds through <paramref name="output"/> (nothing for a source without sounds).</summary>
    void AttachAudio(IAudioOutput output) { }

    void DetachAudio() { }
}
