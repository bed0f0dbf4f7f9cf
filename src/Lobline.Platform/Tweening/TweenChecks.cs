using Lobline.Platform.Core;
using Lobline.Platform.Signals;

namespace Lobline.Platform.Tweening;

/// <summary>Argument checks and the destroyed-target test shared by the tween types.</summary>
internal static class TweenChecks
{
    public static float Seconds(float seconds, string name)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(name, seconds, "a duration or delay is a finite number of seconds, 0 or more");
        return seconds;
    }

    /// <summary>A target is gone once it, or the entity of a transform, has been destroyed.</summary>
    public static bool IsGone(object? target) => target switch
    {
        IDestroyable d => d.IsDestroyed,
        Transform t => t.Entity.IsDestroyed,
        _ => false,
    };
}
