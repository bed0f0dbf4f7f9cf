using System.Collections;

namespace Lobline.Platform.Core;

/// <summary>
/// A routine body that calls its step once a frame, the first at the routine's start, for as long as the step returns
/// true. Its owner keeps it and starts it again (<see cref="Component.RestartRoutine"/>) as often as it likes, rewound,
/// without making anything new: a walk that a pooled entity takes on each of its lives. What the step has got to lives
/// in its owner's fields, which the owner sets back before each start.
/// </summary>
public sealed class FrameSteps(Func<bool> step) : IEnumerator
{
    private readonly Func<bool> _step = step ?? throw new ArgumentNullException(nameof(step));

    /// <summary>Always null: each step waits for the next frame.</summary>
    public object? Current => null;

    /// <summary>Takes the frame's step: true while the step wants another frame.</summary>
    public bool MoveNext() => _step();

    void IEnumerator.Reset()
    {
    }
}
