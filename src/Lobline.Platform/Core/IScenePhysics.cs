namespace Lobline.Platform.Core;

/// <summary>A scene's physics simulation, as the game loop sees it.</summary>
public interface IScenePhysics
{
    /// <summary>Advances the simulation by <paramref name="seconds"/> and delivers the step's contact calls.</summary>
    void Step(float seconds);

    /// <summary>Releases the simulation when its scene is unloaded.</summary>
    void Shutdown();
}
