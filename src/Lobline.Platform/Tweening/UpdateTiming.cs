namespace Lobline.Platform.Tweening;

/// <summary>When a tween advances: after the frame's routines, in the late part of the frame, every physics step, or
/// only when the game calls <see cref="Tweener.StepManual"/>.</summary>
public enum UpdateTiming
{
    /// <summary>After the frame's per-frame calls and routines, before the late part.</summary>
    Frame,
    /// <summary>After the late part of the frame (the animators), so it wins over their poses.</summary>
    Late,
    /// <summary>In every physics step, by the fixed step.</summary>
    PhysicsStep,
    /// <summary>Only when the game calls <see cref="Tweener.StepManual"/>.</summary>
    Manual,
}
