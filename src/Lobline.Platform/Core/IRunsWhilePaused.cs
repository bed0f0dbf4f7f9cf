namespace Lobline.Platform.Core;

/// <summary>Marks a component type whose per-frame calls go on while <see cref="Engine.Paused"/> is set (pause
/// menus, settings screens, window keys). It sees a frame time of zero then, and its routines and tweens still wait.</summary>
public interface IRunsWhilePaused;
