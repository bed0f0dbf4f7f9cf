namespace Lobline.Platform.Tweening;

/// <summary>When a tween advances: after the frame's routines, in the late part of the frame, every physics step, or
/// only when the game calls <see cref="Tweener.StepManual"/>.</summary>
public enum UpdateTiming
{
    Frame,
    Late,
    PhysicsStep,
    Manual,
}
