using Lobline.Platform.Audio;

namespace Lobline.Platform.Tests.Audio;

/// <summary>The engine's sound service and its mixer, on a stand-in device that renders on demand.</summary>
public class AudioSystemTests
{
    private sealed class FakeOutput(bool ready) : IAudioOutput
    {
        public bool IsReady { get; } = ready;
        public AudioMixer? Mixer { get; private set; }
        public void Start(AudioMixer mixer) => Mixer = mixer;
        public void Dispose() { }

        /// <summary>The loudest sample of the next 4096, leaving out the first 512 (the limiter's look-ahead still
        /// holds a little of what came before).</summary>
        public float RenderPeak()
        {
            var buffer = new float[4096];
            Mixer!.Render(buffer);
            return buffer.Skip(512).Max(MathF.Abs);
        }
    }

    /// <summary>A steady tone at <paramref name="level"/>, half a second long.</summary>
    private static SoundClip Tone(float level, float seconds = 0.5f) =>
        new(Enumerable.Range(0, (int)(AudioMixer.SampleRate * seconds)).Select(i => level * MathF.Sin(i * 0.05f)).ToArray());

    [Fact]
    public void Without_a_working_device_no_sound_is_made_and_every_call_is_a_no_op()
    {
        var audio = new AudioSystem();
        var made = 0;
        audio.Register("beep", () => { made++; return Tone(0.5f); });
        audio.PlayMusic("beep");
        audio.Play("beep");
        audio.Play("no such sound");
        audio.SetVolume(AudioBus.Music, 0.25f);

        audio.Attach(new FakeOutput(ready: false));
        Assert.False(audio.IsAudible);
        Assert.Equal(0, made);
        Assert.Equal(0.25f, audio.GetVolume(AudioBus.Music));

        var output = new FakeOutput(ready: true);
        audio.Attach(output);
        Assert.True(audio.IsAudible);
        Assert.Equal(1, made);
        // The music asked for before the device came plays, at the volume set before it came.
        Assert.Equal(0.25f * 0.5f, output.RenderPeak(), 2);
    }

    [Fact]
    public void Bus_volumes_apply_at_once_and_out_of_range_ones_are_refused()
    {
        var audio = new AudioSystem();
        audio.Register("beep", () => Tone(0.4f));
        var output = new FakeOutput(ready: true);
        audio.Attach(output);

        audio.Play("beep");
        Assert.Equal(0.4f, output.RenderPeak(), 2);
        audio.SetVolume(AudioBus.Effects, 0.5f);
        Assert.Equal(0.2f, output.RenderPeak(), 2);
        audio.SetVolume(AudioBus.Master, 0f);
        Assert.Equal(0f, output.RenderPeak());
        Assert.Throws<ArgumentOutOfRangeException>(() => audio.SetVolume(AudioBus.Effects, 1.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => audio.SetVolume(AudioBus.Music, float.NaN));
    }

    [Fact]
    public void A_sound_plays_on_at_most_its_voices_and_the_pool_never_overflows()
    {
        var mixer = new AudioMixer();
        var limited = mixer.Add(Tone(0.1f), maxVoices: 3);
        var other = mixer.Add(Tone(0.1f), maxVoices: 100);
        for (var i = 0; i < 10; i++) mixer.Play(limited);
        Assert.Equal(3, mixer.PlayingCount);
        for (var i = 0; i < 100; i++) mixer.Play(other);
        Assert.Equal(AudioMixer.VoiceCount, mixer.PlayingCount);

        // Sounds end by themselves.
        var buffer = new float[AudioMixer.SampleRate];
        mixer.Render(buffer);
        Assert.Equal(0, mixer.PlayingCount);
    }

    [Fact]
    public void Many_full_scale_sounds_at_once_are_held_below_the_ceiling_and_a_lone_quiet_one_is_left_alone()
    {
        var mixer = new AudioMixer();
        var loud = mixer.Add(Tone(0.95f), maxVoices: 40);
        for (var i = 0; i < 40; i++) mixer.Play(loud);
        var buffer = new float[8192];
        mixer.Render(buffer);
        Assert.InRange(buffer.Max(MathF.Abs), 0.5f, AudioMixer.Ceiling);

        var quiet = new AudioMixer();
        quiet.Play(quiet.Add(Tone(0.3f), 1));
        quiet.Render(buffer);
        // Past the limiter's look-ahead the tone comes through as made.
        Assert.Equal(0.3f, buffer.Skip(1024).Max(MathF.Abs), 2);
    }
}
