using System.Numerics;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Tweening;

namespace Lobline.Game.Presentation;

/// <summary>One authored tween of a <see cref="TweenAnimation"/>.</summary>
/// <param name="Type">What it animates.</param>
/// <param name="Value">The target position (metres), Euler angles (degrees) or scale; the offset from the value at
/// build time when <paramref name="Additive"/>.</param>
/// <param name="Duration">Seconds.</param>
/// <param name="SequenceType">How it is placed in a sequence of several.</param>
/// <param name="Delay">Seconds before it starts.</param>
/// <param name="Ease">Its curve.</param>
/// <param name="RotateMode">How a rotation gets to its target (rotations only).</param>
/// <param name="Additive">Whether <paramref name="Value"/> is added to the current value.</param>
public sealed record TweenData(
    TweenKind Type,
    Vector3 Value,
    float Duration,
    SequencePlacement SequenceType = SequencePlacement.Append,
    float Delay = 0f,
    Ease Ease = Ease.OutQuad,
    RotateMode RotateMode = RotateMode.Shortest,
    bool Additive = false);
