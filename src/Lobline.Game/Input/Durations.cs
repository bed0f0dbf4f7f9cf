namespace Lobline.Game.Input;

/// <summary>Checks authored and passed lengths of time.</summary>
internal static class Durations
{
    /// <summary>Returns <paramref name="seconds"/> when it is a finite number of 0 or more; throws otherwise.</summary>
    public static float Require(float seconds, string paramName) =>
        float.IsFinite(seconds) && seconds >= 0f
            ? seconds
            : throw new ArgumentOutOfRangeException(paramName, seconds, "a length of time is a finite number of seconds, 0 or more");
}
