using System.Numerics;
using Lobline.Platform.Core;

namespace Lobline.Platform.Tweening;

/// <summary>Shortcuts to the <see cref="Tweener"/> of a transform's engine: <c>transform.TweenMove(to, 0.5f)</c>.</summary>
public static class TransformTweenExtensions
{
    private static Tweener TweenerOf(Transform t) => t.Entity.Engine.Tweener;

    /// <summary>Moves to a world position (metres).</summary>
    public static Tween TweenMove(this Transform t, Vector3 to, float seconds, bool snap = false) => TweenerOf(t).Move(t, to, seconds, snap);

    /// <summary>Moves to a position in the parent's space (metres).</summary>
    public static Tween TweenMoveLocal(this Transform t, Vector3 to, float seconds, bool snap = false) => TweenerOf(t).MoveLocal(t, to, seconds, snap);

    /// <summary>Moves along one axis (world space, or the parent's when <paramref name="local"/>).</summary>
    public static Tween TweenMoveAxis(this Transform t, Axis axis, float to, float seconds, bool local = false, bool snap = false) =>
        TweenerOf(t).MoveAxis(t, axis, to, seconds, local, snap);

    /// <summary>Turns to world Euler angles (degrees).</summary>
    public static Tween TweenRotate(this Transform t, Vector3 eulerDegrees, float seconds, RotateMode mode = RotateMode.Shortest) =>
        TweenerOf(t).Rotate(t, eulerDegrees, seconds, mode);

    /// <summary>Turns to Euler angles (degrees) relative to the parent.</summary>
    public static Tween TweenRotateLocal(this Transform t, Vector3 eulerDegrees, float seconds, RotateMode mode = RotateMode.Shortest) =>
        TweenerOf(t).RotateLocal(t, eulerDegrees, seconds, mode);

    /// <summary>Scales (local scale) to <paramref name="to"/>.</summary>
    public static Tween TweenScale(this Transform t, Vector3 to, float seconds) => TweenerOf(t).Scale(t, to, seconds);

    /// <summary>Scales (local scale) to <paramref name="to"/> on every axis.</summary>
    public static Tween TweenScale(this Transform t, float to, float seconds) => TweenerOf(t).Scale(t, to, seconds);

    /// <summary>Shakes the local position (strength in metres on each axis) and returns it to where it was.</summary>
    public static Tween TweenShakePosition(this Transform t, float seconds, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool snap = false, bool fadeOut = true) =>
        TweenerOf(t).ShakePosition(t, seconds, strength, vibrato, randomness, snap, fadeOut);

    /// <summary>Shakes the local scale and returns it to what it was.</summary>
    public static Tween TweenShakeScale(this Transform t, float seconds, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true) =>
        TweenerOf(t).ShakeScale(t, seconds, strength, vibrato, randomness, fadeOut);

    /// <summary>Stops every tween of this transform; returns how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => TweenerOf(t).Kill(t, complete);
}
