using Lobline.Platform.Core;

namespace Lobline.Platform.Replays;

/// <summary>The wall clock of a replayed run: where the run's tape last read it, moved on by the frame times since.
/// Local times are this machine's reading of the same moment.</summary>
public sealed class ReplayClock : IClock
{
    public ReplayClock(DateTime? startUtc = null) => UtcNow = startUtc ?? new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public DateTime UtcNow { get; private set; }

    public DateTime Now => UtcNow.ToLocalTime();

    public void Set(DateTime utc) => UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);

    public void Advance(float seconds) => UtcNow += TimeSpan.FromSeconds(seconds);
}
