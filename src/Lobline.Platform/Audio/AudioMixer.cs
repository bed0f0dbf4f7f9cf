using NAudio.Effects;
using NAudio.Wave;

namespace Lobline.Platform.Audio;

/// <summary>Mixes the playing sounds and the music loop into one mono stream: each sound plays on a voice of a fixed
/// pool, at most <c>maxVoices</c> at once per sound (a further play takes over that sound's oldest voice), scaled by its
/// volume and the bus volumes, and the sum goes through a look-ahead peak limiter so that any number of blasts at once
/// never clips. <see cref="Play"/> and the volume setters are called on the game's thread, <see cref="Render"/> on the
/// device's; they share one lock. Nothing here allocates after the sounds are added.</summary>
public sealed class AudioMixer
{
    /// <summary>Samples per second of every clip and of the output.</summary>
    public const int SampleRate = 44100;

    /// <summary>Voices in the pool: the most sounds that play at once.</summary>
    public const int VoiceCount = 48;

    /// <summary>The limiter holds every output sample at or below this level (−1 dBFS).</summary>
    public const float Ceiling = 0.891f;

    private struct Voice
    {
        public int Clip;
        public double Position;
        public float Step;
        public float Volume;
        public long Started;
    }

    private readonly object _lock = new();
    private readonly List<(SoundClip Clip, int MaxVoices)> _clips = new();
    private readonly Voice[] _voices = new Voice[VoiceCount];
    private readonly LimiterEffect _limiter;
    private long _plays;
    private int _music = -1;
    private double _musicPosition;
    private float _master = 1f;
    private float _effects = 1f;
    private float _musicVolume = 1f;

    /// <summary>A mixer with no sounds, every voice free and every volume at 1.</summary>
    public AudioMixer()
    {
        for (var i = 0; i < _voices.Length; i++) _voices[i].Clip = -1;
        _limiter = new LimiterEffect { CeilingDb = 20f * MathF.Log10(Ceiling), LookaheadMs = 5f, ReleaseMs = 80f };
        ((IAudioEffect)_limiter).Configure(WaveFormat.CreateIeeeFloatWaveFormat(SampleRate, 1));
    }

    /// <summary>Adds a sound and returns its id for <see cref="Play"/>.</summary>
    /// <param name="clip">The samples.</param>
    /// <param name="maxVoices">How many plays of this sound may sound at once, 1 or more.</param>
    public int Add(SoundClip clip, int maxVoices)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVoices, 1);
        lock (_lock)
        {
            _clips.Add((clip, maxVoices));
            return _clips.Count - 1;
        }
    }

    /// <summary>Starts sound <paramref name="clip"/> at <paramref name="volume"/> (0 to 1, before the bus volumes)
    /// and <paramref name="pitch"/> (playback rate, 1 as made; 0.25 to 4).</summary>
    public void Play(int clip, float volume = 1f, float pitch = 1f)
    {
        lock (_lock)
        {
            if ((uint)clip >= (uint)_clips.Count) throw new ArgumentOutOfRangeException(nameof(clip), clip, "no such sound");
            var slot = PickVoice(clip, _clips[clip].MaxVoices);
            _voices[slot] = new Voice
            {
                Clip = clip,
                Position = 0,
                Step = Math.Clamp(float.IsFinite(pitch) ? pitch : 1f, 0.25f, 4f),
                Volume = Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f),
                Started = ++_plays,
            };
        }
    }

    /// <summary>Loops sound <paramref name="clip"/> on the music bus from its start (replacing what was looping), or
    /// stops the music when <paramref name="clip"/> is −1.</summary>
    public void PlayMusic(int clip)
    {
        lock (_lock)
        {
            if (clip != -1 && (uint)clip >= (uint)_clips.Count) throw new ArgumentOutOfRangeException(nameof(clip), clip, "no such sound");
            _music = clip;
            _musicPosition = 0;
        }
    }

    /// <summary>Sounds playing now, the music loop not counted.</summary>
    public int PlayingCount
    {
        get
        {
            lock (_lock) return _voices.Count(v => v.Clip >= 0);
        }
    }

    /// <summary>Sets a bus volume (0 to 1); it applies from the next rendered sample.</summary>
    public void SetVolume(AudioBus bus, float volume)
    {
        var v = Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f);
        lock (_lock)
        {
            switch (bus)
            {
                case AudioBus.Master: _master = v; break;
                case AudioBus.Effects: _effects = v; break;
                case AudioBus.Music: _musicVolume = v; break;
                default: throw new ArgumentOutOfRangeException(nameof(bus), bus, null);
            }
        }
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix and advances every voice.</summary>
    public void Render(Span<float> output)
    {
        lock (_lock)
        {
            output.Clear();
            for (var i = 0; i < _voices.Length; i++)
            {
                ref var voice = ref _voices[i];
                if (voice.Clip < 0) continue;
                var samples = _clips[voice.Clip].Clip.Samples;
                if (!MixInto(output, samples, ref voice.Position, voice.Step, voice.Volume * _effects, loop: false)) voice.Clip = -1;
            }
            if (_music >= 0) MixInto(output, _clips[_music].Clip.Samples, ref _musicPosition, 1f, _musicVolume, loop: true);
            if (_master != 1f)
                for (var i = 0; i < output.Length; i++) output[i] *= _master;
            ((IAudioEffect)_limiter).Process(output);
            // The limiter's ceiling is the promise; this only guards against its overshoot on pathological input.
            for (var i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -Ceiling, Ceiling);
        }
    }

    /// <summary>Adds samples read at fractional <paramref name="position"/> (linear interpolation); false once a
    /// non-looping sound has ended.</summary>
    private static bool MixInto(Span<float> output, ReadOnlySpan<float> samples, ref double position, float step, float gain, bool loop)
    {
        var length = samples.Length;
        for (var i = 0; i < output.Length; i++)
        {
            if (position >= length)
            {
                if (!loop) return false;
                position -= length;
            }
            var index = (int)position;
            var frac = (float)(position - index);
            var next = index + 1 < length ? samples[index + 1] : loop ? samples[0] : 0f;
            output[i] += gain * (samples[index] + (next - samples[index]) * frac);
            position += step;
        }
        return loop || position < length;
    }

    /// <summary>A free voice, or the oldest voice of this sound once it has <paramref name="maxVoices"/>, or the oldest
    /// voice of all when the pool is full.</summary>
    private int PickVoice(int clip, int maxVoices)
    {
        int free = -1, oldestOwn = -1, oldest = 0, own = 0;
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Clip < 0)
            {
                if (free < 0) free = i;
                continue;
            }
            if (v.Clip == clip)
            {
                own++;
                if (oldestOwn < 0 || v.Started < _voices[oldestOwn].Started) oldestOwn = i;
            }
            if (_voices[oldest].Clip < 0 || v.Started < _voices[oldest].Started) oldest = i;
        }
        if (own >= maxVoices) return oldestOwn;
        return free >= 0 ? free : oldest;
    }
}
