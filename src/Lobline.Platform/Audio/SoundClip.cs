namespace Lobline.Platform.Audio;

/// <summary>A mono sound as PCM samples (−1 to 1) at <see cref="AudioMixer.SampleRate"/> samples per second.</summary>
public sealed class SoundClip
{
    private readonly float[] _samples;

    /// <exception cref="ArgumentException">The clip is empty or holds a sample that is not a finite number.</exception>
    public SoundClip(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0) throw new ArgumentException("a sound holds at least one sample", nameof(samples));
        var peak = 0f;
        foreach (var s in samples)
        {
            if (!float.IsFinite(s)) throw new ArgumentException("a sound's samples are finite numbers", nameof(samples));
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        _samples = samples;
        Peak = peak;
    }

    /// <summary>The samples, −1 to 1, at <see cref="AudioMixer.SampleRate"/> a second.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Number of samples.</summary>
    public int Length => _samples.Length;

    /// <summary>Length of the sound in seconds.</summary>
    public float Duration => (float)_samples.Length / AudioMixer.SampleRate;

    /// <summary>The largest absolute sample value.</summary>
    public float Peak { get; }

    /// <summary>Root mean square level of the whole clip.</summary>
    public float Rms
    {
        get
        {
            double sum = 0;
            foreach (var s in _samples) sum += s * s;
            return (float)Math.Sqrt(sum / _samples.Length);
        }
    }
}
