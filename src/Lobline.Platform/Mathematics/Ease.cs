namespace Lobline.Platform.Mathematics;

/// <summary>Easing curves. The default for every tween is <see cref="OutQuad"/>.</summary>
public enum Ease
{
    /// <summary>Constant speed from start to end.</summary>
    Linear,
    /// <summary>Starts slow and speeds up towards the end (a sine curve, the gentlest).</summary>
    InSine,
    /// <summary>Starts fast and slows down into the end (a sine curve, the gentlest).</summary>
    OutSine,
    /// <summary>Slow at both ends, fastest in the middle (a sine curve, the gentlest).</summary>
    InOutSine,
    /// <summary>Starts slow and speeds up towards the end (a square curve).</summary>
    InQuad,
    /// <summary>Starts fast and slows down into the end (a square curve).</summary>
    OutQuad,
    /// <summary>Slow at both ends, fastest in the middle (a square curve).</summary>
    InOutQuad,
    /// <summary>Starts slow and speeds up towards the end (a cube curve).</summary>
    InCubic,
    /// <summary>Starts fast and slows down into the end (a cube curve).</summary>
    OutCubic,
    /// <summary>Slow at both ends, fastest in the middle (a cube curve).</summary>
    InOutCubic,
    /// <summary>Starts slow and speeds up towards the end (a fourth-power curve).</summary>
    InQuart,
    /// <summary>Starts fast and slows down into the end (a fourth-power curve).</summary>
    OutQuart,
    /// <summary>Slow at both ends, fastest in the middle (a fourth-power curve).</summary>
    InOutQuart,
    /// <summary>Starts slow and speeds up towards the end (a fifth-power curve).</summary>
    InQuint,
    /// <summary>Starts fast and slows down into the end (a fifth-power curve).</summary>
    OutQuint,
    /// <summary>Slow at both ends, fastest in the middle (a fifth-power curve).</summary>
    InOutQuint,
    /// <summary>Starts slow and speeds up towards the end (an exponential curve, the sharpest of the powers).</summary>
    InExpo,
    /// <summary>Starts fast and slows down into the end (an exponential curve, the sharpest of the powers).</summary>
    OutExpo,
    /// <summary>Slow at both ends, fastest in the middle (an exponential curve, the sharpest of the powers).</summary>
    InOutExpo,
    /// <summary>Starts slow and speeds up towards the end (a quarter-circle curve).</summary>
    InCirc,
    /// <summary>Starts fast and slows down into the end (a quarter-circle curve).</summary>
    OutCirc,
    /// <summary>Slow at both ends, fastest in the middle (a quarter-circle curve).</summary>
    InOutCirc,
    /// <summary>Pulls back below the start value, then speeds towards the end (a back-off curve).</summary>
    InBack,
    /// <summary>Rushes past the end value, then settles back onto it (a back-off curve).</summary>
    OutBack,
    /// <summary>Pulls back below the start, then overshoots the end and settles (a back-off curve).</summary>
    InOutBack,
    /// <summary>Swings ever wider around the start before it leaps to the end (a springing curve).</summary>
    InElastic,
    /// <summary>Leaps to the end, then swings around it ever less until it settles (a springing curve).</summary>
    OutElastic,
    /// <summary>Swings around the start, leaps across the middle and swings around the end (a springing curve).</summary>
    InOutElastic,
    /// <summary>Bounces off the start value ever higher, then reaches the end (a dropped-ball curve).</summary>
    InBounce,
    /// <summary>Falls onto the end value and bounces off it ever lower, like a dropped ball.</summary>
    OutBounce,
    /// <summary>Bounces away from the start, then falls onto the end and bounces to rest (a dropped-ball curve).</summary>
    InOutBounce,
}
