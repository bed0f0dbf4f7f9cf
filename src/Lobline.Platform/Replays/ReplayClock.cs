using Lobline.Platform.Core;

namespace Lobline.Platform.Replays;

/// <summary>The wall clock of a replayed run: where the run's tape last read it, moved on by the frame times since.
/// Local times are this machine's reading of the same moment.</summary>
public sealed class ReplayClock : IClock
{
    /// <summary>A clock standing at <paramref name="startUtc"/>, or at 1 January 2000 UTC when absent.</summary>
    public ReplayClock(DateTime? startUtc = null) => UtcNow = startUtc ?? new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <inheritdoc/>
    public DateTime UtcNow { get; private set; }

    /// <inheritdoc/>
    public DateTime Now => UtcNow.ToLocalTime();

    /// <summary>Puts the clock at <paramref name="utc"/>, which is taken as UTC whatever its kind says.</summary>
    public void Set(DateTime utc) => UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);

    /// <summary>Moves the clock on by <paramref name="seconds"/>.</summary>
    public void Advance(float seconds) => UtcNow += TimeSpan.FromSeconds(seconds);
}
