using Lobline.Platform.Audio;

namespace Lobline.Platform.Tests.Audio;

/// <summary>The feed a sound device's thread pulls from, on a device that takes samples as fast as they come (a null
/// or file device) and a clock that moves only while the feed waits.</summary>
public class DeviceFeedTests
{
    private const int BufferFrames = 1024;
    private const double OneBuffer = (double)BufferFrames / AudioMixer.SampleRate;

    /// <summary>A device that pulls the feed flat out from the moment it opens, as the window's does, and is handed
    /// the game's mix through the engine's audio seam.</summary>
    private sealed class GreedyDevice : IAudioOutput
    {
        private readonly float[] _buffer = new float[BufferFrames];

        public GreedyDevice(TimeSpan openedAt)
        {
            Now = openedAt;
            Feed = new DeviceFeed(() => Now, wait => Now += wait);
        }

        public TimeSpan Now { get; private set; }
        public DeviceFeed Feed { get; }
        public long Frames { get; private set; }
        public TimeSpan? FirstSampleAt { get; private set; }
        /// <summary>Seconds of samples taken beyond the clock since the first sample, at worst.</summary>
        public double WorstAhead { get; private set; }
        /// <summary>The stream's position, in seconds, of the first sample that was not silent.</summary>
        public double? FirstSoundAt { get; private set; }

        public bool IsReady => true;
        public void Start(AudioMixer mixer) => Feed.Play(mixer);
        public void Dispose() => Feed.Dispose();

        public void Pull(double seconds)
        {
            for (var end = Frames + (long)(seconds * AudioMixer.SampleRate); Frames < end;)
            {
                FirstSampleAt ??= Now;
                Feed.Fill(_buffer);
                var loud = Array.FindIndex(_buffer, s => s != 0f);
                if (loud >= 0) FirstSoundAt ??= (double)(Frames + loud) / AudioMixer.SampleRate;
                Frames += BufferFrames;
                WorstAhead = Math.Max(WorstAhead, (double)Frames / AudioMixer.SampleRate - (Now - FirstSampleAt.Value).TotalSeconds);
            }
        }
    }

    [Fact]
    public void A_device_faster_than_real_time_follows_the_clock_from_its_first_sample_to_the_first_sound()
    {
        // The device opens with the clock a while past its zero; the sounds are made and the mix starts later still,
        // while the device keeps pulling silence.
        using var device = new GreedyDevice(openedAt: TimeSpan.FromSeconds(3));
        var audio = new AudioSystem();
        audio.Register("blast", () => new SoundClip(Enumerable.Repeat(0.5f, AudioMixer.SampleRate / 10).ToArray()));
        device.Pull(20);
        Assert.InRange(device.WorstAhead, 0, DeviceFeed.MostSecondsAhead + OneBuffer);

        audio.Attach(device);
        device.Pull(5);
        var playedAt = device.Now - device.FirstSampleAt!.Value;
        audio.Play("blast");
        device.Pull(1);

        Assert.InRange(device.WorstAhead, 0, DeviceFeed.MostSecondsAhead + OneBuffer);
        // Heard where the clock was when the game played it, not minutes of silence later.
        Assert.InRange(device.FirstSoundAt!.Value - playedAt.TotalSeconds, 0, DeviceFeed.MostSecondsAhead + OneBuffer);
    }

    [Fact]
    public void Stopping_ends_a_wait_at_once_and_leaves_silence()
    {
        // A clock that never moves: the fill after a minute of samples would wait a minute.
        using var feed = new DeviceFeed(() => TimeSpan.Zero, wait: null);
        var mixer = new AudioMixer();
        var tone = mixer.Add(new SoundClip(Enumerable.Repeat(0.5f, AudioMixer.SampleRate).ToArray()), maxVoices: 1);
        feed.Play(mixer);
        var filling = new Thread(() => feed.Fill(new float[AudioMixer.SampleRate * 60])) { IsBackground = true };
        filling.Start();

        feed.Stop();
        Assert.True(filling.Join(TimeSpan.FromSeconds(20)), "the fill still waits after the stop");

        mixer.Play(tone);
        var after = new float[BufferFrames];
        feed.Fill(after);
        Assert.All(after, s => Assert.Equal(0f, s));
    }
}
