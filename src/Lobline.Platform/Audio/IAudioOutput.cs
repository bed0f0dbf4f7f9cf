namespace Lobline.Platform.Audio;

/// <summary>A sound device that plays what an <see cref="AudioMixer"/> renders (the window host's backend).</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>False when no device could be opened; nothing is then synthesised or played.</summary>
    bool IsReady { get; }

    /// <summary>Starts pulling samples from <paramref name="mixer"/> on the device's own thread.</summary>
    void Start(AudioMixer mixer);
}
