using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lobline.Platform.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lobline.Platform.Raylib;

/// <summary>The default sound device, playing the game's <see cref="AudioMixer"/> through one float stream that the
/// device's thread fills by calling back. When there is no usable device <see cref="IsReady"/> is false and nothing
/// is started, so the game runs the same with or without sound. One instance at a time per process.</summary>
public sealed unsafe class RaylibAudio : IAudioOutput
{
    // About 23 ms a buffer: short enough that a throw is heard with it, long enough not to starve the device.
    private const int BufferFrames = 1024;

    // A device that takes samples faster than it could play them (a null device, as on a machine without sound) would
    // have the mixer run flat out on the device's thread, a whole core; the callback then waits for the clock. The wait
    // ends at once when the sound is stopped, so that closing never waits for it.
    private const double MostSecondsAhead = 0.25;
    private static readonly ManualResetEventSlim Stopping = new(false);

    private static AudioMixer? _playing;
    private static long _startedAt;
    private static long _framesFilled;
    private AudioStream _stream;
    private bool _started;
    private bool _disposed;

    public RaylibAudio()
    {
        AlsaMessages.Silence();
        InitAudioDevice();
        IsReady = IsAudioDeviceReady();
    }

    public bool IsReady { get; }

    public void Start(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!IsReady || _started) return;
        _started = true;
        _playing = mixer;
        _startedAt = Stopwatch.GetTimestamp();
        _framesFilled = 0;
        Stopping.Reset();
        SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = LoadAudioStream(AudioMixer.SampleRate, 32, 1);
        SetAudioStreamCallback(_stream, &Fill);
        PlayAudioStream(_stream);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        if (_playing is { } mixer) mixer.Render(output);
        else output.Clear();
        _framesFilled += frames;
        var ahead = _framesFilled / (double)AudioMixer.SampleRate - Stopwatch.GetElapsedTime(_startedAt).TotalSeconds;
        if (ahead > MostSecondsAhead) Stopping.Wait(TimeSpan.FromSeconds(ahead - MostSecondsAhead / 2));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsReady) return;
        if (_started)
        {
            Stopping.Set();
            StopAudioStream(_stream);
            _playing = null;
            UnloadAudioStream(_stream);
        }
        CloseAudioDevice();
    }
}
