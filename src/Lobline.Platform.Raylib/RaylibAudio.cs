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

    private static DeviceFeed? _feed;
    private readonly AudioStream _stream;
    private bool _started;
    private bool _disposed;

    /// <summary>Opens the default sound device and starts its stream playing silence; without a device, <see cref="IsReady"/> is false and nothing opens.</summary>
    public RaylibAudio()
    {
        RaylibLog.ToStandardError();
        AlsaMessages.Silence();
        InitAudioDevice();
        IsReady = IsAudioDeviceReady();
        if (!IsReady) return;
        // The device takes samples from the moment it opens, and the sounds are made before the mix starts: the feed
        // plays (silence, held to the clock) from now on, or a device faster than real time runs minutes ahead first.
        Volatile.Write(ref _feed, new DeviceFeed());
        SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = LoadAudioStream(AudioMixer.SampleRate, 32, 1);
        SetAudioStreamCallback(_stream, &Fill);
        PlayAudioStream(_stream);
    }

    /// <inheritdoc/>
    public bool IsReady { get; }

    /// <inheritdoc/>
    public void Start(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!IsReady || _started) return;
        _started = true;
        _feed!.Play(mixer);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        if (Volatile.Read(ref _feed) is { } feed) feed.Fill(output);
        else output.Clear();
    }

    /// <summary>Stops the stream and closes the device; a second call does nothing.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsReady) return;
        var feed = _feed!;
        feed.Stop();
        StopAudioStream(_stream);
        UnloadAudioStream(_stream);
        CloseAudioDevice();
        Volatile.Write(ref _feed, null);
        feed.Dispose();
    }
}
