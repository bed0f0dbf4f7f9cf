using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lobline.Platform.Raylib;

/// <summary>Short generated sounds (tones and noise blips) on the default audio device. When there is no usable
/// device everything here quietly does nothing, so the game runs the same with or without sound.</summary>
public sealed class RaylibAudio : IDisposable
{
    private const int SampleRate = 44100;

    private readonly List<Sound> _sounds = new();
    private bool _disposed;

    public RaylibAudio()
    {
        AlsaMessages.Silence();
        InitAudioDevice();
        IsReady = IsAudioDeviceReady();
    }

    /// <summary>Whether a device opened; when false, sounds load as no-ops.</summary>
    public bool IsReady { get; }

    /// <summary>Makes a blip and returns its handle for <see cref="Play"/>: a sine tone of
    /// <paramref name="frequencyHz"/> hertz, or white noise when <paramref name="noise"/> is set, lasting
    /// <paramref name="seconds"/> seconds with a short fade in and an exponential fade out.</summary>
    /// <param name="volume">0 to 1.</param>
    /// <param name="seed">Seeds the noise so the same blip sounds the same every run.</param>
    public unsafe int CreateBlip(float frequencyHz, float seconds, float volume, bool noise = false, int seed = 1)
    {
        if (!(seconds > 0f) || seconds > 10f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a blip lasts more than 0 and at most 10 seconds");
        if (!(frequencyHz > 0f) && !noise) throw new ArgumentOutOfRangeException(nameof(frequencyHz), frequencyHz, "a tone needs a positive frequency");
        if (!IsReady) return -1;

        var count = (int)(seconds * SampleRate);
        var samples = (short*)MemAlloc((uint)(count * sizeof(short)));
        var random = new Random(seed);
        var amplitude = Math.Clamp(volume, 0f, 1f) * short.MaxValue;
        var fadeIn = Math.Max(1, SampleRate / 200);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var wave = noise ? (float)(random.NextDouble() * 2.0 - 1.0) : MathF.Sin(2f * MathF.PI * frequencyHz * t);
            var envelope = MathF.Min(1f, (float)i / fadeIn) * MathF.Exp(-4f * t / seconds);
            samples[i] = (short)(wave * envelope * amplitude);
        }

        var wave16 = new Wave { SampleCount = (uint)count, SampleRate = SampleRate, SampleSize = 16, Channels = 1, Data = samples };
        var sound = LoadSoundFromWave(wave16);
        UnloadWave(wave16);
        _sounds.Add(sound);
        return _sounds.Count - 1;
    }

    /// <summary>Plays a blip from <see cref="CreateBlip"/>; unknown handles and a missing device do nothing.</summary>
    public void Play(int blip)
    {
        if (IsReady && !_disposed && blip >= 0 && blip < _sounds.Count) PlaySound(_sounds[blip]);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsReady) return;
        foreach (var sound in _sounds) UnloadSound(sound);
        CloseAudioDevice();
    }
}
