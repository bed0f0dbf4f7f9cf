using System.Numerics;
using Lobline.Platform.Input;
using Lobline.Platform.Rendering;

namespace Lobline.Platform.Raylib;

/// <summary>What the window's frame loop drives: the game loop in play, a fixed scene for diagnostics.</summary>
internal interface IFrameSource
{
    void Tick(float frameSeconds, PointerFrame pointer, KeyboardFrame keys, Vector2 screenSizePixels);
    DrawList Draw(int widthPixels, int heightPixels);
    bool QuitRequested { get; }
    void Shutdown();
}
