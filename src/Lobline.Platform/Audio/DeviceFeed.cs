using System.Diagnostics;

namespace Lobline.Platform.Audio;

/// <summary>What a sound device's thread calls for its samples (mono, <see cref="AudioMixer.SampleRate"/>): silence
/// until <see cref="Play"/> hands it a mixer, then the mix. A device that takes samples faster than it could play them
/// (a null device, or one that writes to a file, as on a machine without sound) would run flat out on its thread, a
/// whole core, and run minutes ahead of the game before its first sound; so from the first sample on, a fill that would
/// put the device more than <see cref="MostSecondsAhead"/> ahead of the clock waits for the clock. <see cref="Stop"/>
/// ends a wait at once, so that closing never waits for it.</summary>
public sealed class DeviceFeed : IDisposable
{
    /// <summary>Seconds of samples a device may have taken ahead of the clock before a fill waits.</summary>
    public const double MostSecondsAhead = 0.25;

    private readonly ManualResetEventSlim _stopping = new(false);
    private readonly Func<TimeSpan> _clock;
    private readonly Action<TimeSpan> _wait;
    private AudioMixer? _mixer;
    private long _frames;
    private TimeSpan? _firstSampleAt;

    /// <summary>A feed on the real clock.</summary>
    public DeviceFeed()
        : this(RealClock(), null)
    {
    }

    /// <summary>A feed on <paramref name="clock"/> (time since any fixed moment) whose waits go to
    /// <paramref name="wait"/>; by default a wait sleeps until it is over or the feed is stopped.</summary>
    internal DeviceFeed(Func<TimeSpan> clock, Action<TimeSpan>? wait)
    {
        _clock = clock;
        _wait = wait ?? (length => _stopping.Wait(length));
    }

    /// <summary>From the next fill on, the device plays <paramref name="mixer"/> (called on the game's thread).</summary>
    public void Play(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        Volatile.Write(ref _mixer, mixer);
    }

    /// <summary>Fills <paramref name="output"/> with the next samples (called on the device's thread), then waits while
    /// the samples taken are too far ahead of the clock.</summary>
    public void Fill(Span<float> output)
    {
        _firstSampleAt ??= _clock();
        if (Volatile.Read(ref _mixer) is { } mixer) mixer.Render(output);
        else output.Clear();
        _frames += output.Length;
        if (_stopping.IsSet) return;
        var ahead = _frames / (double)AudioMixer.SampleRate - (_clock() - _firstSampleAt.Value).TotalSeconds;
        if (ahead > MostSecondsAhead) _wait(TimeSpan.FromSeconds(ahead - MostSecondsAhead / 2));
    }

    /// <summary>Ends any wait at once; from then on fills give silence without waiting (called on the game's thread
    /// before the device is stopped).</summary>
    public void Stop()
    {
        Volatile.Write(ref _mixer, null);
        _stopping.Set();
    }

    /// <summary>Call once the device no longer fills.</summary>
    public void Dispose() => _stopping.Dispose();

    private static Func<TimeSpan> RealClock()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed;
    }
}
