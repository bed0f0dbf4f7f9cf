namespace Lobline.Platform.Core;

/// <summary>The local date and time, injectable so real-time timers can be tested.</summary>
public interface IClock
{
    /// <summary>The local date and time now.</summary>
    DateTime Now { get; }
    /// <summary>The date and time now in UTC.</summary>
    DateTime UtcNow { get; }
}

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : IClock
{
    /// <inheritdoc/>
    public DateTime Now => DateTime.Now;
    /// <inheritdoc/>
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that moves only when told (tests, replays).</summary>
public sealed class ManualClock(DateTime start) : IClock
{
    /// <summary>The local date and time the clock shows; it changes only when set or advanced.</summary>
    public DateTime Now { get; set; } = start;
    /// <see cref="Now"/> in UTC.
    public DateTime UtcNow => Now.ToUniversalTime();
    /// <summary>Moves the clock forward by <paramref name="by"/> (backward when negative).</summary>
    public void Advance(TimeSpan by) => Now += by;
}
