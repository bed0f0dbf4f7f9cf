namespace Lobline.Game.Core;

/// <summary>Counting of the repeating timer components: the overshoot of a period is dropped.</summary>
internal static class PeriodTimer
{
    /// <summary>Adds <paramref name="seconds"/> to <paramref name="elapsed"/>; when the period is reached, sets it
    /// back to 0 and returns true.</summary>
    public static bool Advance(ref float elapsed, float seconds, float period)
    {
        elapsed += seconds;
        if (elapsed < period) return false;
        elapsed = 0f;
        return true;
    }
}
