using System.Numerics;
using Lobline.Platform.Input;
using Lobline.Platform.Rendering;

namespace Lobline.Platform.Hosting;

/// <summary>The one frame loop that both hosts drive. A host polls its input, calls <see cref="Tick"/> with the
/// frame's duration, then asks <see cref="Draw"/> for what to show.</summary>
public sealed partial class GameLoop
{
    /// <summary>Runs one frame of <paramref name="frameSeconds"/> seconds of game time.</summary>
    public void Tick(float frameSeconds, PointerFrame pointer, KeyboardFrame keys, Vector2 screenSizePixels) =>
        throw new NotImplementedException();

    /// <summary>Fills and returns the draw list for the current state of the scenes.</summary>
    public DrawList Draw(int widthPixels, int heightPixels) => throw new NotImplementedException();

    /// <summary>Set when the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Calls the application-quit hooks, flushes the store and destroys every scene.</summary>
    public void Shutdown() => throw new NotImplementedException();
}
