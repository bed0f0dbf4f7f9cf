using System.Collections;
using Lobline.Platform.Core;

namespace Lobline.Game.Input;

/// <summary>Switches the hub to <see cref="InputChanger.NewInput"/> for a while, then back to its normal source. Each
/// call runs on its own: overlapping calls are not cancelled, so the earliest to end restores the normal source.</summary>
public class InputChangerWithDelay : InputChanger
{
    /// <summary>Switches to <see cref="InputChanger.NewInput"/> now and back to the normal source after
    /// <paramref name="duration"/> seconds of game time; throws for a negative or non-finite duration.</summary>
    public void Change(float duration)
    {
        Durations.Require(duration, nameof(duration));
        StartRoutine(SwitchFor(duration));
    }

    private IEnumerator SwitchFor(float duration)
    {
        Change();
        yield return Wait.Seconds(duration);
        Reset();
    }
}
