/*
 * Gives vector tweens one way to read and write several properties, picked by an enum value. A
 * VectorTween keeps a target and a channel, captures its start through Get, and writes each
 * blended value through Set, after Round when it snaps. The channel decides which type the untyped
 * target is cast to, so the two must match. A new channel needs a case in both switches, or its
 * first use throws.
 */
using System.Numerics;
using Lobline.Platform.Core;
using Lobline.Platform.Ui;

namespace Lobline.Platform.Tweening;

/// <summary>Which vector of a transform or UI element a tween reads and writes. UI vectors use X and Y only.</summary>
internal enum VectorChannel
{
    Position,
    LocalPosition,
    LocalScale,
    EulerAngles,
    LocalEulerAngles,
    AnchoredPosition,
    SizeDelta,
}

/// <summary>Reads and writes a <see cref="VectorChannel"/> of a target without allocating.</summary>
internal static class VectorAccess
{
    /// <summary>
    /// A target of the wrong type for its channel throws InvalidCastException. UI vectors are
    /// widened with a zero Z: (120, 40) reads as (120, 40, 0).
    /// </summary>
    public static Vector3 Get(object target, VectorChannel channel) => channel switch
    {
        VectorChannel.Position => ((Transform)target).Position,
        VectorChannel.LocalPosition => ((Transform)target).LocalPosition,
        VectorChannel.LocalScale => ((Transform)target).LocalScale,
        VectorChannel.EulerAngles => ((Transform)target).EulerAngles,
        VectorChannel.LocalEulerAngles => ((Transform)target).LocalEulerAngles,
        VectorChannel.AnchoredPosition => new Vector3(((UiElement)target).AnchoredPosition, 0f),
        VectorChannel.SizeDelta => new Vector3(((UiElement)target).SizeDelta, 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(channel), channel, null),
    };

    public static void Set(object target, VectorChannel channel, Vector3 value)
    {
        switch (channel)
        {
            case VectorChannel.Position: ((Transform)target).Position = value; break;
            case VectorChannel.LocalPosition: ((Transform)target).LocalPosition = value; break;
            case VectorChannel.LocalScale: ((Transform)target).LocalScale = value; break;
            case VectorChannel.EulerAngles: ((Transform)target).EulerAngles = value; break;
            case VectorChannel.LocalEulerAngles: ((Transform)target).LocalEulerAngles = value; break;
            // Z is dropped, so nothing a tween computes on that axis reaches the element.
            case VectorChannel.AnchoredPosition: ((UiElement)target).AnchoredPosition = new Vector2(value.X, value.Y); break;
            case VectorChannel.SizeDelta: ((UiElement)target).SizeDelta = new Vector2(value.X, value.Y); break;
            default: throw new ArgumentOutOfRangeException(nameof(channel), channel, null);
        }
    }

    /// <summary>
    /// Halves go to the even neighbour: (2.5, 3.5, -0.6) becomes (2, 4, -1).
    /// </summary>
    public static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
