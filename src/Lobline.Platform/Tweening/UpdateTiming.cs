namespace Lobline.Platform.Tweening;

/// <summary>When a tween advances: after the frame's routines, in the late part of the frame, or every physics step.</summary>
public enum UpdateTiming
{
    Frame,
    Late,
    PhysicsStep,
}
